using Engine.Core;
using Engine.Storage;

/// <summary>
/// The game's purchase service: prices, buying and restoring the products of <see cref="InAppTypeMap"/> through the
/// <see cref="StorePurchaser"/> on the same object. A successful purchase of no-ads stores <see cref="Progress.noAds"/>
/// and lets the banner go; every outcome is sent to analytics, and the loading overlay covers the screen while a
/// purchase is in flight. One per process on an object that survives scene loads, reached through
/// <see cref="instance"/>; a second copy destroys itself. Main thread only.
/// </summary>
public sealed partial class InAppManager : Component
{
    /// <summary>The products the game sells.</summary>
    public enum InAppType
    {
        noAds = 0,
    }

    /// <summary>What a price reads until the store has told it.</summary>
    public const string PricePlaceholder = "Loading";

    private const string TotalPurchasesKey = "totalPurchases";

    private static readonly Lazy<Dictionary<InAppType, string>> Map = new(() => new() { [InAppType.noAds] = "no_ads" });
    private static readonly Lazy<Dictionary<string, InAppType>> Reversed = new(() => Map.Value.ToDictionary(p => p.Value, p => p.Key));

    public static InAppManager? instance { get; private set; }

    /// <summary>The game's product identifier of each product, also its name in analytics.</summary>
    public static IReadOnlyDictionary<InAppType, string> InAppTypeMap => Map.Value;

    /// <summary>The product of each game product identifier.</summary>
    public static IReadOnlyDictionary<string, InAppType> InAppTypeReversed => Reversed.Value;

    /// <summary>Successful purchases on this installation (restored ones included).</summary>
    public static int totalPurchases => Prefs.GetInt(TotalPurchasesKey, 0);

    public StorePurchaser? storePurchaser;

    /// <summary>The store has reported itself ready.</summary>
    public bool isInitialized;

    /// <summary>The outcome of the last restore.</summary>
    public bool restorePurchasesSucceeded;

    /// <summary>The result callback of the purchase in flight; a new purchase replaces it, its result clears it.</summary>
    public Action<bool>? OnPurchase;

    /// <summary>The template of the purchase object: "InAppManager" with the store purchaser and this service.</summary>
    public static Prefab CreatePrefab() => new("InAppManager", static () =>
    {
        var holder = new GameObject("InAppManager");
        holder.AddComponent<StorePurchaser>();
        holder.AddComponent<InAppManager>();
        return holder;
    });

    /// <summary>The store's price text of <paramref name="type"/>, or <see cref="PricePlaceholder"/> until the store has one.</summary>
    public string GetProductPriceFromStore(InAppType type)
        => InAppTypeMap.TryGetValue(type, out var id) && storePurchaser?.GetProductPriceFromStore(id) is { Length: > 0 } price
            ? price
            : PricePlaceholder;

    public void BuyNoAds(Action<bool>? callback) => BuyInApp(InAppTypeMap[InAppType.noAds], false, callback);

    /// <summary>
    /// Buys the product <paramref name="id"/> under the loading overlay; <paramref name="callback"/> gets the result
    /// once. Before the store is ready it gets false at once and no overlay stays up. The product's type is the
    /// catalogue's, so <paramref name="isConsumable"/> only says what the caller expects.
    /// </summary>
    public void BuyInApp(string id, bool isConsumable, Action<bool>? callback)
    {
        if (isInitialized && storePurchaser != null)
        {
            OnPurchase = callback;
            UI.instance?.loading?.Toggle(true);
            storePurchaser.BuyProductID(id);
            return;
        }

        callback?.Invoke(false);
        UI.instance?.loading?.Toggle(false);
    }

    /// <summary>Asks the store to restore the account's purchases; the outcome comes as one of the restore events.</summary>
    public void RestorePurchases() => storePurchaser?.RestorePurchases();

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.DestroyImmediate(gameObject);
            return;
        }

        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        InitInApps();
    }

    protected override void OnDestroy()
    {
        if (instance != this)
        {
            return;
        }

        PurchaseSucceeded -= OnPurchaseSucceeded;
        PurchaseFailed -= OnPurchaseFailed;
        RestorePurchasesSucceeded -= OnRestoreSucceeded;
        RestorePurchasesFailed -= OnRestoreFailed;
        InitPurchasesSucceeded -= OnInitSucceeded;
        InitPurchasesFailed -= OnInitFailed;
        instance = null;
    }

    private void InitInApps()
    {
        storePurchaser = GetComponent<StorePurchaser>();
        storePurchaser?.Init();
        PurchaseSucceeded += OnPurchaseSucceeded;
        PurchaseFailed += OnPurchaseFailed;
        RestorePurchasesSucceeded += OnRestoreSucceeded;
        RestorePurchasesFailed += OnRestoreFailed;
        InitPurchasesSucceeded += OnInitSucceeded;
        InitPurchasesFailed += OnInitFailed;
    }

    private void OnPurchaseSucceeded(string id, string info)
    {
        Analytics.OnInAppPurchaseSuccess(id);
        Prefs.SetInt(TotalPurchasesKey, totalPurchases + 1);
        Prefs.Flush();
        UI.instance?.loading?.Toggle(false);
        if (InAppTypeReversed.TryGetValue(id, out var type) && type == InAppType.noAds)
        {
            Progress.noAds = true;
            OrlixSDKWrapper.HideBanner();
        }

        Answer(true);
    }

    private void OnPurchaseFailed(string id)
    {
        Analytics.OnInAppPurchaseFail(id);
        UI.instance?.loading?.Toggle(false);
        Answer(false);
    }

    private void OnRestoreSucceeded()
    {
        restorePurchasesSucceeded = true;
        Analytics.OnInAppRestoreSuccess();
    }

    private void OnRestoreFailed()
    {
        restorePurchasesSucceeded = false;
        Analytics.OnInAppRestoreFail();
    }

    private void OnInitSucceeded() => isInitialized = true;

    private void OnInitFailed() => isInitialized = false;

    // The slot is cleared before the caller runs, so a purchase it starts keeps its own callback.
    private void Answer(bool result)
    {
        var callback = OnPurchase;
        OnPurchase = null;
        callback?.Invoke(result);
    }
}
