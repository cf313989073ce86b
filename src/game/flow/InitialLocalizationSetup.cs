using Engine.Core;
using Valdris.Services;

/// <summary>
/// Restores the player's interface language when the game scene starts: the localization service switches to
/// <see cref="Progress.activeLanguage"/>, which is the stored language or, when none is stored, the one already
/// active. A stored name the configuration no longer knows keeps the active language (the service logs it), so a
/// language dropped from a later build cannot stop the scene. Main thread only.
/// </summary>
public sealed class InitialLocalizationSetup : Component
{
    protected override void Awake()
    {
        if (Core.Localization is { } service && service.GetLanguage(Progress.activeLanguage) is { } language)
        {
            service.SetActiveLanguage(language);
        }
    }
}
