using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;

namespace Platform.RemoteConfig;

/// <summary>
/// The desktop's stand-in for the native remote-configuration plug-in: <c>initialize</c> and <c>fetch</c> read
/// <see cref="RemoteConfigSource"/> and answer, at the start of the next frame, "ConfigInitialized" and
/// "ConfigJsonReceiver" with the file's JSON text; a source file that is missing, unreadable or not a JSON object
/// is logged as a warning, no source at all as information, and either is answered "OnFetchFailed". The source is a local file, so every fetch reads it afresh and
/// the minimum fetch interval does not apply. One singleton per engine runtime; main thread only.
/// </summary>
public sealed class NativeFirebaseRemoteConfig : INativeFirebaseRemoteConfig
{
    /// <summary>The engine object that receives the answers.</summary>
    public const string ReceiverName = "FirebaseRemoteConfig";

    private IReadOnlyList<RemoteConfigEntry> values = [];

    /// <summary>Whether the plug-in's class can be loaded; off, the SDK finds no plug-in. Process-wide; on by default.</summary>
    public static bool IsInstalled { get; set; } = true;

    public static NativeFirebaseRemoteConfig getInstance() => ProcessState<NativeFirebaseRemoteConfig>.Current;

    public void initialize(int minimumFetchInterval)
    {
        if (Read("initialize", out _))
        {
            NativeMessages.Send(ReceiverName, "ConfigInitialized", "initialized");
        }
    }

    public void fetch()
    {
        if (Read("fetch", out var json))
        {
            NativeMessages.Send(ReceiverName, "ConfigJsonReceiver", json);
        }
    }

    public IReadOnlyList<RemoteConfigEntry> getRemoteConfigs() => values;

    private bool Read(string operation, out string json)
    {
        if (!RemoteConfigSource.TryFetch(out var read, out json, out var error))
        {
            // Without a source (the usual desktop start) the built-in defaults are the configuration: no fault.
            if (RemoteConfigSource.IsSet)
            {
                Debug.LogWarning($"Remote configuration {operation} failed: {error}");
            }
            else
            {
                Debug.Log($"Remote configuration {operation}: {error}; the built-in defaults apply");
            }

            NativeMessages.Send(ReceiverName, "OnFetchFailed");
            return false;
        }

        values = read.Select(p => new RemoteConfigEntry(p.Key, p.Value)).ToArray();
        return true;
    }
}
