namespace Valdris.CrossPromo.Pellix;

/// <summary>An embedded-square waterfall element.</summary>
public sealed class EmbeddedSquareQueueResponseElement : QueueResponseElement<EmbeddedSquareAssetCollection>
{
}
