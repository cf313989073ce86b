/*
 * Carries the values of one signed attribution, obtained per promoted app through
 * IWaterfallsSource.GetSkAdNetworkSignatureAsync.
 */
namespace Valdris.CrossPromo;

/// <summary>A signed ad attribution record.</summary>
public interface IAdSignature
{
    string Signature { get; }

    string Nonce { get; }

    long Timestamp { get; }

    ushort CampaignId { get; }

    string PromotedAppId { get; }

    string PromotingAppId { get; }
}
