using Engine.Core;
using Engine.UI;

/// <summary>One stage of the world and stage indicator: its number while open, a check mark once completed.</summary>
public sealed class LevelIndicatorNode : Component
{
    public Image? background;

    /// <summary>The stage number, shown while the stage is open.</summary>
    public GameObject? labelLevel;

    /// <summary>The completed mark.</summary>
    public GameObject? imageIcon;

    /// <summary>Green with the mark when complete, cyan with the number otherwise.</summary>
    public void Setup(bool isComplete)
    {
        if (background != null)
        {
            background.color = isComplete ? ScreenKit.Green : ScreenKit.Cyan;
        }

        labelLevel?.SetActive(!isComplete);
        imageIcon?.SetActive(isComplete);
    }
}
