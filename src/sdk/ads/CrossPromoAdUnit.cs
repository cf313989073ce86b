namespace Orlix.Tamsa;

/// <summary>The cross-promotion ad units the mechanisms ask for.</summary>
public enum CrossPromoAdUnit
{
    EmbeddedSquare = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
}
