using Valdris.Logging.Filters;
using Valdris.Logging.Output;

namespace Valdris.Logging;

public sealed partial class Logger
{
    /// <summary>
    /// Builds the output entry of <paramref name="config"/>: an output instance shared with the first entry of the same
    /// output class, and the category rules sorted most specific first without duplicate names. Null when the config is
    /// already loaded.
    /// </summary>
    private OutputConfiguration? Build(ILoggerOutputConfig config)
    {
        var current = outputConfigurations;
        if (Array.Exists(current, e => ReferenceEquals(e.config, config)))
        {
            Valdris.Logging.Log.Warning("You are trying to load already loaded config.");
            return null;
        }

        var type = config.OutputProviderType;
        var output = Array.Find(current, e => e.config.OutputProviderType == type)?.output ?? CreateOutput(type);

        var sorted = (config.Categories ?? []).OrderByDescending(c => SegmentCount(c.category)).ToList();
        var duplicates = sorted.GroupBy(c => c.category, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToArray();
        if (duplicates.Length > 0)
        {
            Valdris.Logging.Log.Warning(() =>
                "Output config '" + config.GetType().FullName + "' contains duplicate categories:\n" +
                string.Concat(duplicates.Select(d => d + "\n")) +
                "First found category will be used and duplicates will be removed. Remove duplicates from config to get rid of this warning.");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            sorted = sorted.Where(c => seen.Add(c.category)).ToList();
        }

        return new OutputConfiguration(config, output, sorted);
    }

    private static ILoggerOutput? CreateOutput(Type? type) =>
        type is { IsAbstract: false } && typeof(ILoggerOutput).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null
            ? (ILoggerOutput)Activator.CreateInstance(type)!
            : null;

    private static int SegmentCount(string? category) => string.IsNullOrEmpty(category) ? 0 : category.Count(c => c == '.') + 1;

    /// <summary>One entry of the output list: a configuration, its output (null delivers nothing) and its sorted rules.</summary>
    public sealed class OutputConfiguration(ILoggerOutputConfig config, ILoggerOutput? output, IReadOnlyList<CategoryConfig> sortedCategories)
    {
        public readonly ILoggerOutputConfig config = config;
        public readonly ILoggerOutput? output = output;

        /// <summary>Most segments first, configured order among equals, first of each name only.</summary>
        public readonly IReadOnlyList<CategoryConfig> sortedCategories = sortedCategories;

        internal readonly bool hasRules = sortedCategories.Count > 0;

        // Read once, like the rules, so a decision found for this entry stays true while it is loaded.
        internal readonly Severity typeFilter = config.TypeFilter;
    }
}
