namespace Valdris.CrossPromo;

/// <summary>A video tile for a promoted game that the game places in its own screens.</summary>
public sealed class EmbeddedSquare : CrossPromoAd
{
    public EmbeddedSquare(CrossPromoService service, AdData element, DisplayedAdInfo info)
        : base(service, AdUnit.EmbeddedSquare, element, info)
    {
    }
}
