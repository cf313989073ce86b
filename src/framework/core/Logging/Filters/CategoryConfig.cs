namespace Valdris.Logging.Filters;

/// <summary>One category rule of an output: which severities and priorities a dotted category admits.</summary>
public sealed class CategoryConfig
{
    /// <summary>Dotted category name, compared exactly (case-sensitive).</summary>
    public string category = "";

    public Severity logTypeFilter = Logger.DefaultTypeFilter;

    public uint minimumPriority;

    /// <summary>Editing aid; no effect on filtering.</summary>
    public bool readOnlyCategory;

    /// <summary>A mask of 1 for info, 2 for warning and 4 for error.</summary>
    public static Severity EvaluateSeverityFilter(bool logInfo, bool logWarning, bool logError) =>
        (logInfo ? Severity.Info : Severity.None) | (logWarning ? Severity.Warning : Severity.None) | (logError ? Severity.Error : Severity.None);

    /// <summary>The same from three flags in the order info, warning, error.</summary>
    public static Severity EvaluateSeverityFilter(bool[] flags)
    {
        ArgumentNullException.ThrowIfNull(flags);
        if (flags.Length != 3)
        {
            throw new ArgumentException("Exactly three flags (info, warning, error) are expected.", nameof(flags));
        }

        return EvaluateSeverityFilter(flags[0], flags[1], flags[2]);
    }
}
