namespace Valdris.CrossPromo;

/// <summary>The placement queues of the banner unit and its ads.</summary>
public sealed class BannerController : AdUnitControllerBase
{
    public BannerController(CrossPromoService service)
        : base(service)
    {
    }

    public override AdUnit SupportedAdUnit => AdUnit.Banner;

    protected override IAd CreateAd(AdData element, DisplayedAdInfo info) => new Banner(Service, element, info);
}
