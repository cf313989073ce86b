using Platform.Device;

namespace Valdris.CrossPromo;

/// <summary>Refuses ads for games already installed on the device; a failed query allows the ad.</summary>
public sealed class LocalAdFilter : IAdFilter
{
    public void Initialize()
    {
    }

    public void Deinitialize()
    {
    }

    public bool CanShowAd(AdFilterArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return !InstalledApps.IsInstalled(args.bundleId);
    }
}
