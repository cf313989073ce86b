using Valdris.Services;

namespace Valdris.Native;

/// <summary>Push messages of the native messaging plug-in: the push token, messages while running, and the
/// payload of the notification that opened the application. Main thread.</summary>
public interface IFirebaseMessagingService : ICoreService
{
    /// <summary>A message's data is available through <see cref="GetData"/>.</summary>
    event Action? MessageReceived;

    /// <summary>A push token arrived.</summary>
    event Action<string>? TokenReceived;

    /// <summary>Whether the data of a message or opening notification is held.</summary>
    bool HasData { get; }

    /// <summary>The last token received; null until one arrives.</summary>
    string? PushToken { get; }

    /// <summary>The data of the last message or opening notification.</summary>
    IReadOnlyDictionary<string, string> GetData();

    void ClearNotifications();

    /// <summary>Reads the payload of the notification that opened the application.</summary>
    void Fetch();
}
