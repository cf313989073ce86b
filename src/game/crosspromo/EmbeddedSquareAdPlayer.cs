using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Valdris.CrossPromo;
using Valdris.Services;

/// <summary>
/// The level menu's cross-promotion square: once the service has an embedded square for the default placement,
/// it plays the square's videos into its texture inside a frame, and a tap on it clicks the ad. Without
/// cross-promotion (no service, no server, nothing ready) the frame stays hidden. One square for the player's
/// lifetime. Main thread.
/// </summary>
public sealed class EmbeddedSquareAdPlayer : Component
{
    public int renderTextureResolution = 512;

    /// <summary>The element that shows the texture.</summary>
    public Image? rawImage;

    /// <summary>Shown while an ad plays.</summary>
    public GameObject? frame;

    private Texture2D? renderTexture;
    private bool isShowingAd;
    private bool initialized;
    private EmbeddedSquare? currentAd;
    private CrossPromoService? crossPromoService;

    /// <summary>The square's ad while one plays, for those who look at it.</summary>
    public EmbeddedSquare? CurrentAd => currentAd;

    /// <summary>A player in the top-right corner of <paramref name="parent"/>, under the ads counter; it starts on its first frame.</summary>
    public static EmbeddedSquareAdPlayer Build(Transform parent)
    {
        var holder = ScreenKit.Node("EmbeddedSquare", parent, ScreenKit.TopRight, new Vector2(232f, 272f), new Vector2(-20f, -262f)).WithPivot(ScreenKit.TopRight);
        var card = ScreenKit.Panel("Frame", holder.transform, ScreenKit.Centre, new Vector2(232f, 272f), Vector2.Zero, ScreenKit.Shade, 24f).Lifted();
        card.outlineColor = Color.white.WithAlpha(0.35f);
        card.outlineWidth = 3f;
        ScreenKit.Text("Label", card.transform, "MORE GAMES", 26f, ScreenKit.Top, new Vector2(210f, 36f), new Vector2(0f, -6f), ScreenKit.Gold).FitsBox();
        var button = ScreenKit.Button("ButtonSquare", card.transform, ScreenKit.Bottom, new Vector2(212f, 212f), new Vector2(0f, 10f), Color.black, 14f);
        var image = button.GetComponent<Image>()!;
        image.color = Color.white;
        image.preserveAspect = false;

        var player = holder.AddComponent<EmbeddedSquareAdPlayer>();
        player.rawImage = image;
        player.frame = card.gameObject;
        button.onClick.AddListener(player.OnClick);
        return player;
    }

    public void Initialize(bool canShow)
    {
        frame?.SetActive(false);
        if (!canShow)
        {
            return;
        }

        renderTexture = new Texture2D(renderTextureResolution, renderTextureResolution) { name = "EmbeddedSquare" };
        if (rawImage != null)
        {
            rawImage.sprite = renderTexture;
        }

        crossPromoService = Core.GetService<CrossPromoService>();
        initialized = true;
    }

    public void Deinitialize()
    {
        initialized = false;
        isShowingAd = false;
        currentAd?.Hide();
        currentAd = null;
        renderTexture = null;
        if (rawImage != null)
        {
            rawImage.sprite = null;
        }

        frame?.SetActive(false);
    }

    public void OnClick() => currentAd?.Click();

    protected override void Start() => Initialize(true);

    protected override void Update()
    {
        if (!initialized || isShowingAd || crossPromoService is not { IsInitialized: true } service || !service.IsAdAvailable(AdUnit.EmbeddedSquare))
        {
            return;
        }

        if (service.GetAd<EmbeddedSquare>() is not { } ad)
        {
            return;
        }

        isShowingAd = true;
        currentAd = ad;
        ad.Shown += OnShown;
        ad.Show(renderTexture!, gameObject, square =>
        {
            currentAd = null;
            frame?.SetActive(false);
        });
    }

    protected override void OnDestroy() => Deinitialize();

    private void OnShown(IAd ad)
    {
        ad.Shown -= OnShown;
        frame?.SetActive(true);
    }
}
