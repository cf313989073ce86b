namespace Valdris.CrossPromo;

/// <summary>An HTML banner for a promoted game; its host page is the node's banner container.</summary>
public sealed class Banner : CrossPromoAd
{
    public Banner(CrossPromoService service, AdData element, DisplayedAdInfo info)
        : base(service, AdUnit.Banner, element, info)
    {
    }
}
