namespace Orlix.Tamsa;

/// <summary>The store the game was installed from; it decides which ads provider serves the game.</summary>
public enum Storefront
{
    GooglePlayStore = 0,
    HuaweiAppGallery = 1,
}
