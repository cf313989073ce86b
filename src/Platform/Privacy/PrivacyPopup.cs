using Engine.Diagnostics;
using Engine.Messaging;

namespace Platform.Privacy;

/// <summary>
/// The desktop's stand-in for the native privacy and terms popup: it shows the popup through the registered
/// <see cref="Presenter"/> and, once the player accepts, sends "NativePopupClosed" to the object named
/// <see cref="ProxyObjectName"/>, as the native popup does. Main thread.
/// </summary>
public static class PrivacyPopup
{
    public const string ProxyObjectName = "core_default_pp_tos_view";

    /// <summary>Whether the game pauses while the popup shows.</summary>
    public static bool PausesGame { get; private set; } = true;

    /// <summary>Whether a popup is showing.</summary>
    public static bool IsShowing { get; private set; }

    /// <summary>Draws the popup; set by the game before the framework starts.</summary>
    public static IPrivacyPopupPresenter? Presenter { get; set; }

    public static void ConfigureTosAndPrivacyPolicyPopup(bool pauseGame) => PausesGame = pauseGame;

    public static void ShowTosAndPrivacyPolicyPopup(string title, string description, string termsButtonLabel,
        string privacyButtonLabel, string acceptButtonLabel, string termsUrl, string privacyUrl, string cancelMessage)
    {
        if (Presenter is not { } presenter)
        {
            // Nothing can ask the player, so nothing is accepted on the player's behalf.
            Debug.LogWarning("No privacy popup presenter is set: the privacy popup cannot be shown.");
            return;
        }

        IsShowing = true;
        var content = new PrivacyPopupContent(title, description, termsButtonLabel, privacyButtonLabel,
            acceptButtonLabel, termsUrl, privacyUrl, cancelMessage);
        presenter.Present(content, () =>
        {
            IsShowing = false;
            NativeMessages.Send(ProxyObjectName, "NativePopupClosed");
        });
    }
}
