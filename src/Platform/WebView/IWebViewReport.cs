namespace Platform.WebView;

/// <summary>How one of the plug-in's classes reports its ads' events to the game. Main thread.</summary>
internal interface IWebViewReport
{
    void Shown(string adId, bool success);

    void Clicked(string adId);

    /// <param name="rewarded">for a rewarded ad, whether it played to its end</param>
    void Hidden(string adId, bool rewarded);
}
