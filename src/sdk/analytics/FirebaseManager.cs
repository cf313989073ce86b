using Engine.Core;

namespace Orlix.Tamsa;

/// <summary>
/// Receives the native analytics bridge's answers on the SDK's child object "FirebaseManager", the name the bridge
/// sends to.
/// </summary>
public sealed class FirebaseManager : Component
{
    /// <summary>The app-instance identifier last received in this process, or "".</summary>
    public static string AppInstanceId => ProcessState<Received>.Current.appInstanceId;

    public void AppInstanceIdReceived(string value) => ProcessState<Received>.Current.appInstanceId = value;

    private sealed class Received
    {
        public string appInstanceId = "";
    }
}
