using Engine.Core;
using Valdris.Services;

namespace Valdris.Localization.Text;

/// <summary>
/// Binds a <see cref="LocalizedText"/> to something that shows it and refreshes it when the language changes:
/// registered with the localization service from its first frame until it is destroyed. Main thread.
/// </summary>
public abstract class LocalizedTextComponent : Component, ILanguageChangeObserver
{
    public LocalizedText localizedText = new();

    public bool RegisteredInLocalizationService { get; private set; }

    protected override void Start()
    {
        Initialize();
        Refresh();
    }

    protected override void OnDestroy() => Deinitialize();

    public virtual void Initialize()
    {
        localizedText.ValueUpdated += OnValueUpdated;
        if (!RegisteredInLocalizationService && Core.Localization is { } service)
        {
            service.RegisterILanguageChangeObserver(this);
        }

        Refresh();
    }

    public virtual void Deinitialize()
    {
        if (RegisteredInLocalizationService && Core.Localization is { } service)
        {
            service.UnregisterILanguageChangeObserver(this);
        }

        localizedText.ValueUpdated -= OnValueUpdated;
    }

    /// <summary>Shows <see cref="LocalizedText.Value"/>.</summary>
    protected abstract void TextUpdated();

    public void OnRegisteredToLanguageChanges() => RegisteredInLocalizationService = true;

    public void OnUnregisteredFromLanguageChanges() => RegisteredInLocalizationService = false;

    public void OnLanguageChanged(string language) => Refresh();

    public void OnLanguageChanged(ILanguage language) => Refresh();

    private void Refresh()
    {
        localizedText.MarkDirty();
        TextUpdated();
    }

    private void OnValueUpdated(LocalizedText text) => TextUpdated();
}
