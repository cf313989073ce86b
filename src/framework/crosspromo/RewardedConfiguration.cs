namespace Valdris.CrossPromo;

/// <summary>Settings of the rewarded unit; nothing beyond the common ones.</summary>
public class RewardedConfiguration : AdUnitConfiguration
{
}
