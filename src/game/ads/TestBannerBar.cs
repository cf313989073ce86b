using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Platform.Ads;

/// <summary>
/// A test banner on screen: a bar across the bottom of the screen, <see cref="AdOverlay.BannerHeight"/> high, with the
/// "TEST AD" badge, the game's car, "This is a test banner" and the network; a tap on it is a click. Main thread.
/// </summary>
internal sealed class TestBannerBar
{
    private readonly GameObject root;
    private readonly Button bar;
    private readonly Label network;
    private BannerView? shown;

    public TestBannerBar(Transform parent)
    {
        var node = RectTransform.Create("Banner", parent);
        node.anchorMin = Vector2.Zero;
        node.anchorMax = new Vector2(1f, 0f);
        node.pivot = ScreenKit.Bottom;
        node.offsetMin = Vector2.Zero;
        node.offsetMax = new Vector2(0f, AdOverlay.BannerHeight);
        root = node.gameObject;

        var face = node.AddComponent<Image>();
        face.color = ScreenKit.Hex("#22335A");
        face.gradientBottom = ScreenKit.Ink;
        bar = node.AddComponent<Button>();
        node.AddComponent<PointerArea>();
        bar.onClick.AddListener(() => shown?.Click());
        ScreenKit.Panel("Edge", node.transform, ScreenKit.Top, new Vector2(4000f, 4f), Vector2.Zero, ScreenKit.Gold, 0f);

        // The content keeps to the middle of a wide screen, as a banner's slot does.
        var content = ScreenKit.Node("Content", node.transform, ScreenKit.Centre, new Vector2(700f, AdOverlay.BannerHeight));
        AdLook.Badge(content.transform, ScreenKit.Left, new Vector2(16f, 0f), 170f);
        ScreenKit.Icon("Car", content.transform, "car", ScreenKit.Left, 84f, new Vector2(196f, 0f));
        ScreenKit.Text("Text", content.transform, "", 30f, ScreenKit.Left, new Vector2(300f, 50f), new Vector2(290f, 8f), alignment: TextAlignment.Left).Localized("test_banner");
        network = ScreenKit.Text("Network", content.transform, "", 22f, ScreenKit.Left, new Vector2(300f, 30f), new Vector2(290f, -26f), ScreenKit.Cloud.WithAlpha(0.7f), TextAlignment.Left);
        network.bold = false;
        root.SetActive(false);
    }

    /// <summary>The bar while a banner shows.</summary>
    public Button? button => shown != null ? bar : null;

    /// <summary>Shows <paramref name="banner"/> (null: nothing).</summary>
    public void Show(BannerView? banner)
    {
        if (banner == shown)
        {
            return;
        }

        shown = banner;
        root.SetActive(banner != null);
        if (banner != null)
        {
            network.text = banner.Network + " · " + banner.AdUnitId;
        }
    }
}
