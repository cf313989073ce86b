namespace Valdris.CrossPromo;

/// <summary>The placement queues of the embedded-square unit and its ads.</summary>
public sealed class EmbeddedSquareController : AdUnitControllerBase
{
    public EmbeddedSquareController(CrossPromoService service)
        : base(service)
    {
    }

    public override AdUnit SupportedAdUnit => AdUnit.EmbeddedSquare;

    protected override bool RequiresHostContent => false;

    protected override IAd CreateAd(AdData element, DisplayedAdInfo info) => new EmbeddedSquare(Service, element, info);
}
