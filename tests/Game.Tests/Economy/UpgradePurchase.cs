namespace GameTests.Economy;

/// <summary>One upgrade the modelled player took: after which level (counting from 1), which, to what level, for how many coins.</summary>
internal readonly record struct UpgradePurchase(int AfterLevel, UpgradeType Type, int NewLevel, int Price);
