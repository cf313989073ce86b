namespace Platform.Store;

/// <summary>
/// What the store tells about a product in the player's country: the price as text to show and as a number, the
/// ISO 4217 currency code, the title and the description.
/// </summary>
public sealed record ProductMetadata(string LocalizedPriceString, decimal LocalizedPrice, string IsoCurrencyCode, string LocalizedTitle, string LocalizedDescription);
