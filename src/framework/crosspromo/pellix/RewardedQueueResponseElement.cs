namespace Valdris.CrossPromo.Pellix;

/// <summary>A rewarded waterfall element.</summary>
public sealed class RewardedQueueResponseElement : QueueResponseElement<RewardedAssetCollection>
{
}
