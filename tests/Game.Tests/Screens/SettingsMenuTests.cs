/*
 * Drives the settings popup on the real menu scene and checks both the immediate effect of a
 * control and what survives a restart. A test usually opens the popup through OpenSettings, taps a
 * control, compares the stored Progress value with the slider or label, and then calls Restart to
 * see the same state rebuilt from the store. A reload replaces the menu, so elements have to be
 * read again through Settings after it. The last tests cover the generic popup, reached by a
 * failed restore or shown directly.
 */
using Engine.Audio;
using Engine.UI;
using Engine.Storage;
using Platform.Device;
using Platform.Store;

namespace GameTests.Screens;

/// <summary>The settings popup and the generic popup on the real scene and store, driven through the pointer.</summary>
public sealed class SettingsMenuTests
{
    private static SettingsMenu Settings(ScreenWorld world) => world.Menu.settingsMenu!;

    /// <summary>
    /// Waits 0.8 s for the opening fader to clear, taps the button, then gives the popup 0.3 s to
    /// come in. The final assertion makes a popup that did not open fail here rather than at a
    /// later tap. It is needed again after each Restart, because the rebuilt menu starts with the
    /// popup closed.
    /// </summary>
    private static void OpenSettings(ScreenWorld world)
    {
        world.Host.StepSeconds(0.8f);
        world.Tap(world.Menu.buttonSettings!);
        world.Host.StepSeconds(0.3f);
        Assert.True(Settings(world).isShown);
    }

    /// <summary>
    /// Reopens the store before reloading, so the new scene shows what was really stored and not
    /// what was left in memory. The old controller is captured first because world.Game reads the
    /// current instance, and WaitForReload needs the old one to notice the change.
    /// </summary>
    private static void Restart(ScreenWorld world)
    {
        world.World.ReopenStore();
        var game = world.Game;
        game.ReloadGame("");
        world.WaitForReload(game);
    }

    [Fact]
    public void The_volume_applies_at_once_and_is_remembered_across_a_restart()
    {
        using var world = ScreenWorld.InMenu();
        OpenSettings(world);
        // The value is set directly instead of dragging, so the assertions depend on the slider
        // passing its change on to both the stored volume and the listener without a frame in
        // between.
        Settings(world).sliderVolume!.value = 0f;
        Assert.Equal(0f, Progress.volume);
        Assert.Equal(0f, AudioListener.volume);

        Restart(world);
        Assert.Equal(0f, Settings(world).sliderVolume!.value);
        Assert.Equal(0f, AudioListener.volume);
    }

    [Fact]
    public void Two_taps_on_vibration_return_it_to_its_first_state_and_each_tap_is_stored()
    {
        using var world = ScreenWorld.InMenu();
        OpenSettings(world);
        var settings = Settings(world);
        world.Tap(settings.buttonVibration!);
        Assert.False(Progress.isVibrationOn);
        Assert.Equal(0f, settings.sliderVibrations!.value);

        Restart(world);
        // The slider is right as soon as the scene has loaded, before the popup is opened. It is
        // read through Settings(world) because the local variable still refers to the menu from
        // before the reload.
        Assert.Equal(0f, Settings(world).sliderVibrations!.value);
        OpenSettings(world);
        world.Tap(Settings(world).buttonVibration!);
        Assert.True(Progress.isVibrationOn);
        Assert.Equal(1f, Settings(world).sliderVibrations!.value);
    }

    [Fact]
    public void The_ghost_row_switches_the_ghost_of_the_best_run_and_a_restart_keeps_it()
    {
        using var world = ScreenWorld.InMenu();
        OpenSettings(world);
        // With nothing stored the ghost is on, so the first tap switches it off.
        Assert.Equal(1f, Settings(world).sliderGhost!.value);
        world.Tap(Settings(world).buttonGhost!);
        Assert.False(Progress.isGhostOn);
        Assert.Equal(0f, Settings(world).sliderGhost!.value);

        Restart(world);
        Assert.Equal(0f, Settings(world).sliderGhost!.value);
        OpenSettings(world);
        world.Tap(Settings(world).buttonGhost!);
        Assert.True(Progress.isGhostOn);
    }

    [Fact]
    public void The_language_button_steps_to_the_next_language_which_every_label_follows_and_a_restart_keeps()
    {
        using var world = ScreenWorld.InMenu();
        OpenSettings(world);
        var settings = Settings(world);
        Assert.Equal("English", settings.labelLanguage!.text);
        world.Tap(settings.buttonLanguage!);
        // The stored value is the language's English name, while the button shows the language's
        // own name for itself.
        Assert.Equal("French", Progress.activeLanguage);
        Assert.Equal("Français", settings.labelLanguage.text);
        Assert.Equal("RÉGLAGES", settings.container!.transform.Find("Title")!.gameObject.GetComponent<Label>()!.text);

        Restart(world);
        Assert.Equal("Français", Settings(world).labelLanguage!.text);
    }

    [Theory]
    [InlineData(nameof(SettingsMenu.buttonPP), "https://www.valdris-games.example/privacy-policy/")]
    [InlineData(nameof(SettingsMenu.buttonTOS), "https://www.valdris-games.example/the-terms-of-service/")]
    public void The_legal_buttons_open_their_pages(string button, string address)
    {
        using var world = ScreenWorld.InMenu();
        OpenSettings(world);
        var opened = new List<string>();
        void Record(string url) => opened.Add(url);
        // The event is static and outlives the test's world, so the handler is removed in the
        // finally block even when the tap throws; otherwise it would go on recording during later
        // tests.
        UrlOpener.Opened += Record;
        try
        {
            var settings = Settings(world);
            // Attribute arguments must be constants, so the theory passes the button's name and it
            // is mapped to the object here.
            world.Tap(button == nameof(SettingsMenu.buttonPP) ? settings.buttonPP! : settings.buttonTOS!);
        }
        finally
        {
            UrlOpener.Opened -= Record;
        }

        Assert.Equal([address], opened);
    }

    [Fact]
    public void While_settings_are_up_the_background_does_not_start_the_run_and_close_hides_them()
    {
        using var world = ScreenWorld.InMenu();
        OpenSettings(world);
        // The same point is tapped again once the popup is closed, and there it starts the run.
        // That shows the first tap was stopped by the popup and not by a badly chosen point.
        world.Host.Tap(new(270f, 925f));
        Assert.False(world.Game.isStarted);

        world.Tap(Settings(world).buttonClose!);
        world.Host.StepSeconds(0.3f);
        Assert.False(Settings(world).isShown);
        // A fader that remained a raycast target would go on catching taps after the popup had
        // gone.
        Assert.False(Settings(world).imageFader!.raycastTarget);
        world.Host.Tap(new(270f, 925f));
        Assert.True(world.Game.isStarted);
    }

    [Fact]
    public void Restoring_before_the_store_is_ready_says_so_in_the_generic_popup_and_ok_closes_it()
    {
        // The delay has to be stored before the scene starts the store. At 30 s it far outlasts
        // the second or so this test runs before it taps restore.
        using var world = ScreenWorld.InMenu(() => Prefs.SetFloat(SandboxStore.InitDelayKey, 30f));
        OpenSettings(world);
        world.Tap(Settings(world).buttonRestore!);
        world.Host.StepSeconds(0.3f);
        var popup = world.Ui.genericPopup!;
        Assert.True(popup.isShown);
        Assert.Equal("RESTORE", popup.labelTitle!.GetComponent<Label>()!.text);
        Assert.Equal("Your purchases could not be restored. Please try again.", popup.labelText!.GetComponent<Label>()!.text);

        world.Tap(popup.buttonOk!);
        world.Host.StepSeconds(0.3f);
        Assert.False(popup.isShown);
        // OK closes only the popup on top; the settings beneath it stay open.
        Assert.True(Settings(world).isShown);
    }

    [Theory]
    [InlineData(GenericPopupType.PurchaseSucceeded, "THANK YOU!")]
    [InlineData(GenericPopupType.PurchaseFailed, "PURCHASE FAILED")]
    [InlineData(GenericPopupType.RestoreSucceeded, "RESTORED")]
    public void The_generic_popup_shows_the_title_of_each_type(GenericPopupType type, string title)
    {
        using var world = ScreenWorld.InMenu();
        world.Ui.genericPopup!.Show(type);
        Assert.Equal(title, world.Ui.genericPopup.labelTitle!.GetComponent<Label>()!.text);
    }
}
