using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Orlix.Tamsa;
using Platform.Store;

/// <summary>
/// Adapts the store purchasing library for <see cref="InAppManager"/>: starts the store with the catalogue's one
/// product, buys and restores, and turns the store's answers into the manager's events. Every delivered purchase,
/// known or not, goes to the SDK's purchase tracking and is completed with the store, so the store delivers it
/// again after a start only when the game never got to grant it. The store controller and extensions live for the
/// process. Main thread only.
/// </summary>
public sealed class StorePurchaser : Component, IStoreListener
{
    public static StorePurchaser? instance { get; private set; }

    /// <summary>The store's controller, set when the store is ready.</summary>
    public static StoreController? storeController
    {
        get => State.controller;
        private set => State.controller = value;
    }

    /// <summary>The store's extensions, set when the store is ready.</summary>
    public static StoreExtensions? storeExtensionProvider
    {
        get => State.extensions;
        private set => State.extensions = value;
    }

    private static PurchaserState State => ProcessState<PurchaserState>.Current;

    /// <summary>Starts the store, unless it is ready or starting.</summary>
    public void Init()
    {
        if (storeController != null || State.initializing)
        {
            return;
        }

        State.initializing = true;
        var storeId = Application.identifier + SandboxStore.NoAdsSuffix;
        var configuration = new StoreConfiguration().AddProduct(InAppManager.InAppTypeMap[InAppManager.InAppType.noAds], StoreProductType.NonConsumable,
            new Dictionary<string, string> { [StoreNames.GooglePlay] = storeId, [StoreNames.AppleAppStore] = storeId });
        SandboxStore.Initialize(this, configuration);
    }

    public bool IsInitialized() => storeController != null && storeExtensionProvider != null;

    /// <summary>The store's price text of the product <paramref name="id"/>, or "".</summary>
    public string GetProductPriceFromStore(string id) => storeController?.WithId(id)?.Metadata.LocalizedPriceString ?? "";

    public void BuyProductID(string id)
    {
        if (!IsInitialized())
        {
            Debug.Log("BuyProductID FAIL. Not initialized.");
            InAppManager.ExecutePurchaseFailed(id);
            return;
        }

        if (storeController!.WithId(id) is not { AvailableToPurchase: true } product)
        {
            Debug.Log("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            InAppManager.ExecutePurchaseFailed(id);
            return;
        }

        Debug.Log($"Purchasing product asychronously: '{product.Definition.Id}'");
        storeController.InitiatePurchase(product);
    }

    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Debug.Log("RestorePurchases FAIL. Not initialized.");
            InAppManager.ExecuteRestorePurchasesFailed();
            return;
        }

        storeExtensionProvider!.GooglePlay.RestoreTransactions(restored =>
        {
            if (restored)
            {
                InAppManager.ExecuteRestorePurchasesSucceeded();
            }
            else
            {
                InAppManager.ExecuteRestorePurchasesFailed();
            }
        });
    }

    public void OnInitialized(StoreController controller, StoreExtensions extensions)
    {
        Debug.Log("OnInitialized: PASS");
        State.initializing = false;
        storeController = controller;
        storeExtensionProvider = extensions;
        InAppManager.ExecuteInitPurchasesSucceeded();
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        Debug.Log("OnInitializeFailed InitializationFailureReason:" + reason);
        State.initializing = false;
        InAppManager.ExecuteInitPurchasesFailed();
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        var product = purchase.PurchasedProduct;
        var id = product.Definition.Id;
        if (InAppManager.InAppTypeReversed.ContainsKey(id))
        {
            Debug.Log($"ProcessPurchase: PASS. Product: '{id}'");
            InAppManager.ExecutePurchaseSucceeded(id, "pass");
        }
        else
        {
            Debug.Log($"ProcessPurchase: FAIL. Unrecognized product: '{id}'");
            InAppManager.ExecutePurchaseFailed(id);
        }

        TamsaSDK.TrackPurchase(ToTracked(product));
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        ArgumentNullException.ThrowIfNull(product);
        InAppManager.ExecutePurchaseFailed(product.Definition.Id);
        Debug.Log($"OnPurchaseFailed: FAIL. Product: '{product.Definition.Id}', PurchaseFailureReason: {reason}");
    }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static Purchase ToTracked(Product product) => new(
        product.Definition.StoreSpecificId,
        product.Definition.Type switch
        {
            StoreProductType.Consumable => ProductType.Consumable,
            StoreProductType.Subscription => ProductType.Subscription,
            _ => ProductType.NonConsumable,
        },
        product.Metadata.LocalizedPrice,
        product.Metadata.IsoCurrencyCode,
        product.Receipt ?? "")
    {
        TransactionId = product.TransactionId ?? "",
    };

    private sealed class PurchaserState
    {
        public StoreController? controller;
        public StoreExtensions? extensions;
        public bool initializing;
    }
}
