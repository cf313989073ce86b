using System.Globalization;
using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace Platform.Store;

/// <summary>
/// The desktop's stand-in for the store purchasing library in its sandbox mode: it sells the products of
/// <see cref="Catalogue"/> (by default the no-ads product, the application identifier followed by
/// <see cref="NoAdsSuffix"/>), shows a purchase dialog through <see cref="DialogPresenter"/>, and keeps the account's
/// purchases in the JSON file <see cref="AccountPath"/>. It starts <see cref="InitDelayKey"/> seconds (real time)
/// after <see cref="Initialize"/>; the device settings <see cref="InitFailureKey"/>, <see cref="PurchaseFailureKey"/>
/// and <see cref="RestoreFailsKey"/> make it fail. One state per engine runtime; main thread.
/// </summary>
public static class SandboxStore
{
    public const string NoAdsSuffix = "_inapp_noads";

    /// <summary>Seconds the store takes to start when the device settings name none.</summary>
    public const float DefaultInitDelay = 1f;

    /// <summary>Seconds between buying in the dialog and the purchase's delivery.</summary>
    public const float PurchaseSeconds = 0.5f;

    /// <summary>Device setting: the start fails with this <see cref="InitializationFailureReason"/> name.</summary>
    public const string InitFailureKey = "device_store_init_failure";

    /// <summary>Device setting: seconds the start takes.</summary>
    public const string InitDelayKey = "device_store_init_delay";

    /// <summary>Device setting: every purchase bought in the dialog is refused with this <see cref="PurchaseFailureReason"/> name.</summary>
    public const string PurchaseFailureKey = "device_store_purchase_failure";

    /// <summary>Device setting: 1 makes restoring fail.</summary>
    public const string RestoreFailsKey = "device_store_restore_fails";

    private static StoreState State => ProcessState<StoreState>.Current;

    /// <summary>Draws the purchase dialog; set by the game. Without one nothing can be bought.</summary>
    public static IPurchaseDialogPresenter? DialogPresenter
    {
        get => State.presenter;
        set => State.presenter = value;
    }

    /// <summary>The account file; by default <see cref="SandboxAccount.FileName"/> in the data folder.</summary>
    public static string AccountPath
    {
        get => State.accountPath ?? Path.Combine(Application.persistentDataPath, SandboxAccount.FileName);
        set => State.accountPath = value;
    }

    /// <summary>The products the store sells; by default only the no-ads product at $2.99.</summary>
    public static List<SandboxProduct> Catalogue => State.catalogue ??=
    [
        new(Application.identifier + NoAdsSuffix, new ProductMetadata("$2.99", 2.99m, "USD", "No Ads", "Removes interstitial and banner ads for good.")),
    ];

    /// <summary>The account of <see cref="AccountPath"/>.</summary>
    public static SandboxAccount Account => new(AccountPath);

    internal static PurchaseFailureReason? PurchaseRefusal => Reason<PurchaseFailureReason>(PurchaseFailureKey);

    internal static bool RestoreFails => Prefs.GetInt(RestoreFailsKey, 0) == 1;

    /// <summary>
    /// Starts the store for <paramref name="configuration"/>'s products under their Google Play identifiers, and
    /// answers <paramref name="listener"/> once: ready (then the pending purchases are delivered) or failed
    /// (<see cref="InitializationFailureReason.NoProductsAvailable"/> when the store sells none of them).
    /// </summary>
    public static void Initialize(IStoreListener listener, StoreConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(configuration);
        var delay = Prefs.GetFloat(InitDelayKey, DefaultInitDelay);
        Timers.DelayRealtime(float.IsFinite(delay) && delay > 0f ? delay : 0f, () =>
        {
            if (Reason<InitializationFailureReason>(InitFailureKey) is { } failure)
            {
                Debug.Log($"Store (sandbox): the start fails ({failure}), as the device settings ask");
                listener.OnInitializeFailed(failure);
                return;
            }

            var products = configuration.For(StoreNames.GooglePlay).Select(Offer).ToList();
            if (!products.Any(p => p.AvailableToPurchase))
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            }

            var controller = new StoreController(listener, Account, products);
            Debug.Log($"Store (sandbox) ready: {string.Join(", ", products.Select(p => $"{p.Definition.StoreSpecificId} {p.Metadata.LocalizedPriceString}"))}; account {AccountPath}");
            listener.OnInitialized(controller, controller.Extensions);
            controller.DeliverPending();
        });
    }

    /// <summary>The type of the sold or configured product <paramref name="storeSpecificId"/>; a product the store no longer sells counts as owned for good.</summary>
    internal static StoreProductType TypeOf(string storeSpecificId, IEnumerable<Product> configured)
        => configured.FirstOrDefault(p => p.Definition.StoreSpecificId == storeSpecificId)?.Definition.Type ?? StoreProductType.NonConsumable;

    /// <summary>A product the application did not configure, as its purchase is delivered: its id is the store's.</summary>
    internal static Product Unconfigured(string storeSpecificId)
        => new(new ProductDefinition(storeSpecificId, storeSpecificId, StoreProductType.NonConsumable), MetadataOf(storeSpecificId), Sold(storeSpecificId) != null);

    private static Product Offer(ProductDefinition definition)
        => new(definition, MetadataOf(definition.StoreSpecificId), Sold(definition.StoreSpecificId) != null);

    private static SandboxProduct? Sold(string storeSpecificId) => Catalogue.Find(p => p.StoreSpecificId == storeSpecificId);

    private static ProductMetadata MetadataOf(string storeSpecificId)
        => Sold(storeSpecificId)?.Metadata ?? new ProductMetadata("", 0m, "", "", "");

    private static T? Reason<T>(string key) where T : struct, Enum
    {
        var name = Prefs.GetString(key, "");
        if (name.Length == 0)
        {
            return null;
        }

        if (Enum.TryParse<T>(name, ignoreCase: false, out var reason) && Enum.IsDefined(reason) && !int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            return reason;
        }

        Debug.LogWarning($"Store (sandbox): the device setting {key} = '{name}' names no {typeof(T).Name}; it is left out");
        return null;
    }

    private sealed class StoreState
    {
        public IPurchaseDialogPresenter? presenter;
        public string? accountPath;
        public List<SandboxProduct>? catalogue;
    }
}
