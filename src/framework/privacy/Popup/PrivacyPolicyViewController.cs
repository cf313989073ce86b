using Engine.Core;

namespace Valdris.Privacy.Popup;

/// <summary>Receives the native popup's closing message on the proxy object and raises <see cref="PopupClosed"/>.
/// </summary>
public sealed class PrivacyPolicyViewController : Component
{
    public event Action? PopupClosed;

    /// <summary>The native message sent when the player accepted and the popup closed.</summary>
    public void NativePopupClosed() => PopupClosed?.Invoke();
}
