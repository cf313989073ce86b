namespace Platform.Store;

/// <summary>Why the store could not start.</summary>
public enum InitializationFailureReason
{
    /// <summary>Purchasing is switched off on the device, or the store cannot be reached.</summary>
    PurchasingUnavailable,

    /// <summary>None of the configured products is sold by the store.</summary>
    NoProductsAvailable,

    /// <summary>The store does not know the application.</summary>
    AppNotKnown,
}
