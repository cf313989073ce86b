using Engine.Diagnostics;
using Platform.WebView;

namespace Valdris.CrossPromo;

/// <summary>Hears the web-view plug-in's rewarded events and hands them to the rewarded controller.</summary>
internal sealed class RewardedAdEventListener : WebViewAdEventListner
{
    public void OnAdEventReceived(string adId, string eventId, string data)
    {
        Debug.Log("ENTER callback OnAndroidAdEventReceived: " + adId + " " + eventId + " " + data);
        RewardedController.OnAndroidAdEventReceived(adId, eventId, data);
    }
}
