using System.Numerics;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Engine.UI.Image;

namespace Engine.Raylib;

/// <summary>
/// Draws settled graphics from pictures of themselves. Outlined text costs every glyph seventeen or more blended
/// copies, and a rounded shape with its shadow and outline hundreds of vertices, which a software renderer pays for
/// every frame. A label, shape or sprite that stays the same is drawn once into a picture of its own (a slot of a
/// page of the <see cref="PictureAtlas"/>) and then put on the screen as one quad. The picture holds premultiplied
/// colour (made with separate alpha blending), so putting it down gives what drawing the parts one by one would. A
/// graphic that changes from one frame to the next, or is turned, is drawn directly until it settles. Main thread.
/// </summary>
internal sealed class PictureCache(UiDrawTarget target, ShapePainter shapes, TextPainter text) : IDisposable
{
    /// <summary>A picture serves while the graphic is drawn at least this share of the scale it was made at.</summary>
    private const float PictureShrinkLimit = 0.8f;

    /// <summary>Scale a picture is made at past the current one when a graphic grows, so a pulse does not remake it every frame.</summary>
    private const float PictureGrowth = 1.1f;

    /// <summary>
    /// A graphic whose look changed again within this many frames is restless (a gauge's fill, a counter): after a
    /// few such changes its picture waits until it has kept its look for as long, since each picture made costs the
    /// software renderer a switch of target that outweighs drawing it directly for a while.
    /// </summary>
    private const int RestlessFrames = 10;

    /// <summary>Quick changes in a row after which a graphic counts as restless.</summary>
    private const int RestlessChanges = 2;

    private const int PictureMaxPixels = PictureAtlas.PageSize;
    private const int PictureSizeStep = 32;

    private readonly PictureAtlas atlas = new();
    private readonly Dictionary<Graphic, UiPicture> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> unusedGraphics = [];

    /// <summary>Number of pictures made so far (each time one is drawn afresh).</summary>
    public int PicturesMade { get; private set; }

    /// <summary>Keeps the graphic's picture, if it has one, though it is not drawn this frame.</summary>
    public void MarkUsed(Graphic graphic)
    {
        if (pictures.TryGetValue(graphic, out var picture))
        {
            picture.lastUsed = target.Frame;
        }
    }

    // Puts the label's picture down, making it first when needed; false when the label should be drawn directly.
    // frame takes layout space (y down from the box's top-left corner) to the screen.
    public bool DrawPictureOf(Label label, TextLayout layout, in UiDrawItem item, in Matrix3x2 frame, int height)
    {
        var (min, max) = TextPainter.TextExtent(label, layout);
        return DrawPicture(label, Look.Of(label, layout, item, text.Fonts!.version), item, frame, height, min, max, flipped: false);
    }

    // The same for a shaped image; matrix takes the element's space (y up) to the screen.
    public bool DrawPictureOf(Image image, in UiDrawItem item, in Matrix3x2 matrix, int height)
    {
        var extent = UiCulling.ImageExtent(image, item.rect);
        return DrawPicture(image, Look.Of(image, item, matrix), item, matrix, height, extent.min, extent.max, flipped: true);
    }

    private bool DrawPicture(Graphic graphic, in Look look, in UiDrawItem item, in Matrix3x2 toScreen, int height, Vector2 min, Vector2 max, bool flipped)
    {
        // A turned graphic would be resampled; it is drawn directly.
        if (MathF.Abs(toScreen.M12) > 1e-4f || MathF.Abs(toScreen.M21) > 1e-4f)
        {
            return false;
        }

        if (!pictures.TryGetValue(graphic, out var picture))
        {
            // Coming into sight is no change of look: it counts for nothing towards being restless.
            picture = new UiPicture { changedAt = long.MinValue / 2 };
            pictures[graphic] = picture;
        }

        picture.lastUsed = target.Frame;
        if (picture.seen != look)
        {
            picture.quickChanges = target.Frame - picture.changedAt < RestlessFrames ? picture.quickChanges + 1 : 0;
            picture.seen = look;
            picture.changedAt = target.Frame;
        }

        var scale = UiPrimitives.PixelScale(toScreen);
        var current = picture.made == look;
        if (!current || scale > picture.scale || scale < picture.scale * PictureShrinkLimit)
        {
            // A restless graphic waits to settle; while a layer is being drawn no picture can be made.
            var settle = picture.quickChanges >= RestlessChanges ? RestlessFrames : 1;
            if (target.Frame - picture.changedAt < settle || target.Composing)
            {
                return false;
            }

            var madeScale = current && scale > picture.scale ? scale * PictureGrowth : scale;
            if (!MakePicture(picture, graphic, item, toScreen, madeScale, min, max, flipped))
            {
                return false;
            }

            target.Clip(item, height);
        }

        PutPicture(picture, toScreen);
        return true;
    }

    private bool MakePicture(UiPicture picture, Graphic graphic, in UiDrawItem item, in Matrix3x2 toScreen, float scale, Vector2 min, Vector2 max, bool flipped)
    {
        var width = (int)MathF.Ceiling((max.X - min.X) * scale) + 3;
        var height = (int)MathF.Ceiling((max.Y - min.Y) * scale) + 3;
        if (width > PictureMaxPixels || height > PictureMaxPixels)
        {
            return false;
        }

        // The picture's pixels run down from its top-left corner; its grid lies where the screen's will, so an
        // unmoved graphic is copied texel for pixel.
        var topLeft = flipped ? new Vector2(min.X, max.Y) : min;
        var corner = Vector2.Transform(topLeft, toScreen);
        var offset = Vector2.One + (corner - new Vector2(MathF.Floor(corner.X), MathF.Floor(corner.Y)));
        var toPicture = Matrix3x2.CreateTranslation(-topLeft) * Matrix3x2.CreateScale(scale, flipped ? -scale : scale) * Matrix3x2.CreateTranslation(offset);
        if (picture.slot == null || picture.slot.Width < width || picture.slot.Height < height)
        {
            FreePicture(picture);
            picture.slot = atlas.Allocate(RoundUp(width), RoundUp(height));
            if (picture.slot == null)
            {
                return false;
            }
        }

        // The screen's scissor would cut the picture.
        Rlgl.DrawRenderBatchActive();
        target.EndScissor();

        // The slot's own scissor keeps the clearing and the drawing off its neighbours; the page's rows run bottom up.
        var slot = picture.slot;
        BeginTextureMode(slot.Page.target);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(slot.X, PictureAtlas.PageSize - slot.Y - slot.Height, slot.Width, slot.Height);
        ClearBackground(new Color(0, 0, 0, 0));
        UiDrawTarget.UseCoverageBlending();
        var toSlot = toPicture * Matrix3x2.CreateTranslation(slot.X, slot.Y);
        switch (graphic)
        {
            case Label label:
                text.DrawText(label, label.GetLayout(item.rect.size), toSlot, item.alpha, scale);
                break;
            case Image image:
                shapes.DrawShape(image, item.rect, item.alpha, toSlot);
                break;
        }

        EndBlendMode();
        Rlgl.DisableScissorTest();
        EndTextureMode();

        picture.made = picture.seen;
        picture.scale = scale;
        Matrix3x2.Invert(toPicture, out picture.fromPicture);
        picture.size = new Vector2(width, height);
        PicturesMade++;
        return true;
    }

    // One quad over the picture's used corner of its slot, taken to the screen. The premultiplied blending stays
    // on after it, so the next picture joins the same draw.
    private static void PutPicture(UiPicture picture, in Matrix3x2 toScreen)
    {
        var slot = picture.slot!;
        var page = slot.Page;
        var toPixels = picture.fromPicture * toScreen;

        // Texel for pixel, the nearest texel is exact and cheaper to read; moved or scaled, it is filtered. The
        // filter belongs to the whole page, so the pictures drawn so far go out before it changes.
        var aligned = MathF.Abs(toPixels.M11 - 1f) < 1e-4f && MathF.Abs(toPixels.M22 - 1f) < 1e-4f
            && MathF.Abs(toPixels.M31 - MathF.Round(toPixels.M31)) < 1e-3f && MathF.Abs(toPixels.M32 - MathF.Round(toPixels.M32)) < 1e-3f;
        var filter = aligned ? TextureFilter.Point : TextureFilter.Bilinear;
        if (page.filter != filter)
        {
            Rlgl.DrawRenderBatchActive();
            SetTextureFilter(page.target.Texture, filter);
            page.filter = filter;
        }

        Span<Vector2> corners = [Vector2.Zero, new(picture.size.X, 0f), picture.size, new(0f, picture.size.Y)];
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(page.target.Texture.Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        var white = new Color(255, 255, 255, 255);
        foreach (var p in corners)
        {
            var texel = new Vector2(slot.X + p.X, slot.Y + p.Y);
            UiPrimitives.Vertex(Vector2.Transform(p, toPixels), white, new Vector2(texel.X / PictureAtlas.PageSize, 1f - (texel.Y / PictureAtlas.PageSize)));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Frees the pictures of graphics not drawn for a while (gone, hidden or off the screen).</summary>
    public void FreeUnused()
        => UnusedCopies.Free(pictures, unusedGraphics, target.Frame, UiDrawTarget.UnusedCopyFrames, static picture => picture.lastUsed, FreePicture);

    public void Dispose()
    {
        pictures.Clear();
        atlas.Dispose();
    }

    private static void FreePicture(UiPicture picture)
    {
        picture.slot?.Release();
        picture.slot = null;
    }

    private static int RoundUp(int pixels) => (pixels + PictureSizeStep - 1) / PictureSizeStep * PictureSizeStep;
}
