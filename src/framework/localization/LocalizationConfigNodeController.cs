using Valdris.Configuration;

namespace Valdris.Localization;

/// <summary>The "localization" node as the service reads it: the supported languages in configuration order and
/// the tree of translations.</summary>
public sealed class LocalizationConfigNodeController
{
    private const string TranslationsTree = LocalizationConfigNode.NodeKey + "/languageTranslationsCollection";

    public LocalizationConfigNode configNode = new();

    /// <summary>The configured languages that are supported, in configuration order.</summary>
    public List<ILanguage> languagesCache = [];

    /// <summary>One tree per language (its name in lower case), mapping keys to texts; none when not configured.
    /// </summary>
    public PropertyTree? localizationPropertyTree;

    public void Load(Config config)
    {
        configNode = config.GetDeserializedPropertyTree<LocalizationConfigNode>(LocalizationConfigNode.NodeKey);
        languagesCache = configNode.languages.Where(l => l.isSupported).Cast<ILanguage>().ToList();
        localizationPropertyTree = config.GetPropertyTree(TranslationsTree);
    }

    /// <summary>The translations of the language, or none.</summary>
    public PropertyTree? TranslationsOf(string languageName) =>
        localizationPropertyTree?.GetPropertyTree(languageName.ToLowerInvariant());
}
