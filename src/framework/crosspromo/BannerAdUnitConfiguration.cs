namespace Valdris.CrossPromo;

/// <summary>Settings of the BannerAdUnit unit; nothing beyond the common ones.</summary>
public class BannerAdUnitConfiguration : AdUnitConfiguration
{
}
