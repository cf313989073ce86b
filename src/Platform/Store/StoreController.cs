using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Timing;

namespace Platform.Store;

/// <summary>
/// The ready sandbox store: its products and purchases. A purchase opens the purchase dialog; bought, it is
/// recorded in the account as pending at once and delivered through <see cref="IStoreListener.ProcessPurchase"/>
/// after <see cref="SandboxStore.PurchaseSeconds"/>; it stays pending, and is delivered again at the next start, until
/// the listener answers complete or confirms it. Answers come on the main thread, never during the call.
/// </summary>
public sealed class StoreController
{
    private readonly IStoreListener listener;
    private readonly SandboxAccount account;
    private readonly List<Product> products;
    private bool dialogShowing;

    internal StoreController(IStoreListener listener, SandboxAccount account, List<Product> products)
    {
        this.listener = listener;
        this.account = account;
        this.products = products;
        Extensions = new StoreExtensions(new GooglePlayStoreExtensions(this));
    }

    /// <summary>The configured products, in their order.</summary>
    public IReadOnlyList<Product> Products => products;

    internal StoreExtensions Extensions { get; }

    /// <summary>The product with the application's identifier <paramref name="id"/>, or null.</summary>
    public Product? WithId(string id) => products.Find(p => p.Definition.Id == id);

    /// <summary>The product with the store's identifier <paramref name="storeSpecificId"/>, or null.</summary>
    public Product? WithStoreSpecificId(string storeSpecificId) => products.Find(p => p.Definition.StoreSpecificId == storeSpecificId);

    /// <summary>
    /// Starts buying <paramref name="product"/>: the purchase dialog, unless the product is not sold (fails with
    /// <see cref="PurchaseFailureReason.ProductUnavailable"/>), a dialog is already up
    /// (<see cref="PurchaseFailureReason.ExistingPurchasePending"/>) or the account already owns it, which delivers
    /// that purchase again instead of charging twice.
    /// </summary>
    public void InitiatePurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!products.Contains(product) || !product.AvailableToPurchase)
        {
            Later(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable));
            return;
        }

        if (dialogShowing)
        {
            Later(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }

        if (product.Definition.Type != StoreProductType.Consumable
            && account.Records.FirstOrDefault(r => r.ProductId == product.Definition.StoreSpecificId) is { } owned)
        {
            Debug.Log($"Store (sandbox): {product.Definition.StoreSpecificId} is already owned ({owned.TransactionId}); delivered again");
            Later(() => Deliver(owned));
            return;
        }

        if (SandboxStore.DialogPresenter is not { } presenter)
        {
            Debug.LogWarning("Store (sandbox): no purchase dialog presenter is set, so nothing can be bought");
            Later(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable));
            return;
        }

        dialogShowing = true;
        var metadata = product.Metadata;
        presenter.Present(new PurchaseDialogContent(metadata.LocalizedTitle, metadata.LocalizedDescription, metadata.LocalizedPriceString, account.Path),
            bought => Answered(product, bought));
    }

    /// <summary>Completes the purchase last delivered for <paramref name="product"/>, which the listener had kept pending.</summary>
    public void ConfirmPendingPurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (product.TransactionId is { } transaction)
        {
            account.Complete(transaction);
        }
    }

    internal void Restore(Action<bool> callback) => Later(() =>
    {
        if (SandboxStore.RestoreFails)
        {
            Debug.Log("Store (sandbox): restoring failed, as the device settings ask");
            callback(false);
            return;
        }

        foreach (var record in account.Records.Where(r => SandboxStore.TypeOf(r.ProductId, products) == StoreProductType.NonConsumable))
        {
            Deliver(record);
        }

        callback(true);
    });

    /// <summary>Delivers the purchases a start or a kill left pending, oldest first.</summary>
    internal void DeliverPending()
    {
        foreach (var record in account.Records.Where(r => r.State == PurchaseRecordState.Pending))
        {
            Debug.Log($"Store (sandbox): delivering the pending purchase {record.TransactionId} of {record.ProductId} again");
            Deliver(record);
        }
    }

    private void Answered(Product product, bool bought)
    {
        dialogShowing = false;
        if (!bought)
        {
            Later(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled));
            return;
        }

        if (SandboxStore.PurchaseRefusal is { } reason)
        {
            Debug.Log($"Store (sandbox): the purchase of {product.Definition.StoreSpecificId} is refused ({reason}), as the device settings ask");
            Later(() => listener.OnPurchaseFailed(product, reason));
            return;
        }

        // Recorded before the delivery, so a kill in between leaves it pending for the next start.
        var record = account.AddPending(product.Definition.StoreSpecificId);
        Debug.Log($"Store (sandbox): bought {record.ProductId} ({record.TransactionId})");
        Timers.DelayRealtime(SandboxStore.PurchaseSeconds, () => Deliver(record));
    }

    // A purchase of a product the application did not configure is still delivered, under the store's identifier.
    private void Deliver(PurchaseRecord record)
    {
        var product = WithStoreSpecificId(record.ProductId) ?? SandboxStore.Unconfigured(record.ProductId);
        product.TransactionId = record.TransactionId;
        product.Receipt = Receipt(record);
        if (listener.ProcessPurchase(new PurchaseEventArgs(product)) == PurchaseProcessingResult.Complete)
        {
            account.Complete(record.TransactionId);
        }
    }

    private static void Later(Action action) => Timers.DelayRealtime(0f, action);

    // The receipt in the store's form: "Payload" holds the purchase data and its signature, as JSON text.
    private static string Receipt(PurchaseRecord record)
    {
        var data = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["orderId"] = record.TransactionId,
            ["productId"] = record.ProductId,
            ["purchaseToken"] = "sandbox-" + record.TransactionId,
        });
        var signature = Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(data)));
        var payload = JsonSerializer.Serialize(new Dictionary<string, string> { ["json"] = data, ["signature"] = signature });
        return JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = StoreNames.GooglePlay,
            ["TransactionID"] = record.TransactionId,
            ["Payload"] = payload,
        });
    }
}
