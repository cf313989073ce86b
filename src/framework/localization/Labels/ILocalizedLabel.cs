namespace Valdris.Localization.Labels;

/// <summary>What a label offers the layout controller that fits its text into its box.</summary>
public interface ILocalizedLabel
{
    event Action? FontChanged;

    float MaximumWidth { get; }

    float MaximumHeight { get; }

    float LineSpacing { get; }

    int FontSize { get; }

    /// <summary>Whether the text may be shrunk to fit.</summary>
    bool Resize { get; }

    bool IsActive { get; }

    bool SupportRichText { get; }

    bool AlwaysApplyBiDi { get; set; }

    ILabelFont? Font { get; set; }

    FontStyle FontStyle { get; }

    /// <summary>The object named in log messages about this label.</summary>
    object Context { get; }

    float FontPixelScale { get; }

    void ApplyScale(float scale);

    void SetText(string text);

    void Updated();
}
