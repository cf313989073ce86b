using System.Numerics;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Raylib;

// Outlined text costs every glyph seventeen or more blended copies, which a software renderer pays for in every
// pixel every frame. A label that stays the same is drawn once into a picture of its own and then put on the
// screen as one quad. The picture holds premultiplied colour (made with separate alpha blending), so putting it
// down gives what drawing the copies one by one would. A label whose text, colours, opacity or fonts change from
// one frame to the next is drawn directly until it settles.
internal sealed partial class UiRenderer
{
    /// <summary>A picture serves while the label is drawn at least this share of the scale it was made at.</summary>
    private const float PictureShrinkLimit = 0.8f;

    /// <summary>Scale a picture is made at past the current one when a label grows, so a pulse does not remake it every frame.</summary>
    private const float PictureGrowth = 1.1f;

    private const int PictureMaxPixels = 2048;
    private const int PictureSizeStep = 32;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<Label, LabelPicture> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> unusedPictures = [];

    /// <summary>Number of label pictures made so far (each time one is drawn afresh).</summary>
    internal int PicturesMade { get; private set; }

    // Puts the label's picture on the screen, making it first when needed; false when it should be drawn directly.
    private bool DrawPictureOf(Label label, TextLayout layout, in UiDrawItem item, in Matrix3x2 frame, int height)
    {
        var look = new LabelLook(layout, layout.version, label.drawColor, label.outlineColor, label.outlineWidth, label.shadowColor, label.shadowOffset, item.alpha, fonts!.version, SpriteVersions(layout));
        if (!pictures.TryGetValue(label, out var picture))
        {
            picture = new LabelPicture { changedAt = drawnFrames };
            pictures[label] = picture;
        }

        picture.lastUsed = drawnFrames;
        if (picture.seen != look)
        {
            picture.seen = look;
            picture.changedAt = drawnFrames;
        }

        var scale = PixelScale(frame);
        var current = picture.made == look;
        if (!current || scale > picture.scale || scale < picture.scale * PictureShrinkLimit)
        {
            if (picture.changedAt == drawnFrames)
            {
                return false;
            }

            var target = current && scale > picture.scale ? scale * PictureGrowth : scale;
            if (!MakePicture(picture, label, layout, look, frame, target))
            {
                return false;
            }

            Clip(item, height);
        }

        PutPicture(picture, frame);
        return true;
    }

    private bool MakePicture(LabelPicture picture, Label label, TextLayout layout, in LabelLook look, in Matrix3x2 frame, float scale)
    {
        var (min, max) = TextExtent(label, layout);
        var width = (int)MathF.Ceiling((max.X - min.X) * scale) + 3;
        var height = (int)MathF.Ceiling((max.Y - min.Y) * scale) + 3;
        if (width > PictureMaxPixels || height > PictureMaxPixels)
        {
            return false;
        }

        // The picture's pixel grid lies where the screen's will, so an unmoved, unturned label is copied texel for pixel.
        var corner = Vector2.Transform(min, frame);
        var offset = Vector2.One + (corner - new Vector2(MathF.Floor(corner.X), MathF.Floor(corner.Y)));
        if (picture.target.Id == 0 || picture.target.Texture.Width < width || picture.target.Texture.Height < height)
        {
            if (picture.target.Id != 0)
            {
                UnloadRenderTexture(picture.target);
            }

            picture.target = LoadRenderTexture(RoundUp(width), RoundUp(height));
            SetTextureFilter(picture.target.Texture, TextureFilter.Bilinear);
        }

        // The screen's scissor would cut the picture.
        Rlgl.DrawRenderBatchActive();
        if (scissorOn)
        {
            EndScissorMode();
            scissorOn = false;
        }

        BeginTextureMode(picture.target);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        var toPicture = Matrix3x2.CreateTranslation(-min) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(offset);
        DrawText(label, layout, toPicture, look.alpha, scale);
        EndBlendMode();
        EndTextureMode();

        picture.made = look;
        picture.scale = scale;
        picture.origin = min;
        picture.offset = offset;
        picture.size = new Vector2(width, height);
        PicturesMade++;
        return true;
    }

    // One quad over the picture's used corner, taken through the label's matrix; the texture's rows run bottom up.
    private void PutPicture(LabelPicture picture, in Matrix3x2 frame)
    {
        var texture = picture.target.Texture;
        var inverse = 1f / picture.scale;
        Span<Vector2> corners = [Vector2.Zero, new(picture.size.X, 0f), picture.size, new(0f, picture.size.Y)];
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(texture.Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        var white = new Color(255, 255, 255, 255);
        foreach (var p in corners)
        {
            var local = picture.origin + ((p - picture.offset) * inverse);
            Vertex(Vector2.Transform(local, frame), white, new Vector2(p.X / texture.Width, 1f - (p.Y / texture.Height)));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        EndBlendMode();
    }

    // Frees the pictures of labels not drawn for a while (gone, hidden or off the screen).
    private void FreeUnusedPictures()
    {
        unusedPictures.Clear();
        foreach (var (label, picture) in pictures)
        {
            if (drawnFrames - picture.lastUsed > UnusedPictureFrames)
            {
                unusedPictures.Add(label);
            }
        }

        foreach (var label in unusedPictures)
        {
            FreePicture(pictures[label]);
            pictures.Remove(label);
        }
    }

    private void FreeAllPictures()
    {
        foreach (var picture in pictures.Values)
        {
            FreePicture(picture);
        }

        pictures.Clear();
    }

    private static void FreePicture(LabelPicture picture)
    {
        if (picture.target.Id != 0)
        {
            UnloadRenderTexture(picture.target);
        }
    }

    private static int RoundUp(int pixels) => (pixels + PictureSizeStep - 1) / PictureSizeStep * PictureSizeStep;

    private static int SpriteVersions(TextLayout layout)
    {
        var sum = 0;
        foreach (var sprite in layout.sprites)
        {
            sum = (sum * 31) + sprite.texture.version;
        }

        return sum;
    }

    /// <summary>Everything a label's picture depends on besides its scale.</summary>
    private readonly record struct LabelLook(
        TextLayout? layout,
        int layoutVersion,
        EngineColor color,
        EngineColor outlineColor,
        float outlineWidth,
        EngineColor shadowColor,
        Vector2 shadowOffset,
        float alpha,
        int fontVersion,
        int spriteVersions);

    private sealed class LabelPicture
    {
        public RenderTexture2D target;
        public LabelLook seen;
        public LabelLook made;
        public long changedAt;
        public long lastUsed;
        public float scale;
        public Vector2 origin;
        public Vector2 offset;
        public Vector2 size;
    }
}
