using Valdris.Logging.Filters;

namespace Valdris.Logging;

/// <summary>Supplies the logger with an output configuration and tells it when that configuration is replaced.</summary>
public interface ILoggerOutputConfigLoader
{
    /// <summary>Whether the loader's configuration wants categories built from the call stack.</summary>
    bool AutogenerateCategories { get; }

    /// <summary>Raised with (new configuration, old configuration); either may be null.</summary>
    event Action<ILoggerOutputConfig?, ILoggerOutputConfig?>? LoggerOutputConfigChangedFrom;

    /// <summary>The configuration, or null when there is none.</summary>
    ILoggerOutputConfig? Load();
}
