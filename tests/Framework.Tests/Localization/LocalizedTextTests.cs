/*
 * Checks LocalizedText by itself and then the components that carry its value to a label or an
 * event. The plain object is tested by setting a key and parameters and reading Value, which is
 * recomputed after each edit outside a batch. The components need host steps between the edits and
 * the assertions, because they do their work inside the running engine.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Valdris.Localization.Text;

namespace Framework.Tests.Localization;

public sealed class LocalizedTextTests : IDisposable
{
    private const string Node = """
        "languages": [ { "name": "English" }, { "name": "French" } ],
        "languageTranslationsCollection": {
          "english": { "level": "WORLD {0} - {1}", "play": "PLAY" },
          "french": { "level": "MONDE {0} - {1}", "play": "JOUER" }
        }
        """;

    private readonly LocalizationTestHost host = new(Node);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Fills_a_translation_with_its_parameters_or_shows_it_unformatted()
    {
        var text = new LocalizedText();
        text.SetLocalizedStringKey("level");
        // The translation has two placeholders, so one parameter is too few: the count is logged
        // and the text stays unformatted until index 1 is set.
        text.SetRawStringParameter(0, "3");
        Assert.True(host.Framework.Log.Contains("Incorrect parameters count (1) in LocalizedText using localized string key \"level\""));
        Assert.Equal("WORLD {0} - {1}", text.Value);

        text.SetRawStringParameter(1, "10");
        Assert.Equal("WORLD 3 - 10", text.Value);

        // This parameter is itself a key, so its translation PLAY is filled in and replaces the
        // raw "3".
        text.SetLocalizedStringParameter(0, "play");
        Assert.Equal("WORLD PLAY - 10", text.Value);
    }

    [Fact]
    public void A_batch_edit_recomputes_once_at_its_end()
    {
        var text = new LocalizedText();
        text.SetLocalizedStringKey("level");
        var updates = 0;
        // Subscribed after the key is set, so the update for the key is not counted.
        text.ValueUpdated += _ => updates++;

        text.BeginBatchEdit();
        text.SetRawStringParameter(0, "2");
        text.SetRawStringParameter(1, "5");
        Assert.Equal(0, updates);
        text.EndBatchEdit();

        Assert.Equal(1, updates);
        Assert.Equal("WORLD 2 - 5", text.Value);
        Assert.Throws<ArgumentException>(() => text.SetParameterValue(-1, "x", false));
    }

    [Fact]
    public void Without_the_service_a_key_shows_itself()
    {
        // Stops the service before the text is made. The class's Dispose runs again after the
        // test, so disposing the host twice must work.
        host.Dispose();
        var text = new LocalizedText();
        text.SetLocalizedStringKey("play");

        Assert.Equal("play", text.Value);
    }

    [Fact]
    public void A_label_binding_follows_the_language_until_it_is_destroyed()
    {
        var label = new GameObject("title").AddComponent<Label>();
        var binding = label.gameObject.AddComponent<LocalizedRichLabelUi>();
        binding.localizedText.SetLocalizedStringKey("play");
        host.Framework.Host.Step();

        Assert.Equal("PLAY", label.text);
        Assert.True(binding.RegisteredInLocalizationService);
        // The label changes within this call, without another step.
        host.Service.SetActiveLanguage("French");
        Assert.Equal("JOUER", label.text);

        GameObject.Destroy(label.gameObject);
        host.Framework.Host.Step();
        Assert.False(binding.RegisteredInLocalizationService);
        // The binding is no longer registered, so the label keeps the French text it last
        // received.
        host.Service.SetActiveLanguage("English");
        Assert.Equal("JOUER", label.text);
    }

    [Fact]
    public void A_setter_moves_its_legacy_key_into_an_empty_text()
    {
        var setter = new GameObject("setter").AddComponent<LocaleTextSetter>();
        // The legacy key is set before the step in which the setter takes it over; afterwards the
        // old field is empty and the text holds the key.
        setter.localizedStringKey = "play";
        var shown = new List<string>();
        setter.textChanged += shown.Add;
        host.Framework.Host.Step();

        Assert.Equal("PLAY", shown[^1]);
        Assert.Equal("", setter.localizedStringKey);

        var filled = new GameObject("filled").AddComponent<LocalizedTextSetter>();
        // Here the text already has a key, so the legacy one is not moved and an error names both.
        filled.localizedText.SetLocalizedStringKey("level");
        filled.localizedStringKey = "play";
        host.Framework.Host.Step();
        Assert.Contains((LogType.Error, "LocalizedTextSetter contains legacy localization key (play), but it cannot be restored to already filled localizedText (level)."), host.Framework.Log.Lines);
    }
}
