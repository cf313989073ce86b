/// <summary>The three car upgrades; the member names are also analytics texts.</summary>
public enum UpgradeType
{
    Boost = 0,
    Grip = 1,
    Income = 2,
    None = 3,
}
