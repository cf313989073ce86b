namespace Valdris.CrossPromo;

/// <summary>Somewhere a displayed ad is reported; the service asks the targets by descending priority until one
/// answers true. Must not throw for a failed report: it answers false.</summary>
public interface IImpressionTarget
{
    int Priority { get; }

    void Initialize();

    void Deinitialize();

    Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo);
}
