namespace Valdris.CrossPromo;

/// <summary>The placement queues of the rewarded unit and its ads.</summary>
public sealed class RewardedController : AdUnitControllerBase
{
    public RewardedController(CrossPromoService service)
        : base(service)
    {
    }

    public override AdUnit SupportedAdUnit => AdUnit.Rewarded;

    protected override IAd CreateAd(AdData element, DisplayedAdInfo info) => new Rewarded(Service, element, info);
}
