/*
 * Starts the framework with only the consent service and follows its privacy popup from a first
 * start to an answer. The constructor prepares the static state, each test calls Core.Start itself
 * once its stored values are in place, and Dispose undoes the setup. Popup parts are found by
 * object name and tapped at the centre of their screen rectangles. Consent statuses are then read
 * back from the running service.
 */
using System.Numerics;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using GameTests.Support;
using Platform.Device;
using Platform.Privacy;
using Valdris.Configuration;
using Valdris.Logging.Configurator;
using Valdris.Privacy;
using Valdris.Services;
using Valdris.Utilities;

namespace GameTests.Screens;

/// <summary>
/// The privacy popup in the game's look, shown by the framework's consent service with the shipped configuration
/// on a first start, and answered through the pointer as a player would.
/// </summary>
public sealed class PrivacyPopupTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly List<string> opened = [];

    /// <summary>
    /// Runs before each test, as xUnit creates a new instance for every one. The framework is
    /// stopped before the service list is narrowed, so the later Core.Start begins afresh with the
    /// consent service alone.
    /// </summary>
    public PrivacyPopupTests()
    {
        PrivacyPopup.Presenter = new PrivacyPopupPresenter();
        UrlOpener.Opened += opened.Add;
        ThreadUtility.SetMainThreadId();
        ConfigTools.ResetConfigCache();
        world.StopFramework();
        ServiceDiscovery.UseOnly(GameWorld.Services(typeof(ConsentService)));
    }

    [Fact]
    public void A_first_start_shows_the_popup_whose_links_open_and_whose_outside_tap_shows_the_cancel_message()
    {
        Core.Start();
        Assert.True(world.Host.StepUntil(() => GameObject.Find("PrivacyPopup") != null, 30));
        var card = GameObject.Find("Card")!.transform;
        var cancel = card.Find("CancelMessage")!.gameObject.GetComponent<Label>()!;
        // The message is part of the card from the beginning and only disabled, so the tests check
        // enabled instead of looking for a new object.
        Assert.False(cancel.enabled);

        Tap(card.Find("PrivacyPolicy")!);
        Tap(card.Find("TermsOfService")!);
        Assert.Equal(["https://legal.valdris-games.example/trailcarver/privacy", "https://legal.valdris-games.example/trailcarver/terms"], opened);
        // The links lie inside the card, so following them must not count as an attempt to dismiss
        // it.
        Assert.False(cancel.enabled);

        // The popup stops game time while it is up, yet host steps still deliver input to it.
        Assert.Equal(0f, Engine.Time.Time.timeScale);
        // A point next to the screen's corner lies outside the card. Tapping there brings up the
        // message but decides nothing, so the consent stays Unknown.
        TapAt(new Vector2(4f, 4f));
        Assert.True(cancel.enabled);
        Assert.Equal("You need to accept the privacy policy first.", cancel.text);
        Assert.Equal(ConsentStatus.Unknown, Consent.GetConsentStatus(ConsentType.Analytics));

        Tap(PrivacyPopupPresenter.AcceptButton!.transform);
        world.Host.Step(2);

        // Closing must clear the presenter's static button as well as the scene object, or later
        // code would find a button whose popup is gone.
        Assert.Null(PrivacyPopupPresenter.AcceptButton);
        Assert.Null(GameObject.Find("PrivacyPopup"));
        Assert.Equal(1f, Engine.Time.Time.timeScale);
        Assert.Equal(ConsentStatus.Granted, Consent.GetConsentStatus(ConsentType.Analytics));
        Assert.Equal(ConsentStatus.Granted, Consent.GetConsentStatus(ConsentType.PrivacyPolicy));
    }

    [Fact]
    public void Escape_shows_the_cancel_message_and_the_popup_stays()
    {
        Core.Start();
        Assert.True(world.Host.StepUntil(() => GameObject.Find("PrivacyPopup") != null, 30));

        world.Host.PressEscape();
        world.Host.Step();

        Assert.True(GameObject.Find("CancelMessage")!.GetComponent<Label>()!.enabled);
        Assert.NotNull(PrivacyPopupPresenter.AcceptButton);
        Assert.Equal(ConsentStatus.Unknown, Consent.GetConsentStatus(ConsentType.PrivacyPolicy));
    }

    [Fact]
    public void A_start_with_the_consent_stored_shows_nothing()
    {
        // All four values have to be stored before Core.Start, because the service decides at
        // start whether to ask.
        Prefs.SetInt("consent_status_PrivacyPolicy", 1);
        Prefs.SetInt("consent_status_Analytics", 1);
        Prefs.SetInt("consent_status_Profiling", 1);
        Prefs.SetInt("consent_status_Over16YearsOld", 1);
        Core.Start();

        // An absence cannot be waited for, so 30 frames give the popup time to appear if it were
        // going to.
        world.Host.Step(30);

        Assert.Null(GameObject.Find("PrivacyPopup"));
    }

    public void Dispose()
    {
        // A test may fail before it reaches Core.Start, so shutdown depends on the framework being
        // up. The static service filter, config cache, event handler and presenter are reset
        // either way, since they would outlive this instance.
        if (Core.IsInitialized)
        {
            Core.ShutDown(true);
        }

        ServiceDiscovery.UseOnly(null);
        ConfigTools.ResetConfigCache();
        UrlOpener.Opened -= opened.Add;
        PrivacyPopup.Presenter = null;
        world.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because the service exists only after Core.Start; reading it earlier
    /// would fail.
    /// </summary>
    private static IConsentService Consent => Core.GetService<IConsentService>()!;

    private void Tap(Transform element) => TapAt(element.gameObject.GetComponent<RectTransform>()!.screenRect.center);

    /// <summary>
    /// Press and release fall in separate frames, so the UI sees the pointer go down and then up at
    /// the same point, which makes a click.
    /// </summary>
    private void TapAt(Vector2 at)
    {
        world.Host.SetPointer(true, at);
        world.Host.Step();
        world.Host.SetPointer(false, at);
        world.Host.Step();
    }
}
