namespace Valdris.CrossPromo;

/// <summary>The four ad units of cross-promotion; the values are part of the wire and of stored settings.</summary>
public enum AdUnit
{
    EmbeddedSquare = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
}
