using Engine.Core;
using Engine.Storage;
using Engine.Timing;

namespace Platform.Device;

/// <summary>
/// The desktop's stand-in for the device's advertising identifier and its tracking setting. The setting lives in
/// the settings store under <see cref="TrackingEnabledKey"/> (1 allows tracking); without it tracking is limited, as
/// on a device whose player opted out. Answers come on the main thread one frame after the request, as the
/// device's do.
/// </summary>
public static class AdvertisingIdentifier
{
    public const string TrackingEnabledKey = "device_advertising_tracking_enabled";

    /// <summary>The identifier a device reports while tracking is limited.</summary>
    public const string LimitedIdentifier = "00000000-0000-0000-0000-000000000000";

    private const string LegacyIdentifierKey = "device_advertising_identifier";

    /// <summary>The identifier the device reports while tracking is allowed; the same for the whole process.</summary>
    public static string DeviceIdentifier => ProcessState<Made>.Current.identifier;

    public static bool TrackingEnabled
    {
        get => Prefs.GetInt(TrackingEnabledKey, 0) == 1;
        set => Prefs.SetInt(TrackingEnabledKey, value ? 1 : 0);
    }

    /// <summary>Asks for the identifier; <paramref name="answer"/> receives it, the tracking flag and an error
    /// (null on success). False when the request could not be made.</summary>
    public static bool Request(Action<string, bool, string?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        Timers.DelayRealtime(0f, () =>
        {
            var tracking = TrackingEnabled;
            answer(tracking ? Identifier() : LimitedIdentifier, tracking, null);
        });
        return true;
    }

    // One identifier per process, made at the first request that may see it and never written down, so the player's
    // data folder holds no advertising identifier; one an earlier version stored is removed.
    private static string Identifier()
    {
        if (Prefs.HasKey(LegacyIdentifierKey))
        {
            Prefs.DeleteKey(LegacyIdentifierKey);
        }

        return DeviceIdentifier;
    }

    private sealed class Made
    {
        public readonly string identifier = Guid.NewGuid().ToString();
    }
}
