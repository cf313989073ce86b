namespace Orlix.Tamsa;

/// <summary>The kinds of advertisement; the member name is the analytics value.</summary>
public enum AdType
{
    interstitial = 0,
    rewarded = 1,
    banner = 2,
}
