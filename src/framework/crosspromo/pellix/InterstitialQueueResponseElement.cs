namespace Valdris.CrossPromo.Pellix;

/// <summary>An interstitial waterfall element.</summary>
public sealed class InterstitialQueueResponseElement : QueueResponseElement<InterstitialAssetCollection>
{
}
