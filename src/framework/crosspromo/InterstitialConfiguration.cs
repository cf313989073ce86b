namespace Valdris.CrossPromo;

/// <summary>Settings of the interstitial unit; nothing beyond the common ones.</summary>
public class InterstitialConfiguration : AdUnitConfiguration
{
}
