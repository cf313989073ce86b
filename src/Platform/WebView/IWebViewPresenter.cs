namespace Platform.WebView;

/// <summary>Draws a web-view ad once it shows, until it is closed (<see cref="WebViewAd.IsClosed"/>). Main thread.</summary>
public interface IWebViewPresenter
{
    void Present(WebViewAd ad);
}
