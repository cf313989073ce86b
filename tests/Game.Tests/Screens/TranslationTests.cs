using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Input;
using Engine.Raylib;
using Engine.UI;
using Valdris.Localization.Text;
using Valdris.Services;

namespace GameTests.Screens;

/// <summary>
/// The shipped translations: every key in every language with the same placeholders, and every text the player
/// can see fitting its label's box in every language, portrait and landscape, as the label lays it out with the
/// process's measurer (the fixed-advance estimate here, the real fonts in the window).
/// </summary>
public sealed partial class TranslationTests
{
    private static readonly string[] Hints = ["No more fuel!", "Stay on the track!", "Keep the car on the path!", "Off the track!"];

    private static JsonObject Localization { get; } =
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "Core", "config.json")))!["localization"]!.AsObject();

    private static IEnumerable<string> LanguageNames => Localization["languages"]!.AsArray().Select(l => (string)l!["name"]!);

    public static TheoryData<string, int, int> LanguagesAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in LanguageNames)
        {
            data.Add(name, 540, 960);
            data.Add(name, 1270, 700);
        }

        return data;
    }

    [Fact]
    public void Every_key_has_a_text_in_every_language_with_the_same_placeholders()
    {
        var collection = Localization["languageTranslationsCollection"]!.AsObject();
        var english = collection["english"]!.AsObject();
        Assert.True(LanguageNames.Count() >= 8, "at least eight languages ship");
        Assert.Contains("Arabic", LanguageNames);
        foreach (var name in LanguageNames)
        {
            var texts = collection[name.ToLowerInvariant()]?.AsObject();
            Assert.True(texts != null, $"{name} has no translations");
            Assert.Equal(english.Select(p => p.Key).Order(), texts!.Select(p => p.Key).Order());
            foreach (var (key, value) in texts!)
            {
                var text = (string)value!;
                Assert.False(string.IsNullOrWhiteSpace(text), $"{name} '{key}' is empty");
                Assert.True(Placeholders(text) == Placeholders((string)english[key]!), $"{name} '{key}' has other placeholders than English: {text}");
            }
        }
    }

    [Fact]
    public void Hints_and_the_privacy_popup_texts_are_keys()
    {
        var english = Localization["languageTranslationsCollection"]!["english"]!.AsObject();
        var popup = new Valdris.Privacy.Popup.PrivacyPolicyViewConfigNode();
        string[] popupTexts = [popup.popupTitle, popup.popupContent, popup.privacyPolicyButtonLabel, popup.termsOfServiceButtonLabel, popup.acknowledgeButtonLabel, popup.cancelMessage];
        Assert.All([.. Hints, .. popupTexts], text => Assert.Equal(text, (string?)english[text]));
        Assert.All(new Ingame().outOfTrackLabels, hint => Assert.Contains(hint, Hints));
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_text_fits_its_label(string language, int width, int height)
    {
        var problems = Misfits(language, width, height);
        Assert.True(problems.Count == 0, $"{language} at {width}x{height}:\n{string.Join("\n", problems)}");
    }

    [SkippableTheory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_text_fits_its_label_in_the_window_fonts(string language, int width, int height)
    {
        using var fonts = WindowFontMeasurement.Open(out var whyNot);
        Skip.If(fonts == null, whyNot + " (run the tests under xvfb-run)");

        // The first layout notes the characters the fonts lack; the second measures them all.
        Misfits(language, width, height);
        fonts.LoadMeasuredCharacters();
        var problems = Misfits(language, width, height);
        Assert.True(problems.Count == 0, $"{language} at {width}x{height} in the window's fonts:\n{string.Join("\n", problems)}");
    }

    // Every text the player can see in the language, each laid out in its label, with the ones that do not fit.
    private static List<string> Misfits(string language, int width, int height)
    {
        using var world = new ScreenWorld(prepare: () =>
        {
            Pointer.ScreenSize = new Vector2(width, height);
            Progress.activeLanguage = language;
            Progress.level = 499;
        });
        world.Host.StepSeconds(0.5f);
        Assert.Equal(language, Core.Localization!.ActiveLanguage!.Name);

        var problems = new List<string>();
        foreach (var label in world.Ui.gameObject.GetComponentsInChildren<Label>(true).Where(l => l.GetComponent<LocalizedRichLabelUi>() != null))
        {
            Check(label, label.text, problems);
        }

        var button = world.Upgrades.upgrades[0];
        foreach (var key in new[] { "upgrade_get", "upgrade_max_level" })
        {
            Check(button.labelCoins!, GameText.Get(key), problems);
        }

        Check(button.labelLevel!, GameText.Get("upgrade_max"), problems);
        foreach (var hint in Hints)
        {
            Check(world.Summary.labelFailHint!, GameText.Translate(hint), problems);
        }

        // The message popup and the no-ads price show one text of several at a time.
        var popup = world.Ui.genericPopup!;
        foreach (var (label, map) in new[] { (popup.labelTitle!, popup.genericPopupTitleMap), (popup.labelText!, popup.genericPopupTextMap) })
        {
            foreach (var entry in map)
            {
                Check(label.GetComponent<Label>()!, GameText.Get(entry.key), problems);
            }
        }

        Check(world.Menu.noAds!.labelPrice!, GameText.Get("loading"), problems);

        new PurchaseDialog().Present(new Platform.Store.PurchaseDialogContent("No Ads", "Removes the ads.", "$2.99", "store-account.json"), _ => { });
        var dialog = GameObject.Find("PurchaseDialog")!;
        foreach (var label in dialog.GetComponentsInChildren<Label>(true).Where(l => l.GetComponent<LocalizedRichLabelUi>() != null))
        {
            Check(label, label.text, problems);
        }

        GameObject.DestroyImmediate(dialog);

        // The test ads: the overlay holds all three, hidden until an ad shows.
        foreach (var label in AdOverlay.Ensure().gameObject.GetComponentsInChildren<Label>(true).Where(l => l.GetComponent<LocalizedRichLabelUi>() != null))
        {
            Check(label, label.text, problems);
        }

        return problems;
    }

    // The text as the label lays it out in its own box: no wider and no taller than the box.
    private static void Check(Label label, string text, List<string> problems)
    {
        label.text = text;
        var box = label.rectTransform.rect.size;
        var layout = label.GetLayout();
        if (text.Length == 0 || layout.width > box.X + 0.5f || layout.height > box.Y + 0.5f)
        {
            problems.Add($"{label.gameObject.name} '{text}': {layout.width:0}x{layout.height:0} at size {layout.fontSize:0.#} in a {box.X:0}x{box.Y:0} box");
        }
    }

    private static string Placeholders(string text) => string.Join(",", PlaceholderPattern().Matches(text).Select(m => m.Value).Order());

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
