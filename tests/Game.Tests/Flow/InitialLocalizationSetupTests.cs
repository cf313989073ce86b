/*
 * Starts the game scene with different stored language names and compares the localization
 * service's active language with the text the player sees. The name is stored in the prepare step
 * of ScreenWorld, because the scene picks its language as it starts. A later change goes through
 * Progress.activeLanguage and must reach the labels and the store together.
 */
using Engine.Storage;
using GameTests.Screens;
using Valdris.Services;

namespace GameTests.Flow;

/// <summary>The game scene starts in the player's stored language, or in the active one when none (or none the
/// configuration knows) is stored.</summary>
public sealed class InitialLocalizationSetupTests
{
    /// <summary>
    /// The lower-case "german" must still find German, so case does not count; "Elvish" is unknown
    /// and leaves English active.
    /// </summary>
    [Theory]
    [InlineData(null, "English", "TOUCH TO DRIVE")]
    [InlineData("Arabic", "Arabic", "المس للقيادة")]
    [InlineData("german", "German", "TIPPEN ZUM FAHREN")]
    [InlineData("Elvish", "English", "TOUCH TO DRIVE")]
    public void The_scene_starts_in_the_stored_language(string? stored, string active, string prompt)
    {
        using var world = new ScreenWorld(prepare: () =>
        {
            // For null the key is left out altogether, which stands for a player who has never
            // chosen a language.
            if (stored != null)
            {
                Prefs.SetString("activeLanguage", stored);
            }
        });
        world.Host.StepSeconds(0.2f);

        Assert.Equal(active, Core.Localization!.ActiveLanguage!.Name);
        var label = world.Menu.gameObject.GetComponentsInChildren<Engine.UI.Label>(true).Single(l => l.gameObject.name == "LabelTouchToDrive");
        Assert.Equal(prompt, label.text);
        Assert.Equal(stored == "Elvish", world.World.Log.Contains("There's no language with identifier: 'Elvish' in the Localization Config."));
    }

    [Fact]
    public void Setting_the_language_switches_the_shown_texts_at_once()
    {
        using var world = new ScreenWorld();
        world.Host.StepSeconds(0.2f);
        var label = world.Menu.gameObject.GetComponentsInChildren<Engine.UI.Label>(true).Single(l => l.gameObject.name == "LabelTouchToDrive");

        Progress.activeLanguage = "French";

        // The label was fetched before the change and no frame is stepped in between, so the
        // existing object itself must be updated by the assignment.
        Assert.Equal("TOUCHE POUR ROULER", label.text);
        Assert.Equal("MONDE 1 - 1", world.Menu.levelIndicator!.labelLevel!.text);
        Assert.Equal("French", Prefs.GetString("activeLanguage"));
    }
}
