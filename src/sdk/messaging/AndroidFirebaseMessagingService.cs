/*
 * Collects push data from two sources, the running plug-in's callbacks and the intent extras of
 * the current activity, and keeps the latest in notificationData. Initialize sets up the receiving
 * object and requests the token, whose result comes back through the internal methods by way of
 * AndroidFirebaseMessagingComponent. Fetch has to be called by the user of the service to read the
 * extras. Listeners to MessageReceived get no arguments and read the message with GetData.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Orlix.Tamsa;
using Platform.Device;
using Platform.Push;
using Valdris.Native;

namespace OrlixSDK.FirebaseMessaging.Android;

/// <summary>
/// Push messages through the native messaging plug-in: the push token for the attribution's uninstall
/// measurement, messages while the game runs, and the payload of the notification that opened the application.
/// On devices with only Huawei services it starts without the plug-in. Main thread.
/// </summary>
public sealed class AndroidFirebaseMessagingService : IFirebaseMessagingService
{
    public const string INTENT_EXTRAS_MESSAGE_ID = "google.message_id";

    private const string PayloadPrefix = "orlix.";

    /// <summary>
    /// Message ids whose extras were already announced. Extras can be read repeatedly, and this
    /// keeps Fetch from raising the event again for the same message.
    /// </summary>
    private readonly HashSet<string> processedNotifications = new(StringComparer.Ordinal);
    /// <summary>
    /// Replaced as a whole by each message and not changed afterwards, so a dictionary handed out
    /// by GetData keeps its content when the next message arrives.
    /// </summary>
    private Dictionary<string, string> notificationData = new(StringComparer.Ordinal);
    /// <summary>
    /// True between Initialize and Deinitialize when the plug-in is in use; ClearNotifications
    /// makes no native call without it.
    /// </summary>
    private bool javaClass;
    private string? gameObjectName;

    public event Action? WillInitialize;

    public event Action? InitializationSucceeded;

    public event Action? InitializationFailed;

    public event Action? WillDeinitialize;

    public event Action? Deinitialized;

    public event Action? MessageReceived;

    public event Action<string>? TokenReceived;

    public bool IsInitialized { get; private set; }

    public bool HasData => notificationData.Count > 0;

    public string? PushToken { get; private set; }

    public void Initialize()
    {
        Debug.Log($"{nameof(AndroidFirebaseMessagingService)}::Initialize");
        if (IsInitialized)
        {
            Debug.LogWarning($"Cannot initialize service of type '{GetType().FullName}'. It's already initialized.");
            return;
        }

        WillInitialize?.Invoke();
        if (!AndroidUtils.IsHmsOnly)
        {
            javaClass = true;
            gameObjectName = OrlixFirebaseMessagingService.GameObjectName;
            // An existing object of that name is reused, and so is its component, so initializing
            // again does not add a second receiver.
            var proxy = GameObject.Find(gameObjectName) ?? CreateProxy(gameObjectName);
            (proxy.GetComponent<AndroidFirebaseMessagingComponent>() ?? proxy.AddComponent<AndroidFirebaseMessagingComponent>()).Service = this;
            // Comes after the component has its service, since the token result is delivered
            // through it.
            OrlixFirebaseMessagingService.fetchToken();
        }

        IsInitialized = true;
        InitializationSucceeded?.Invoke();
    }

    public void Deinitialize()
    {
        Debug.Log($"{nameof(AndroidFirebaseMessagingService)}::Deinitialize");
        if (!IsInitialized)
        {
            Debug.LogWarning($"Cannot deinitialize service of type '{GetType().FullName}'. It is not initialized.");
            return;
        }

        WillDeinitialize?.Invoke();
        // The name is set only when Initialize used the plug-in, so there is no object to look for
        // otherwise. The token and the last notification data survive this call.
        if (!AndroidUtils.IsHmsOnly && gameObjectName != null && Runtime.Exists)
        {
            GameObject.Destroy(GameObject.Find(gameObjectName));
        }

        javaClass = false;
        IsInitialized = false;
        Deinitialized?.Invoke();
    }

    public IReadOnlyDictionary<string, string> GetData()
    {
        Debug.Log($"{nameof(AndroidFirebaseMessagingService)}::GetData");
        return notificationData;
    }

    public void ClearNotifications()
    {
        Debug.Log($"{nameof(AndroidFirebaseMessagingService)}::ClearNotifications");
        if (javaClass)
        {
            OrlixFirebaseMessagingService.clearNotifications();
        }
    }

    /// <summary>
    /// Reads the activity's extras and keeps only keys starting with the payload prefix, prefix
    /// included. Without a message id the extras are not treated as a push and the earlier data
    /// stays.
    /// </summary>
    public void Fetch()
    {
        Debug.Log($"{nameof(AndroidFirebaseMessagingService)}::ProcessIntentExtras");
        if (CurrentActivity.getIntentExtras() is not { } extras)
        {
            Debug.Log("Intent extras null");
            return;
        }

        Debug.Log($"Intent extras size: {extras.Count}");
        string? messageId = null;
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in extras)
        {
            if (key == INTENT_EXTRAS_MESSAGE_ID)
            {
                messageId = value;
            }
            else if (key.StartsWith(PayloadPrefix, StringComparison.Ordinal))
            {
                data[key] = value;
            }

            Debug.Log($"Intent extras {key} = {value}");
        }

        if (messageId == null)
        {
            return;
        }

        Debug.Log("Intent extras contain message, storing data");
        // Stored even for a message seen before, so a second Fetch with the same id restores its
        // data but raises no event.
        notificationData = data;
        if (processedNotifications.Add(messageId))
        {
            Debug.Log("Intent extras contain new message, sending event");
            MessageReceived?.Invoke();
        }
    }

    /// <summary>
    /// Takes every member of the "data" object, without the prefix filter Fetch applies. Valid JSON
    /// that has no such object still counts as a message: the stored data becomes empty, HasData
    /// turns false and the event is raised.
    /// </summary>
    internal void OnMessageReceived(string json)
    {
        Debug.Log($"Message JSON:\n{json}");
        Dictionary<string, string> data;
        try
        {
            using var doc = JsonDocument.Parse(json);
            data = new Dictionary<string, string>(StringComparer.Ordinal);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("data", out var members) && members.ValueKind == JsonValueKind.Object)
            {
                foreach (var member in members.EnumerateObject())
                {
                    // Strings are unquoted and other values keep their JSON text, so 5 becomes "5"
                    // and true becomes "true". A repeated name keeps its last value.
                    var value = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
                    Debug.Log($"Notification data {member.Name} = {value}");
                    data[member.Name] = value;
                }
            }
        }
        catch (JsonException e)
        {
            // A message that cannot be read leaves the last data as it was.
            Debug.LogWarning($"Push message ignored, it is not JSON: {e.Message}");
            return;
        }

        notificationData = data;
        MessageReceived?.Invoke();
    }

    /// <summary>
    /// A token that arrives while the service is not initialized also marks it initialized, and
    /// that event is raised before TokenReceived.
    /// </summary>
    internal void OnTokenFetchSucceeded(string token)
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            InitializationSucceeded?.Invoke();
        }

        PushToken = token;
        TokenReceived?.Invoke(token);
    }

    /// <summary>
    /// Reported only while the service is not initialized; after that a failed fetch changes
    /// nothing and PushToken keeps its value.
    /// </summary>
    internal void OnTokenFetchFailed()
    {
        if (!IsInitialized)
        {
            InitializationFailed?.Invoke();
        }
    }

    private static GameObject CreateProxy(string name)
    {
        var proxy = new GameObject(name);
        // Keeps the receiver alive across scene changes, so later callbacks still find it.
        GameObject.DontDestroyOnLoad(proxy);
        return proxy;
    }
}
