namespace Valdris.CrossPromo.Pellix;

/// <summary>A banner waterfall element.</summary>
public sealed class BannerQueueResponseElement : QueueResponseElement<BannerAssetCollection>
{
}
