/*
 * Gives a logger its settings from code: rules through the constructor, the rest through init
 * properties whose defaults use the logger's own mask and write to a RecordingOutput.
 */
using Valdris.Logging;
using Valdris.Logging.Filters;

namespace Framework.Tests.Logging;

/// <summary>An output configuration built in code.</summary>
public sealed class TestOutputConfig(params CategoryConfig[] categories) : ILoggerOutputConfig
{
    /// <summary>
    /// Without rules this is null and not an empty list.
    /// </summary>
    public IReadOnlyList<CategoryConfig>? Categories { get; init; } = categories.Length == 0 ? null : categories;

    public Severity TypeFilter { get; init; } = Logger.DefaultTypeFilter;

    public Type? OutputProviderType { get; init; } = typeof(RecordingOutput);

    public bool DisableBuiltInOutput { get; init; }

    public static CategoryConfig Rule(string category, Severity filter, uint minimumPriority = 0) =>
        new() { category = category, logTypeFilter = filter, minimumPriority = minimumPriority };
}
