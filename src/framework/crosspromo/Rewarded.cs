using Platform.WebView;

namespace Valdris.CrossPromo;

/// <summary>An HTML rewarded video for a promoted game; its closing tells whether the reward is earned.</summary>
public sealed class Rewarded : WebViewCrossPromoAd
{
    public Rewarded(CrossPromoService service, AdData element, DisplayedAdInfo info)
        : base(service, AdUnit.Rewarded, element, info)
    {
    }

    /// <summary>Raised before <see cref="IAd.Hidden"/> with the reward decision.</summary>
    public event Action<bool>? HiddenWithResult;

    public bool GrantReward { get; private set; }

    protected override string UnitName => "rewarded";

    /// <summary>Closing without a result grants nothing.</summary>
    public override void Hide() => HideWithResult(false);

    public void HideWithResult(bool grantReward)
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        GrantReward = grantReward;
        HiddenWithResult?.Invoke(grantReward);
        RaiseHidden();
    }

    protected override void ShowInWebView(string contents) => WebViewRewarded.ShowRewarded(identifier, localHostAssetUrl, contents, RewardedController.Listener);
}
