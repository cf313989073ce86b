using System.Globalization;
using Engine.Core;
using Engine.UI;
using Valdris.Localization.Text;

/// <summary>
/// The world and stage indicator of the level menu and of the run summary. Levels come in worlds of
/// <see cref="StagesPerWorld"/> stages: the zero-based stored level L is stage L % 5 + 1 of world L / 5 + 1. A world
/// completed on the summary is carried into the next menu by <see cref="didUnlockNewWorld"/>, which shows the full
/// bar once. Main thread only.
/// </summary>
public sealed class LevelIndicator : Component
{
    public const int StagesPerWorld = 5;

    /// <summary>Translation key of the label, with the world as {0} and the stage as {1} ("WORLD {0} - {1}").</summary>
    public const string LabelKey = "level_world";

    public Label? labelLevel;
    public RectTransform? imageProgressbarFill;

    /// <summary>0: the failed mark; 1: the world-completed mark.</summary>
    public List<Image> imageFinishIndicators = [];

    public Image? imageFinishIcon;
    public Image? imageFinishBackground;
    public List<LevelIndicatorNode> levelIndicatorNodes = [];

    /// <summary>The fill width after 0 to 5 completed stages, canvas units.</summary>
    public List<float> progressBarFillPositions = [];

    /// <summary>A world was completed on the last summary; survives the scene reload, cleared by the next menu.</summary>
    public static bool didUnlockNewWorld
    {
        get => ProcessState<Statics>.Current.didUnlockNewWorld;
        set => ProcessState<Statics>.Current.didUnlockNewWorld = value;
    }

    /// <summary>Shows the stored level in the menu; a world just completed shows its full bar once.</summary>
    public void InitMenu()
    {
        var level = Progress.level;
        ShowLevel(level);
        ShowProgress(level);

        // A world completed shows all its stages done once; the next world's first stage is not on this bar.
        MarkCurrent(didUnlockNewWorld ? -1 : level % StagesPerWorld);
        if (didUnlockNewWorld && imageFinishBackground != null)
        {
            imageFinishBackground.color = ScreenKit.Green;
        }

        didUnlockNewWorld = false;
    }

    /// <summary>
    /// Shows the level just played on the summary (the stored level has already advanced after a pass), with the
    /// failed mark or, when the pass completed a world, the world-completed mark.
    /// </summary>
    public void InitSummary(bool isFailed)
    {
        var level = Progress.level;
        var worldDone = !isFailed && level % StagesPerWorld == 0;
        didUnlockNewWorld = worldDone && level > 0;
        if (SceneObjects.Required(GlobalSettings.instance).debug && labelLevel != null)
        {
            Show(text => text.SetRawString((Car.instance?.GetPathProgress() ?? 0f).ToString(CultureInfo.InvariantCulture)));
        }
        else
        {
            ShowLevel(isFailed ? level : level - 1);
        }

        ShowProgress(level);
        MarkCurrent((isFailed ? level : level - 1 + StagesPerWorld) % StagesPerWorld);
        SetIndicator(0, isFailed);
        SetIndicator(1, worldDone);
        if (imageFinishBackground != null)
        {
            imageFinishBackground.color = isFailed ? ScreenKit.Red : ScreenKit.Green;
        }
    }

    private void ShowLevel(int level) => Show(text =>
    {
        text.SetLocalizedStringKey(LabelKey);
        text.SetParameterValue(0, ((level / StagesPerWorld) + 1).ToString(CultureInfo.InvariantCulture), false);
        text.SetParameterValue(1, ((level % StagesPerWorld) + 1).ToString(CultureInfo.InvariantCulture), false);
        text.MarkDirty();
    });

    private void Show(Action<LocalizedText> change) => labelLevel?.ShowLocalized(change);

    private void ShowProgress(int level)
    {
        var stage = level % StagesPerWorld;
        var completed = didUnlockNewWorld ? StagesPerWorld : stage;
        if (imageProgressbarFill != null && completed < progressBarFillPositions.Count)
        {
            imageProgressbarFill.sizeDelta = imageProgressbarFill.sizeDelta with { X = progressBarFillPositions[completed] };
        }

        for (var i = 0; i < levelIndicatorNodes.Count; i++)
        {
            levelIndicatorNodes[i].Setup(didUnlockNewWorld || i < stage);
        }
    }

    private void MarkCurrent(int stage)
    {
        for (var i = 0; i < levelIndicatorNodes.Count; i++)
        {
            levelIndicatorNodes[i].SetCurrent(i == stage);
        }
    }

    private void SetIndicator(int index, bool shown)
    {
        if (index < imageFinishIndicators.Count)
        {
            imageFinishIndicators[index].gameObject.SetActive(shown);
        }
    }

    private sealed class Statics
    {
        public bool didUnlockNewWorld;
    }
}
