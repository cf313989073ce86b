using Valdris.CrossPromo;
using Valdris.Services;

namespace Orlix.Tamsa;

/// <summary>Where the ad mechanisms take their cross-promotion ads from: the cross-promotion service of the core registry.</summary>
internal static class CrossPromoAds
{
    /// <summary>A prepared ad of the unit; null while the service is missing or not started, or has none.</summary>
    public static IAd? Find(AdUnit unit) => Core.GetService<CrossPromoService>() is { IsInitialized: true } service ? service.GetAd(unit) : null;
}
