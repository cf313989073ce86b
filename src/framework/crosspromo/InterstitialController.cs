namespace Valdris.CrossPromo;

/// <summary>The placement queues of the interstitial unit and its ads.</summary>
public sealed class InterstitialController : AdUnitControllerBase
{
    public InterstitialController(CrossPromoService service)
        : base(service)
    {
    }

    public override AdUnit SupportedAdUnit => AdUnit.Interstitial;

    protected override IAd CreateAd(AdData element, DisplayedAdInfo info) => new Interstitial(Service, element, info);
}
