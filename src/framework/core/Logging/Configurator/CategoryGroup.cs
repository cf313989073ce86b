using Valdris.Logging.Filters;

namespace Valdris.Logging.Configurator;

/// <summary>A named group of category rules; the two locks are editing aids only.</summary>
public sealed class CategoryGroup
{
    public bool disableNameChanges;
    public bool disableCategoriesChanges;
    public string name = "New Group";
    public List<CategoryConfig> categories = [];
}
