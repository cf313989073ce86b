namespace Valdris.Localization;

/// <summary>Told of every change of the active language while registered with the localization service. Main
/// thread; an observer must not register or unregister others from its notification.</summary>
public interface ILanguageChangeObserver
{
    void OnRegisteredToLanguageChanges();

    void OnUnregisteredFromLanguageChanges();

    void OnLanguageChanged(string language);

    /// <summary>The form the service calls.</summary>
    void OnLanguageChanged(ILanguage language);
}
