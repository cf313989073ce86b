using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Platform.WebView;

/// <summary>
/// Draws the web-view plug-in's cross-promotion ads in the game's look, above the screens and across scene loads:
/// an interstitial or rewarded ad full screen (its video, the host page's title, text and call to action, a close
/// button; a rewarded ad's countdown to its reward), a banner as a 320 × 50 bar at the bottom. Main thread.
/// </summary>
public sealed class CrossPromoWebViewPresenter : IWebViewPresenter
{
    /// <summary>Above the screens and their fader, below the privacy popup.</summary>
    private const int SortingOrder = 90;

    /// <summary>The page colour of the creatives' host pages.</summary>
    internal static readonly Color PageColor = ScreenKit.Hex("#1D2B44");

    public void Present(WebViewAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        var root = RectTransform.Create("CrossPromoWebView " + ad.Kind).gameObject;
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = Screens.ReferenceResolution;
        canvas.sortingOrder = SortingOrder;
        var content = ScreenKit.Fill("Content", root.transform);
        var view = root.AddComponent<WebViewAdView>();
        view.ad = ad;
        view.content = content.gameObject;
        view.Register();
        if (ad.Kind == WebViewAdKind.Banner)
        {
            BuildBanner(view, content.transform);
        }
        else
        {
            BuildFullScreen(view, content.transform);
        }
    }

    private static void BuildFullScreen(WebViewAdView view, Transform parent)
    {
        var ad = view.ad!;
        ScreenKit.Backdrop("Page", parent, PageColor, catchesPointer: true);
        var card = ScreenKit.Node("Card", parent, ScreenKit.Centre, new Vector2(720f, 1280f));

        var frame = ScreenKit.Panel("VideoFrame", card.transform, ScreenKit.Centre, new Vector2(680f, 440f), new Vector2(0f, 190f), Color.black, 20f).Lifted();
        var video = ScreenKit.Node("Video", frame.transform, ScreenKit.Centre, new Vector2(664f, 424f)).AddComponent<Image>();
        video.preserveAspect = true;
        video.raycastTarget = true;
        video.AddComponent<Button>().onClick.AddListener(ad.Click);
        view.picture = video;

        var title = ScreenKit.Text("Title", card.transform, ad.Page.Title, 66f, ScreenKit.Centre, new Vector2(660f, 90f), new Vector2(0f, -110f)).FitsBox();
        title.outlineColor = Color.clear;
        var text = ScreenKit.Text("Text", card.transform, ad.Page.Text, 34f, ScreenKit.Centre, new Vector2(600f, 110f), new Vector2(0f, -210f), ScreenKit.Cloud).Plain();
        text.wrap = true;
        text.bold = false;

        var install = ScreenKit.Button("ButtonInstall", card.transform, ScreenKit.Centre, new Vector2(460f, 120f), new Vector2(0f, -380f), ScreenKit.Green, 40f);
        ScreenKit.Text("Label", install.transform, ad.Page.CallToAction.Length > 0 ? ad.Page.CallToAction : "PLAY", 48f, ScreenKit.Centre, new Vector2(420f, 100f), Vector2.Zero).FitsBox();
        install.onClick.AddListener(ad.Click);
        view.install = install;

        var close = AdLook.CloseButton(parent, ScreenKit.TopRight, 84f, new Vector2(-24f, -24f));
        close.onClick.AddListener(ad.Close);
        view.close = close;

        // The rewarded ad's pill carries its countdown; the interstitial's only says what it is.
        var width = ad.Kind == WebViewAdKind.Rewarded ? 300f : 96f;
        var tag = ScreenKit.Panel("Tag", parent, ScreenKit.TopLeft, new Vector2(width, 64f), new Vector2(24f, -34f), new Color(0f, 0f, 0f, 0.45f), 32f);
        tag.rectTransform.WithPivot(new Vector2(0f, 1f));
        view.caption = ScreenKit.Text("Label", tag.transform, "AD", 30f, ScreenKit.Centre, new Vector2(width - 20f, 56f), Vector2.Zero, ScreenKit.Gold).FitsBox();
    }

    private static void BuildBanner(WebViewAdView view, Transform parent)
    {
        var ad = view.ad!;
        // The web view's 320 × 50 slot, as high as the band the screens keep free for a banner.
        var size = new Vector2(AdOverlay.BannerHeight * WebViewBanner.Width / WebViewBanner.Height, AdOverlay.BannerHeight);
        var bar = ScreenKit.Panel("Banner", parent, ScreenKit.Bottom, size, Vector2.Zero, PageColor, 0f);
        bar.rectTransform.WithPivot(ScreenKit.Bottom);
        bar.raycastTarget = true;
        bar.outlineColor = Color.white.WithAlpha(0.15f);
        bar.outlineWidth = 2f;
        bar.AddComponent<Button>().onClick.AddListener(ad.Click);
        bar.AddComponent<PointerArea>();
        view.banner = bar;

        var picture = ScreenKit.Node("Picture", bar.transform, ScreenKit.Centre, new Vector2(size.X - 160f, size.Y - 8f)).AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        view.picture = picture;
        var tag = ScreenKit.Panel("Tag", bar.transform, ScreenKit.Left, new Vector2(64f, 36f), new Vector2(14f, 0f), new Color(0f, 0f, 0f, 0.45f), 18f);
        tag.rectTransform.WithPivot(ScreenKit.Left);
        ScreenKit.Text("Label", tag.transform, "AD", 22f, ScreenKit.Centre, new Vector2(60f, 32f), Vector2.Zero, ScreenKit.Gold);
    }
}
