namespace Platform.Ads;

/// <summary>The three kinds of advertisement the simulated networks serve.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
