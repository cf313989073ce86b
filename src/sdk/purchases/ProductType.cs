namespace Orlix.Tamsa;

/// <summary>The store's kinds of product.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
