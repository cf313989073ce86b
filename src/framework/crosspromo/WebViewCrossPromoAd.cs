using System.Text.Json;
using Valdris.Logging;

namespace Valdris.CrossPromo;

/// <summary>
/// An HTML creative shown by the native web-view plug-in: <see cref="Show"/> hands the host page and the contents
/// JSON to the plug-in, whose events come back through the unit's controller. Its first display records the
/// impression; later ones do not. Main thread.
/// </summary>
public abstract class WebViewCrossPromoAd : CrossPromoAd
{
    private bool impressionTracked;

    protected WebViewCrossPromoAd(CrossPromoService service, AdUnit unit, AdData element, DisplayedAdInfo info)
        : base(service, unit, info)
    {
        localHostAssetUrl = element.localHostAssetUrl;
        localContentAssetUrl = element.localContentAssetUrl;
    }

    /// <summary>A new GUID per ad object.</summary>
    public readonly string identifier = Guid.NewGuid().ToString();

    /// <summary>Local path of the HTML host page.</summary>
    public readonly string localHostAssetUrl;

    /// <summary>Local path of the video (the banner's picture).</summary>
    public readonly string localContentAssetUrl;

    /// <summary>The creative's parameters for the web view: the content's local path under "$asset_path_0$".</summary>
    public string Contents => JsonSerializer.Serialize(new Dictionary<string, string> { ["$asset_path_0$"] = localContentAssetUrl });

    /// <summary>"interstitial", "rewarded" or "banner", as the log names the unit.</summary>
    protected abstract string UnitName { get; }

    public override void Show()
    {
        if (RefuseWhenDestroyed())
        {
            return;
        }

        var contents = Contents;
        Log.Info("[CP] Show " + UnitName + " with id " + identifier + ".\nHost asset " + localHostAssetUrl + "\nContents:" + contents);
        ShowInWebView(contents);
    }

    public override void Impress()
    {
        if (impressionTracked)
        {
            return;
        }

        impressionTracked = true;
        Service.ExecuteImpression(Unit, currentlyDisplayedAdInfo);
    }

    /// <summary>The plug-in's "shown" event: shown (the impression, once) or failed.</summary>
    internal void OnExecuted(bool success)
    {
        if (success)
        {
            Impress();
            RaiseShown();
        }
        else
        {
            RaiseShowFailed();
        }
    }

    /// <summary>The native call that shows the creative.</summary>
    protected abstract void ShowInWebView(string contents);
}
