using Engine.Core;

public sealed partial class InAppManager
{
    /// <summary>Restoring the account's purchases succeeded.</summary>
    public static event Action? RestorePurchasesSucceeded
    {
        add => Slots.restoreSucceeded += value;
        remove => Slots.restoreSucceeded -= value;
    }

    public static event Action? RestorePurchasesFailed
    {
        add => Slots.restoreFailed += value;
        remove => Slots.restoreFailed -= value;
    }

    /// <summary>The store is ready.</summary>
    public static event Action? InitPurchasesSucceeded
    {
        add => Slots.initSucceeded += value;
        remove => Slots.initSucceeded -= value;
    }

    public static event Action? InitPurchasesFailed
    {
        add => Slots.initFailed += value;
        remove => Slots.initFailed -= value;
    }

    /// <summary>A purchase was granted: the game's product identifier and an info text.</summary>
    public static event Action<string, string>? PurchaseSucceeded
    {
        add => Slots.purchaseSucceeded += value;
        remove => Slots.purchaseSucceeded -= value;
    }

    /// <summary>A purchase failed or was cancelled: the product identifier.</summary>
    public static event Action<string>? PurchaseFailed
    {
        add => Slots.purchaseFailed += value;
        remove => Slots.purchaseFailed -= value;
    }

    // Kept per engine runtime, so a new runtime starts without the handlers of the last.
    private static Handlers Slots => ProcessState<Handlers>.Current;

    public static void ExecuteRestorePurchasesSucceeded() => Slots.restoreSucceeded?.Invoke();

    public static void ExecuteRestorePurchasesFailed() => Slots.restoreFailed?.Invoke();

    public static void ExecuteInitPurchasesSucceeded() => Slots.initSucceeded?.Invoke();

    public static void ExecuteInitPurchasesFailed() => Slots.initFailed?.Invoke();

    public static void ExecutePurchaseSucceeded(string id, string info) => Slots.purchaseSucceeded?.Invoke(id, info);

    public static void ExecutePurchaseFailed(string id) => Slots.purchaseFailed?.Invoke(id);

    private sealed class Handlers
    {
        public Action? restoreSucceeded;
        public Action? restoreFailed;
        public Action? initSucceeded;
        public Action? initFailed;
        public Action<string, string>? purchaseSucceeded;
        public Action<string>? purchaseFailed;
    }
}
