using Engine.Core;
using Engine.Timing;
using Engine.UI;

/// <summary>
/// The offer of the purchase that removes advertisements, over the level menu. The menu offers it after a failed
/// run when <see cref="ShouldShowNoAds"/> holds (from a remotely set level on, every few failed runs, once per
/// process by default), and the no-ads button opens it whatever the rule says. Main thread only; one per game
/// scene.
/// </summary>
public sealed class NoAds : Component
{
    public const string PricePollTag = "getPrice";

    public const float PricePollSeconds = 0.5f;

    /// <summary>The full-screen shade behind the card; it catches input while the offer is up.</summary>
    public Image? imageFader;

    public RectTransform? container;

    /// <summary>The product's price in the store's own format.</summary>
    public Label? labelPrice;

    public Button? buttonBuy;
    public Button? buttonNoThanks;

    /// <summary>The offer has been shown or hidden in this process.</summary>
    public static bool isSeen
    {
        get => ProcessState<Seen>.Current.value;
        private set => ProcessState<Seen>.Current.value = value;
    }

    /// <summary>The offer is up or coming up.</summary>
    public bool isShown { get; private set; }

    /// <summary>
    /// Whether the offer is due: the player does not own no-ads, a run has finished in this process, it is enabled
    /// remotely, it has not been seen in this process where it may show once per process, the stored level has
    /// reached the first level, and it has never been shown or enough runs have failed since.
    /// </summary>
    public static bool ShouldShowNoAds()
    {
        var counter = Progress.noAdsCounter;
        return !Progress.noAds
            && Game.didPlayRound
            && Remote.noAdsEnabled
            && !(isSeen && Remote.noAdsMaxOnePerSession)
            && Progress.level >= Remote.noAdsFirstShow
            && (counter == 0 || Progress.failCount - counter >= Remote.noAdsInterval);
    }

    public void Init()
    {
        PopupMotion.HideNow(imageFader, container);
        buttonBuy?.onClick.AddListener(() =>
        {
            Audio.PlayClick();
            InAppManager.instance?.BuyNoAds(OnPurchase);
        });
        buttonNoThanks?.onClick.AddListener(() =>
        {
            Audio.PlayClick();
            ToggleIfPossible(false, false);
        });

        // The store knows the price only once it has started; until then it is asked again, for as long as the
        // offer exists.
        if (!ShowPrice())
        {
            Timers.Repeat(PricePollSeconds, () =>
            {
                if (ShowPrice())
                {
                    Timers.Cancel(PricePollTag);
                }
            }, tag: PricePollTag, owner: this);
        }
    }

    /// <summary>
    /// Shows the offer (<paramref name="value"/> true) when it is due or <paramref name="forced"/>, or hides it.
    /// Either way it counts as seen at the current number of failed runs.
    /// </summary>
    public void ToggleIfPossible(bool value, bool forced)
    {
        if (value && !forced && !ShouldShowNoAds())
        {
            return;
        }

        isSeen = true;
        Progress.noAdsCounter = Progress.failCount;
        isShown = value;
        PopupMotion.Toggle(value, imageFader, container);
    }

    private void OnPurchase(bool success)
    {
        var popup = UI.instance?.genericPopup;
        if (success)
        {
            popup?.Show(GenericPopupType.PurchaseSucceeded);
            LevelMenu.instance?.UpdateNoAdsStatus();
        }
        else
        {
            popup?.Show(GenericPopupType.PurchaseFailed);
        }

        ToggleIfPossible(false, false);
    }

    // Shows the store's answer; false while it is still loading.
    private bool ShowPrice()
    {
        var price = InAppManager.instance?.GetProductPriceFromStore(InAppManager.InAppType.noAds) ?? InAppManager.PricePlaceholder;
        if (labelPrice != null)
        {
            // The store's placeholder is English; the player reads it in the interface's language.
            labelPrice.text = price == InAppManager.PricePlaceholder ? GameText.Get("loading") : price;
        }

        return price != InAppManager.PricePlaceholder;
    }

    private sealed class Seen
    {
        public bool value;
    }
}
