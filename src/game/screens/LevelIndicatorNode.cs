using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

/// <summary>One stage of the world and stage indicator: its number while open, a check mark once completed.</summary>
public sealed class LevelIndicatorNode : Component
{
    public Image? background;

    /// <summary>The stage number, shown while the stage is open.</summary>
    public GameObject? labelLevel;

    /// <summary>The completed mark.</summary>
    public GameObject? imageIcon;

    /// <summary>Scale of the node of the stage the indicator is about.</summary>
    public const float CurrentScale = 1.25f;

    /// <summary>
    /// Marks the stage the indicator is about (to play in the menu, just played on the summary): larger and
    /// ringed in gold, so it stands out from the stages before and after it.
    /// </summary>
    public void SetCurrent(bool isCurrent)
    {
        transform.localScale = new Vector3(isCurrent ? CurrentScale : 1f);
        if (background != null)
        {
            background.outlineColor = isCurrent ? ScreenKit.Gold : Color.white;
            background.outlineWidth = isCurrent ? 4f : 3f;
        }
    }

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
