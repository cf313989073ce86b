namespace Engine.UI;

/// <summary>
/// The process's text measurer: the drawing backend installs its font-backed one while its window is open, and
/// <see cref="FixedAdvanceTextMeasurer"/> answers otherwise. Main thread only.
/// </summary>
public static class TextMeasurement
{
    private static ITextMeasurer? installed;

    public static ITextMeasurer Current => installed ?? FixedAdvanceTextMeasurer.Instance;

    /// <summary>Installs <paramref name="measurer"/>; null goes back to the fixed-advance estimate.</summary>
    public static void Use(ITextMeasurer? measurer) => installed = measurer;
}
