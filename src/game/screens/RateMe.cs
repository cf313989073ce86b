using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;

/// <summary>
/// The popup that asks the player to rate the game and opens the store page. The level menu opens it when
/// <see cref="ShouldShowRateMe"/> holds: after a finished run, from a remotely set level on, every few levels,
/// until the player has pressed the rate button. It shows one of two contents, chosen remotely ("safe" or
/// "risky"). Main thread only; one per game scene.
/// </summary>
public sealed class RateMe : Component
{
    /// <summary>The full-screen shade behind the card; it catches input while the popup is up.</summary>
    public Image? imageFader;

    public RectTransform? container;

    /// <summary>The two contents: 0 for the remote value "safe", 1 for "risky".</summary>
    public List<GameObject> containersContent = [];

    public Button? buttonLater;
    public Button? buttonRate;

    /// <summary>The popup has been shown or hidden in this process.</summary>
    public static bool isSeen
    {
        get => ProcessState<Seen>.Current.value;
        private set => ProcessState<Seen>.Current.value = value;
    }

    /// <summary>The popup is up or coming up.</summary>
    public bool isShown { get; private set; }

    /// <summary>
    /// Whether the popup is due: a run has finished in this process, it is enabled remotely, the player has never
    /// pressed the rate button, it has not been seen in this process where it may show once per process, the
    /// stored level has reached the first level, and it has never been shown or has been shown enough levels ago.
    /// </summary>
    public static bool ShouldShowRateMe()
    {
        var level = Progress.level;
        var counter = Progress.rateMeCounter;
        return Game.didPlayRound
            && Remote.rateMeEnabled
            && !Progress.rateMeClicked
            && !(isSeen && Remote.rateMeMaxOnePerSession)
            && level >= Remote.rateMeFirstShow
            && (counter == 0 || level - counter >= Remote.rateMeInterval);
    }

    public void Init()
    {
        PopupMotion.HideNow(imageFader, container);
        buttonLater?.onClick.AddListener(() =>
        {
            Audio.PlayClick();
            ToggleIfPossible(false);
        });
        buttonRate?.onClick.AddListener(() =>
        {
            Audio.PlayClick();
            Progress.rateMeClicked = true;
            OrlixSDKWrapper.RateMeOpenStore();
            ToggleIfPossible(false);
        });
    }

    /// <summary>
    /// Shows the popup when it is due (<paramref name="value"/> true), or hides it. Either way it counts as seen
    /// at the current level and shows the content the remote configuration asks for.
    /// </summary>
    public void ToggleIfPossible(bool value)
    {
        if (value && !ShouldShowRateMe())
        {
            return;
        }

        isSeen = true;
        Progress.rateMeCounter = Progress.level;
        Debug.Log("Rate me!");
        var risky = Remote.rateMeRisky;
        for (var i = 0; i < containersContent.Count; i++)
        {
            containersContent[i].SetActive(i == (risky ? 1 : 0));
        }

        isShown = value;
        PopupMotion.Toggle(value, imageFader, container);
    }

    private sealed class Seen
    {
        public bool value;
    }
}
