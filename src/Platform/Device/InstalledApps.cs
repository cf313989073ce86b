using Engine.Application;
using Engine.Storage;

namespace Platform.Device;

/// <summary>
/// The desktop's stand-in for the device's package manager: the store identifiers of the apps "installed", kept
/// in the settings store under <see cref="Key"/> as one identifier per line. The running application is always
/// installed, as a device's package manager has it.
/// </summary>
public static class InstalledApps
{
    public const string Key = "device_installed_apps";

    public static IReadOnlyList<string> All =>
        Prefs.GetString(Key, "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Whether an app with this store identifier is installed; false for an empty one.</summary>
    public static bool IsInstalled(string bundleId) =>
        !string.IsNullOrEmpty(bundleId) && (bundleId == Application.identifier || All.Contains(bundleId, StringComparer.Ordinal));

    public static void Install(string bundleId)
    {
        if (!IsInstalled(bundleId))
        {
            Prefs.SetString(Key, string.Join('\n', All.Append(bundleId)));
        }
    }
}
