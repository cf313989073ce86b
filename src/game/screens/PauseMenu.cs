using Engine.Core;
using Engine.Input;
using Engine.Time;
using Engine.UI;

/// <summary>
/// The pause of a run: Escape, or the window losing focus or being minimised, while a run is being driven stops game
/// time and shows a small overlay that resumes the run (or Escape again) or goes back to the level menu, which
/// reloads the scene without an end to the run. Main thread only.
/// </summary>
public sealed class PauseMenu : Component
{
    public static PauseMenu? instance { get; private set; }

    /// <summary>The overlay, off while the game runs.</summary>
    public GameObject? panel;

    public Button? buttonResume;
    public Button? buttonMenu;

    public bool isPaused { get; private set; }

    /// <summary>Stops the run's time and shows the overlay, when a run is being driven and not already paused.</summary>
    public void Pause()
    {
        if (isPaused || Game.instance is not { isUpdateActive: true })
        {
            return;
        }

        isPaused = true;
        Time.timeScale = 0f;
        panel?.SetActive(true);
    }

    /// <summary>Hides the overlay and lets the run's time go on.</summary>
    public void Resume()
    {
        if (!isPaused)
        {
            return;
        }

        isPaused = false;
        Time.timeScale = 1f;
        panel?.SetActive(false);
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        buttonResume?.onClick.AddListener(() =>
        {
            Audio.PlayClick();
            Resume();
        });
        buttonMenu?.onClick.AddListener(() =>
        {
            Audio.PlayClick();
            Resume();
            Game.instance?.ReloadGame("");
        });
    }

    protected override void Update()
    {
        if (!Keyboard.EscapePressed)
        {
            return;
        }

        if (isPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            Pause();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Pause();
        }
    }

    protected override void OnDestroy()
    {
        // Game time belongs to the runtime, which outlives the scene.
        Resume();
        if (instance == this)
        {
            instance = null;
        }
    }
}
