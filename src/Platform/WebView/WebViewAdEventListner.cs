namespace Platform.WebView;

/// <summary>What the web-view plug-in tells the owner of a rewarded ad: "shown" ("True" or "False"), "click" and "hidden" (whether the reward is earned, "True" or "False"), by ad id.</summary>
public interface WebViewAdEventListner
{
    void OnAdEventReceived(string adId, string eventId, string data);
}
