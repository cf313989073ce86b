/*
 * Drives a UiRenderer over one canvas in a hidden window and checks two things: how many pictures
 * or layers it has made, and whether the pixels it puts on the screen agree. Each test calls
 * OpenWindow first, which creates the window and the renderer, then adds graphics to the shared
 * canvas. It then steps time by drawing: Draw passes a frame unread, Frame passes one and returns
 * its pixels. The reference is another frame of the same run, usually one drawn directly, so no
 * stored images are needed. Dispose takes the window, the runtime and the temporary folder down
 * again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.UI;
using StbImageSharp;
using static Raylib_cs.Raylib;
using Image = Engine.UI.Image;

namespace Engine.Raylib.Tests;

/// <summary>
/// The window's UI drawing of graphics that stay the same from pictures of themselves, and of graphics off the
/// screen not at all, read back from a hidden window's pixels. Needs an X display (run under xvfb-run).
/// </summary>
public sealed class UiPictureTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Largest difference per colour channel between a picture put down and the same graphic drawn directly.</summary>
    private const int PictureTolerance = 3;

    private readonly Runtime runtime = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so each test has a folder of its own; within a
    /// test every Frame call overwrites the same file.
    /// </summary>
    private readonly string shot = Path.Combine(Directory.CreateTempSubdirectory("trailcarver-ui-").FullName, "frame.png");
    private readonly Canvas canvas;
    /// <summary>
    /// Stays null until OpenWindow has passed all its skip checks, and Dispose takes null to mean
    /// there is no window to close.
    /// </summary>
    private UiRenderer? ui;

    public UiPictureTests()
    {
        _ = new HeadlessHost(runtime, Width, Height);
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    [SkippableFact]
    public void ALabelThatStaysTheSameIsDrawnFromItsPictureAndDrawnAgainWhenItsTextChanges()
    {
        OpenWindow();
        var label = RectTransform.Create("Title", canvas.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(640f, 120f), Vector2.Zero).AddComponent<Label>();
        label.text = "READY";
        label.fontSize = 80f;
        label.bold = true;
        label.outlineColor = new Color(0.05f, 0.08f, 0.2f);
        label.outlineWidth = 4f;

        // The first frame of a new graphic is drawn directly, as the count of 0 shows, so it
        // serves as the reference. The second, unchanged frame makes the picture and the third
        // only reuses it.
        var direct = Frame();
        Assert.Equal(0, ui!.PicturesMade);
        var made = Frame();
        Assert.Equal(1, ui.PicturesMade);
        var reused = Frame();
        Assert.Equal(1, ui.PicturesMade);

        AssertAlike(direct, made);
        AssertAlike(made, reused);

        // The changed text goes through the same two frames again: one drawn directly, which
        // becomes the new reference, then one that makes picture number 2.
        label.text = "GO GO GO";
        var changed = Frame();
        var remade = Frame();

        Assert.Equal(2, ui.PicturesMade);
        // Without this check the comparison below would also pass if both frames still showed the
        // old text.
        Assert.True(Differing(reused, changed) > 1000, "the new text is on the screen");
        AssertAlike(changed, remade);
    }

    [SkippableFact]
    public void ALabelThatChangesEveryFrameIsDrawnDirectlyAndAGrowingOneIsNotRemadeEveryFrame()
    {
        OpenWindow();
        var element = RectTransform.Create("Count", canvas.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 100f), Vector2.Zero);
        var label = element.AddComponent<Label>();
        label.outlineColor = Color.black;
        // The texts run "0", "7", "14" up to "63", so no two frames in a row are the same and no
        // picture may be made.
        for (var i = 0; i < 10; i++)
        {
            label.text = (i * 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Frame();
        }

        Assert.Equal(0, ui!.PicturesMade);

        // The text now rests at "63" while the scale climbs from 1 to 1.095 in steps of 0.005. The
        // first pass leaves the scale at 1, so at least one picture is due; the upper bound of 3
        // over 20 frames shows that growth alone does not force a new one each time.
        for (var i = 0; i < 20; i++)
        {
            element.transform.localScale = Vector3.One * (1f + (i * 0.005f));
            Frame();
        }

        Assert.InRange(ui.PicturesMade, 1, 3);
    }

    [SkippableFact]
    public void AGaugeThatChangesEveryFewFramesIsNotRemadeAtEachPauseButOnceItHasSettled()
    {
        OpenWindow();
        var gauge = RectTransform.Create("Gauge", canvas.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 60f), Vector2.Zero).AddComponent<Image>();
        gauge.shape = ImageShape.RoundedRectangle;
        gauge.color = new Color(1f, 0.7f, 0.1f);
        gauge.fillMethod = FillMethod.Horizontal;
        // The division i / 4 is between integers, so each fill level holds for four frames: 0.2
        // for i = 0 to 3, 0.25 for 4 to 7, and 0.9 for the last four. That gives fifteen pauses,
        // each longer than the two frames after which a fresh label gets its picture.
        for (var i = 0; i < 60; i++)
        {
            gauge.fillAmount = 0.2f + (i / 4 * 0.05f);
            Draw();
        }

        Assert.InRange(ui!.PicturesMade, 0, 2);
        // The loop may have made 0, 1 or 2 pictures, so the count is kept and the check after
        // settling is relative to it: exactly one more.
        var settled = ui.PicturesMade;
        // Read while the last level is only in its fifth frame; the twelve draws that follow give
        // the gauge time to settle and its new picture to be made.
        var direct = Frame();
        for (var i = 0; i < 12; i++)
        {
            Draw();
        }

        Assert.Equal(settled + 1, ui.PicturesMade);
        AssertAlike(direct, Frame());
    }

    [SkippableFact]
    public void AShapeOffTheScreenIsNotDrawnAndIsOnceItSlidesIn()
    {
        OpenWindow();
        // The card is 300 wide and sits 2000 to the right of the middle, so it lies wholly outside
        // the window, shadow included.
        var element = RectTransform.Create("Card", canvas.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 200f), new Vector2(2000f, 0f));
        var card = element.AddComponent<Image>();
        card.shape = ImageShape.RoundedRectangle;
        card.color = new Color(0.9f, 0.2f, 0.3f);
        card.shadowColor = new Color(0f, 0f, 0f, 0.4f);

        // Two equal frames would give a visible graphic its picture, so a count of 0 after both
        // shows that the card was passed over. The first is also the bare background that the
        // card's arrival is measured against.
        var empty = Frame();
        Frame();
        Assert.Equal(0, ui!.PicturesMade);

        element.anchoredPosition = Vector2.Zero;
        var direct = Frame();
        var made = Frame();

        Assert.Equal(1, ui.PicturesMade);
        Assert.True(Differing(empty, direct) > 10_000, "the card is on the screen");
        AssertAlike(direct, made);
    }

    [SkippableFact]
    public void PicturesSharingAPageLookAsDrawnDirectlyAndOneRedrawnOrGrownLeavesItsNeighboursAlone()
    {
        OpenWindow();
        var labels = new Label[4];
        for (var i = 0; i < labels.Length; i++)
        {
            // The rows stand at heights 300, 190, 80 and -30, with the card at -250 and the star
            // at -380, so none of the six graphics overlaps another and a fault in one picture
            // cannot hide under its neighbour.
            labels[i] = RectTransform.Create("Label" + i, canvas.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 80f), new Vector2(0f, 300f - (i * 110f))).AddComponent<Label>();
            labels[i].text = "LINE " + i;
            labels[i].fontSize = 56f;
            labels[i].outlineColor = new Color(0.05f, 0.08f, 0.2f);
            labels[i].outlineWidth = 3f;
        }

        var card = RectTransform.Create("Card", canvas.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 140f), new Vector2(0f, -250f)).AddComponent<Image>();
        card.shape = ImageShape.RoundedRectangle;
        card.color = new Color(0.2f, 0.6f, 0.3f);
        card.outlineColor = Color.white;
        card.outlineWidth = 4f;
        var star = RectTransform.Create("Star", canvas.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(90f), new Vector2(0f, -380f)).AddComponent<Image>();
        star.sprite = Picture("star");

        var direct = Frame();
        var made = Frame();
        // Four labels, the card and the star give six pictures, all made in the second frame.
        Assert.Equal(6, ui!.PicturesMade);
        var reused = Frame();
        Assert.Equal(6, ui.PicturesMade);
        AssertAlike(direct, made);
        AssertAlike(made, reused);

        // One label's text changes, another grows past its slot: both are drawn directly for a frame, then remade.
        labels[1].text = "CHANGED";
        labels[2].text = "A MUCH LONGER LINE";
        var changed = Frame();
        var remade = Frame();
        // Six plus the two changed labels: a count above 8 would mean that neighbours had been
        // remade as well.
        Assert.Equal(8, ui.PicturesMade);
        Assert.True(Differing(reused, changed) > 1000, "the new texts are on the screen");
        AssertAlike(changed, remade);
        // One more frame, drawn wholly from existing pictures, shows that remaking two of them did
        // not damage the others.
        AssertAlike(remade, Frame());
    }

    [SkippableFact]
    public void APlainSpriteIsDrawnFromAPictureOnlyWhereItWasMade()
    {
        OpenWindow();
        var element = RectTransform.Create("Coin", canvas.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(120f), Vector2.Zero);
        element.AddComponent<Image>().sprite = Picture("coin");
        Frame();
        Frame();
        Assert.Equal(1, ui!.PicturesMade);

        // Moving by fractions of a pixel, it is drawn directly rather than from a blurred copy of its picture; once
        // it has rested a while it is drawn from a new picture where it stands.
        for (var i = 1; i <= 10; i++)
        {
            // The offsets run from 0.37 to 3.7 and none is a whole number, so the sprite is at a
            // new fractional position in every frame.
            element.anchoredPosition = new Vector2(i * 0.37f, 0f);
            Draw();
        }

        Assert.Equal(1, ui.PicturesMade);
        // The sprite has stopped at 3.7, but its only picture is from the old position, so this
        // frame is the directly drawn reference for the second picture.
        var direct = Frame();
        for (var i = 0; i < 12; i++)
        {
            Draw();
        }

        Assert.Equal(2, ui.PicturesMade);
        AssertAlike(direct, Frame());
    }

    [SkippableTheory]
    [InlineData("text")]
    [InlineData("colour")]
    [InlineData("hidden")]
    [InlineData("moved")]
    public void AStillScreenIsDrawnAsOneLayerThatIsDrawnAgainWhenAGraphicInItChanges(string change)
    {
        // The shade covers the screen, the card lies on it, and the title and badge are children
        // of the card. The changes below touch only those children, so the layer has to notice a
        // change deep in the hierarchy and not just in the canvas's direct children.
        OpenWindow();
        var shade = RectTransform.Create("Shade", canvas.transform).Stretch().AddComponent<Image>();
        shade.color = new Color(0.02f, 0.04f, 0.09f, 0.55f);
        var card = RectTransform.Create("Card", canvas.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 600f), Vector2.Zero).AddComponent<Image>();
        card.shape = ImageShape.RoundedRectangle;
        card.cornerRadius = 30f;
        card.color = new Color(0.13f, 0.2f, 0.35f);
        card.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        card.shadowSoftness = 16f;
        var title = RectTransform.Create("Title", card.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(380f, 90f), new Vector2(0f, 150f)).AddComponent<Label>();
        title.text = "WELL DONE";
        title.fontSize = 60f;
        title.outlineColor = Color.black;
        title.outlineWidth = 3f;
        var badge = RectTransform.Create("Badge", card.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(160f), new Vector2(0f, -100f)).AddComponent<Image>();
        badge.shape = ImageShape.Circle;
        badge.color = new Color(0.9f, 0.6f, 0.1f);

        // Fifteen unchanged frames are enough for the whole screen to settle into one layer; fewer
        // could leave the count at 0.
        for (var i = 0; i < 15; i++)
        {
            Draw();
        }

        Assert.Equal(1, ui!.LayersMade);
        var before = Frame();
        // Each case alters another kind of state: a label's content, an image's colour, whether an
        // object is active, and a position. Any of them must make the finished layer invalid.
        switch (change)
        {
            case "text":
                title.text = "TRY AGAIN";
                break;
            case "colour":
                badge.color = new Color(0.2f, 0.8f, 0.9f);
                break;
            case "hidden":
                badge.gameObject.SetActive(false);
                break;
            case "moved":
                badge.rectTransform.anchoredPosition = new Vector2(60f, -120f);
                break;
        }

        // The frame of the change draws the graphics one by one; once they have settled a new layer replaces the old.
        var changed = Frame();
        Assert.True(Differing(before, changed) > 500, "the change is on the screen");
        for (var i = 0; i < 15; i++)
        {
            Draw();
        }

        Assert.Equal(2, ui.LayersMade);
        AssertAlike(changed, Frame());
    }

    [SkippableFact]
    public void AnOpaqueBackdropOverTheWholeScreenHidesWhatLiesUnderItAndATranslucentOneDoesNot()
    {
        OpenWindow();
        var label = RectTransform.Create("Title", canvas.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 100f), Vector2.Zero).AddComponent<Label>();
        label.text = "UNDER";
        label.fontSize = 70f;
        label.outlineColor = Color.black;
        label.outlineWidth = 3f;
        var element = RectTransform.Create("Backdrop", canvas.transform).Stretch();
        var backdrop = element.AddComponent<Image>();
        backdrop.color = new Color(0.2f, 0.4f, 0.6f);
        // The backdrop was added after the label, so it is drawn over it. This frame is kept as
        // the reference for the fully covered screen.
        var plain = Frame();
        Frame();
        // Colour parts 0.2, 0.4 and 0.6 times 255 give 51, 102 and 153. The step of 4 goes from
        // pixel to pixel, the alpha byte is not looked at, and a difference of 1 is allowed for
        // rounding.
        for (var i = 0; i < plain.Length; i += 4)
        {
            Assert.True(Math.Abs(plain[i] - 51) <= 1 && Math.Abs(plain[i + 1] - 102) <= 1 && Math.Abs(plain[i + 2] - 153) <= 1, "the backdrop's colour everywhere");
        }

        // Only the alpha changes, so any difference from the opaque frame comes from the label and
        // the grey background showing through.
        backdrop.color = new Color(0.2f, 0.4f, 0.6f, 0.6f);
        var seeThrough = Frame();
        Assert.True(Differing(plain, seeThrough) > 1000, "what lies under a translucent backdrop shows through");

        element.gameObject.SetActive(false);
        var uncovered = Frame();
        // The frame right after the backdrop goes is compared with the next one, so the label must
        // look the same in both once it is visible again.
        AssertAlike(uncovered, Frame());
        Assert.True(Differing(seeThrough, uncovered) > 10_000, "the backdrop is gone");
    }

    public void Dispose()
    {
        // The renderer goes before the window, because its graphics resources belong to the OpenGL
        // context that CloseWindow destroys. A skipped test has neither, yet its runtime and
        // folder are still cleaned up.
        ui?.Dispose();
        if (ui != null)
        {
            CloseWindow();
        }

        runtime.Dispose();
        Directory.Delete(Path.GetDirectoryName(shot)!, true);
    }

    private void OpenWindow()
    {
        // Skip throws, so nothing after a failed condition runs. The cheap environment check comes
        // first, then the probe, which gives a reason or null, and ui is assigned only when a
        // window with a context exists.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: the window tests need an X display (run the tests under xvfb-run)");
        var noWindow = DisplayProbe.WhyNoWindow();
        Skip.If(noWindow != null, noWindow);
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // Raylib reads these flags while it creates the window, so they must be set before
        // InitWindow or the window would appear on the screen.
        SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        InitWindow(Width, Height, "ui pictures");
        Skip.IfNot(IsWindowReady(), "the display gave no OpenGL context");
        ui = new UiRenderer();
    }

    // One frame's UI over a grey background.
    private void Draw()
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(120, 130, 140, 255));
        ui!.Draw();
        EndDrawing();
    }

    // The same, read back before it is presented.
    private byte[] Frame()
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(120, 130, 140, 255));
        ui!.Draw();
        // Raylib collects draw calls in a batch. Without this flush the pixels read below could
        // lack whatever is still waiting in it.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            Assert.True(ExportImage(image, shot), "the frame could be saved");
        }
        finally
        {
            // Runs even when the export assertion fails: the image lives in native memory that the
            // garbage collector does not free, and BeginDrawing needs its EndDrawing.
            UnloadImage(image);
            EndDrawing();
        }

        // Decoding asks for four channels whatever the file holds, so the array is always red,
        // green, blue, alpha per pixel, the layout the comparisons below step through.
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha).Data;
    }

    /// <summary>
    /// Looks at every byte, alpha included, and reports the largest difference, so a single bad
    /// pixel is enough to fail. Both arrays must come from windows of the same size, as only the
    /// expected length is used.
    /// </summary>
    private static void AssertAlike(byte[] expected, byte[] actual)
    {
        var worst = 0;
        for (var i = 0; i < expected.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(expected[i] - actual[i]));
        }

        Assert.True(worst <= PictureTolerance, $"a channel differs by {worst}");
    }

    /// <summary>
    /// Counts pixels whose red, green and blue differences add up to more than 30: differences of
    /// 10, 10 and 10 do not count, 10, 10 and 11 do. This keeps small rounding differences out of
    /// the count.
    /// </summary>
    private static int Differing(byte[] a, byte[] b)
    {
        var count = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 30)
            {
                count++;
            }
        }

        return count;
    }

    // A gold disc with a darker rim, painted as a game paints its icons.
    private static Engine.Rendering.Texture2D Picture(string name)
    {
        // The second disc is painted over the first. The outer one spans 4 to 124 vertically and
        // the inner one 16 to 116, so the rim is 12 wide on one side and 8 on the other.
        var painter = new IconPainter(128);
        painter.Fill(q => IconPainter.Circle(q, new Vector2(64f), 60f), new Color(0.72f, 0.43f, 0.04f));
        painter.Fill(q => IconPainter.Circle(q, new Vector2(64f, 66f), 50f), new Color(1f, 0.83f, 0.28f));
        return painter.ToTexture(name);
    }
}
