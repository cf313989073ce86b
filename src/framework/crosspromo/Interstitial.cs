namespace Valdris.CrossPromo;

/// <summary>An HTML interstitial for a promoted game.</summary>
public sealed class Interstitial : CrossPromoAd
{
    public Interstitial(CrossPromoService service, AdData element, DisplayedAdInfo info)
        : base(service, AdUnit.Interstitial, element, info)
    {
    }
}
