namespace Valdris.CrossPromo;

/// <summary>Decides whether an ad's promoted game may be shown on this device.</summary>
public interface IAdFilter
{
    void Initialize();

    void Deinitialize();

    bool CanShowAd(AdFilterArgs args);
}
