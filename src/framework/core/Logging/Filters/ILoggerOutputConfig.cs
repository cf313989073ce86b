namespace Valdris.Logging.Filters;

/// <summary>The filter and output class of one logger output.</summary>
public interface ILoggerOutputConfig
{
    /// <summary>Category rules, or null for none.</summary>
    IReadOnlyList<CategoryConfig>? Categories { get; }

    /// <summary>The severities admitted; read, like the categories, when the configuration is added.</summary>
    Severity TypeFilter { get; }

    /// <summary>The <c>ILoggerOutput</c> class to create; null or another class gives an output that delivers nothing.</summary>
    Type? OutputProviderType { get; }

    /// <summary>Whether this configuration replaces the logger's built-in engine output while it is loaded.</summary>
    bool DisableBuiltInOutput { get; }
}
