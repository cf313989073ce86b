namespace Engine.UI;

/// <summary>
/// The process's <see cref="ILineShaper"/>: whoever owns a bidirectional-text implementation installs it, and
/// labels lay text out left to right, unshaped, while there is none. Main thread only.
/// </summary>
public static class TextShaping
{
    public static ILineShaper? Current { get; private set; }

    /// <summary>Installs <paramref name="shaper"/>; null goes back to plain left-to-right layout.</summary>
    public static void Use(ILineShaper? shaper) => Current = shaper;
}
