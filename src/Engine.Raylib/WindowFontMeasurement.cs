using Engine.UI;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Lays labels out with the window's real fonts without showing a window: a hidden one holds the fonts' textures,
/// its measurer is installed, and disposing puts everything back. For checks that must see text as the window
/// draws it, such as whether a translation fits its label. Main thread only; one at a time, never beside a window.
/// </summary>
public sealed class WindowFontMeasurement : IDisposable
{
    private readonly FontCache fonts;

    private WindowFontMeasurement(FontCache fonts) => this.fonts = fonts;

    /// <summary>The measurement, or null with <paramref name="whyNot"/> set when no window can open here.</summary>
    public static WindowFontMeasurement? Open(out string? whyNot)
    {
        whyNot = DisplayProbe.WhyNoWindow();
        if (whyNot != null)
        {
            return null;
        }

        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "fonts");
        if (!IsWindowReady())
        {
            whyNot = "the display gave no OpenGL context";
            return null;
        }

        var fonts = FontCache.Open();
        TextMeasurement.Use(fonts);
        return new WindowFontMeasurement(fonts);
    }

    /// <summary>Loads the characters measured so far that the fonts did not hold yet; labels lay out again.</summary>
    public void LoadMeasuredCharacters() => fonts.LoadPendingCharacters();

    public void Dispose()
    {
        TextMeasurement.Use(null);
        fonts.Dispose();
        CloseWindow();
    }
}
