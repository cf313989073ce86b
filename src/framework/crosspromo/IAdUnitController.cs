namespace Valdris.CrossPromo;

/// <summary>The placement queues of one ad unit and the ads built from them. Main thread.</summary>
public interface IAdUnitController
{
    /// <summary>False until the first waterfall arrives.</summary>
    bool IsAvailable { get; }

    void Initialize();

    void Deinitialize();

    IAd? GetAdForPlacement(string placement);

    /// <summary>Replaces every placement queue by the entries' and starts their pre-downloads.</summary>
    void SetWaterfallsData(IReadOnlyList<WaterfallEntry> entries);

    bool IsAdAvailableForPlacement(string placement);

    void AdvanceQueue(string placement);
}
