namespace Engine.UI;

/// <summary>
/// The measurer without fonts: every character advances half the font size and lines are 1.2 font sizes apart,
/// close enough to a sans-serif face for headless layout and exact enough for tests to reason about.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public const float AdvancePerSize = 0.5f;

    public const float LineHeightPerSize = 1.2f;

    public static FixedAdvanceTextMeasurer Instance { get; } = new();

    public int version => 0;

    public float Advance(int codepoint, float fontSize, bool bold) => fontSize * AdvancePerSize;

    public float LineHeight(float fontSize) => fontSize * LineHeightPerSize;
}
