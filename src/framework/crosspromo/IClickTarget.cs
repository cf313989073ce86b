namespace Valdris.CrossPromo;

/// <summary>Something that handles a clicked ad; the service asks the targets by descending priority until one
/// answers true.</summary>
public interface IClickTarget
{
    int Priority { get; }

    void Initialize();

    void Deinitialize();

    Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo);
}
