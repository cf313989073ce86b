using Valdris.Configuration;

namespace Valdris.Localization;

/// <summary>
/// The translations in the authoring form. Stored, they are one tree per language, named by the language's name in
/// lower case, mapping each key to its text; the service reads that tree directly, so reading the node leaves
/// <see cref="languageTranslations"/> empty.
/// </summary>
public class LanguageTranslationsCollection
{
    public List<LanguageTranslations> languageTranslations = [];

    /// <summary>The stored form: a tree per language with a non-empty name, holding its pairs with a non-empty key.
    /// </summary>
    public PropertyTree ToPropertyTree()
    {
        var tree = new PropertyTree();
        foreach (var language in languageTranslations)
        {
            if (string.IsNullOrEmpty(language.languageName))
            {
                continue;
            }

            var texts = new PropertyTree();
            foreach (var pair in language.translationKeyValues)
            {
                if (!string.IsNullOrEmpty(pair.key))
                {
                    texts.AddOrUpdateProperty(pair.key, ObservableProperty.FromString(pair.value));
                }
            }

            tree.AddPropertyTree(language.languageName.ToLowerInvariant(), texts);
        }

        return tree;
    }
}
