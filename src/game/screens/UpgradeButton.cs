using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>
/// One upgrade button of the level menu (or the tutorial's free one): the next level, the price or the video
/// offer, and a fader while the price is out of reach. A tap asks <see cref="Upgrades.UpgradeClicked"/>. Main
/// thread only.
/// </summary>
public sealed class UpgradeButton : Component
{
    /// <summary>The clickable button on the same object, fetched by <see cref="Init"/>.</summary>
    public Button? button;

    public UpgradeType upgradeType;
    public Label? labelLevel;
    public Label? labelCoins;

    /// <summary>Shown for a coin price.</summary>
    public GameObject? imageIconCoin;

    /// <summary>Shown for a video offer.</summary>
    public GameObject? imageIconAd;

    /// <summary>Green for a coin price, orange for a video offer.</summary>
    public Image? imagePriceBackground;

    /// <summary>Greys the button out while the price is out of reach.</summary>
    public GameObject? fader;

    /// <summary>Played on an <see cref="UpgradeType.Income"/> purchase.</summary>
    public List<CoinBurst> particles = [];

    /// <summary>
    /// Binds the tap to the purchase (free with <paramref name="isFree"/>); a priced button also draws itself,
    /// while a free one keeps the look it was built with.
    /// </summary>
    public void Init(bool isVideo, bool isFree)
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(() => SceneObjects.Required(Upgrades.instance).UpgradeClicked(upgradeType, isFree));
        if (!isFree)
        {
            UpdateState(isVideo);
        }
    }

    /// <summary>Draws the level, the price (or "upgrade_get" for a video offer, or "upgrade_max_level", translated) and the icons.</summary>
    public void UpdateState(bool isVideo)
    {
        var upgrades = SceneObjects.Required(Upgrades.instance);
        var level = upgrades.GetUpgradeLevel(upgradeType);
        var maxed = level >= SceneObjects.Required(GlobalSettings.instance).maxLevel;
        var price = upgrades.GetCost(upgradeType);
        if (labelLevel != null)
        {
            labelLevel.text = maxed ? GameText.Get("upgrade_max") : (level + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (labelCoins != null)
        {
            labelCoins.text = isVideo ? GameText.Get("upgrade_get") : !maxed ? string.Format(CultureInfo.InvariantCulture, "{0}", price) : GameText.Get("upgrade_max_level");
        }

        var noAdsVideo = isVideo && Progress.noAds;
        imageIconCoin?.SetActive(!isVideo);
        imageIconAd?.SetActive(isVideo && !noAdsVideo);
        fader?.SetActive(!isVideo && Progress.coins < price);
        if (imagePriceBackground != null)
        {
            imagePriceBackground.color = isVideo && !noAdsVideo ? ScreenKit.Orange : ScreenKit.Green;
        }
    }

    /// <summary>Plays every effect in <see cref="particles"/>.</summary>
    public void PlayParticles()
    {
        foreach (var effect in particles)
        {
            effect.Play();
        }
    }
}
