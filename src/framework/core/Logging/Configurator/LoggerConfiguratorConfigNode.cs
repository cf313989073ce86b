using Valdris.Configuration;
using Valdris.Logging.Filters;
using Valdris.Logging.Output;
using Valdris.Utilities;

namespace Valdris.Logging.Configurator;

/// <summary>
/// The configuration node "logger" as a logger output configuration: the running build uses
/// <see cref="releaseBuildFilterSettings"/>; a loaded node replaces the built-in output.
/// </summary>
public sealed class LoggerConfiguratorConfigNode : ConfigNode, ILoggerOutputConfig
{
    public const string NodeKey = "logger";

    public BuildFilterSettings releaseBuildFilterSettings = new();
    public BuildFilterSettings devBuildFilterSettings = new();
    public BuildFilterSettings editorFilterSettings = new();
    public CategoryGroup predefinedCategories = new() { name = "Predefined Categories", disableNameChanges = true, disableCategoriesChanges = true };
    public List<CategoryConfig> customCategories = [];
    public List<CategoryGroup> groupedCategories = [];

    private List<CategoryConfig>? categories;

    public override string Key => NodeKey;

    /// <summary>The filter settings of the running build.</summary>
    public BuildFilterSettings CurrentFilterSettings => releaseBuildFilterSettings;

    /// <summary>Predefined, then custom, then each group's categories; built on first use and after each patch.</summary>
    public IReadOnlyList<CategoryConfig>? Categories =>
        categories ??= [.. predefinedCategories.categories, .. customCategories, .. groupedCategories.SelectMany(g => g.categories)];

    public Severity TypeFilter => CurrentFilterSettings.typeFilter;

    public Type? OutputProviderType => TypeLookup.Find(CurrentFilterSettings.outputType);

    public bool DisableBuiltInOutput => true;

    /// <summary>Rewrites an engine-output name given without the leading framework namespace word to the full name.</summary>
    public override bool Validate()
    {
        var fullName = typeof(EngineOutput).FullName!;
        var shortName = fullName[(fullName.IndexOf('.', StringComparison.Ordinal) + 1)..];
        var changed = false;
        foreach (var settings in new[] { releaseBuildFilterSettings, devBuildFilterSettings, editorFilterSettings })
        {
            if (settings.outputType == shortName)
            {
                settings.outputType = fullName;
                changed = true;
            }
        }

        return base.Validate() | changed;
    }

    public override void OnContentExternallyUpdated()
    {
        categories = null;
        base.OnContentExternallyUpdated();
    }
}
