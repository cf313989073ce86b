using Valdris.Services;

namespace Orlix.Tamsa;

/// <summary>
/// What the ad mechanisms need from the cross-promotion service, found in the core service registry. Without one
/// registered, no cross-promotion ad is ever available.
/// </summary>
public interface ICrossPromoAds
{
    /// <summary>A prepared ad of the unit, or null when none is available.</summary>
    ICrossPromoAd? GetAd(CrossPromoAdUnit unit);

    /// <summary>Asks the registered service; null when there is none or it has nothing.</summary>
    internal static ICrossPromoAd? Find(CrossPromoAdUnit unit) => Core.GetService<ICrossPromoAds>()?.GetAd(unit);
}
