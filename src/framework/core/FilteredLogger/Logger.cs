using Valdris.FilteredLogger.Config;
using Valdris.FilteredLogger.Output;

namespace Valdris.FilteredLogger;

/// <summary>
/// Hands each entry to an ordered list of outputs, each behind a filter of severities and category rules. Takes no
/// locks: configuration changes are expected on the main thread; entries may come from any thread (the output list
/// is replaced, never changed in place). Messages, builders and formats are evaluated only for accepting outputs.
/// </summary>
public sealed partial class Logger
{
    /// <summary>The priority of every facade call without a priority argument.</summary>
    public const uint DefaultPriority = 0;

    /// <summary>The default of every filter: all 31 low bits, admitting every severity.</summary>
    public const Severity DefaultTypeFilter = (Severity)int.MaxValue;

    private readonly string logClassName = typeof(Log).FullName!;
    private readonly string loggerClassName = typeof(Logger).FullName!;
    private readonly OutputConfiguration builtInOutputConfiguration;
    private readonly ILoggerOutputConfigLoader[] loaders;
    private OutputConfiguration[] outputConfigurations = [];

    /// <summary>A logger fed by the framework's own output-config loaders.</summary>
    public Logger()
        : this(LoggerOutputInitializer.CreateLoaders())
    {
    }

    /// <summary>A logger fed by <paramref name="loaders"/>; each one's configuration is loaded now.</summary>
    public Logger(IEnumerable<ILoggerOutputConfigLoader> loaders)
    {
        builtInOutputConfiguration = Build(new DefaultOutputConfig())!;
        outputConfigurations = [builtInOutputConfiguration];
        DefaultOutputConfiguration = builtInOutputConfiguration;
        this.loaders = loaders.ToArray();
        if (this.loaders.Length == 0)
        {
            AutogenerateCategories = true;
            return;
        }

        var autogenerate = false;
        foreach (var loader in this.loaders)
        {
            loader.LoggerOutputConfigChangedFrom += OnLoaderConfigChanged;
            if (loader.Load() is { } config)
            {
                AddConfig(config);
                autogenerate |= loader.AutogenerateCategories;
            }
        }

        AutogenerateCategories = autogenerate;
    }

    /// <summary>The configuration that <c>Log.CanDisplayLog(severity)</c> consults.</summary>
    public OutputConfiguration DefaultOutputConfiguration { get; private set; }

    /// <summary>Whether categories are built from the call stack; without them category rules do not apply.</summary>
    public bool AutogenerateCategories { get; set; }

    /// <summary>The outputs in the order they receive entries.</summary>
    public IReadOnlyList<OutputConfiguration> OutputConfigurations => outputConfigurations;

    internal IReadOnlyList<ILoggerOutputConfigLoader> Loaders => loaders;

    public void Log(object? message, uint priority, Severity severity) => Dispatch(new TextMessage(message), priority, severity, null);

    public void Log(object? message, uint priority, Severity severity, LogContext context) =>
        Dispatch(new TextMessage(message), priority, severity, context);

    /// <summary>Calls <paramref name="messageBuilder"/> once per accepting output, and not at all when none accepts.</summary>
    public void Log(Func<string> messageBuilder, uint priority, Severity severity) =>
        Dispatch(new BuiltMessage(messageBuilder), priority, severity, null);

    public void Log(Func<string> messageBuilder, uint priority, Severity severity, LogContext context) =>
        Dispatch(new BuiltMessage(messageBuilder), priority, severity, context);

    /// <summary>Formats <paramref name="messageArgs"/> once per accepting output, and not at all when none accepts.</summary>
    public void LogFormat(MessageArgs messageArgs, uint priority, Severity severity) =>
        Dispatch(new ArgsMessage(messageArgs), priority, severity, null);

    public void LogFormat(MessageArgs messageArgs, uint priority, Severity severity, LogContext context) =>
        Dispatch(new ArgsMessage(messageArgs), priority, severity, context);

    /// <summary>
    /// Whether the default output would accept such an entry from the calling code. <paramref name="categories"/>:
    /// null means not computed yet; a computed array is handed back (do not change it).
    /// </summary>
    public bool CanDisplayLog(uint priority, Severity severity, ref string[]? categories) =>
        Accepts(DefaultOutputConfiguration, priority, severity, ref categories, null);

    /// <summary>Whether <paramref name="outputConfiguration"/> would accept the entry; null accepts everything.</summary>
    public bool CanDisplayLog(OutputConfiguration? outputConfiguration, uint priority, Severity severity, ref string[]? categories) =>
        Accepts(outputConfiguration, priority, severity, ref categories, null);

    /// <summary>The same for the loaded configuration built from <paramref name="outputConfig"/>; true when it is not loaded.</summary>
    public bool CanDisplayLog(ILoggerOutputConfig outputConfig, uint priority, Severity severity, ref string[]? categories) =>
        Find(outputConfig) is not { } entry || Accepts(entry, priority, severity, ref categories, null);

    /// <summary>Adds an output for <paramref name="config"/>; one that disables the built-in output removes it.</summary>
    public void AddConfig(ILoggerOutputConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (Build(config) is not { } built)
        {
            return;
        }

        var list = outputConfigurations.ToList();
        if (config.DisableBuiltInOutput)
        {
            list.Remove(builtInOutputConfiguration);
        }

        list.Add(built);
        Publish(list);
    }

    /// <summary>Removes the output of <paramref name="config"/>; the built-in output returns when nothing disables it.</summary>
    public void RemoveConfig(ILoggerOutputConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (Find(config) is not { } entry)
        {
            return;
        }

        var list = outputConfigurations.ToList();
        list.Remove(entry);
        if (config.DisableBuiltInOutput && !list.Any(e => e.config.DisableBuiltInOutput) && !list.Contains(builtInOutputConfiguration))
        {
            list.Add(builtInOutputConfiguration);
        }

        Publish(list);
    }

    internal void Dispatch<TMessage>(in TMessage message, uint priority, Severity severity, LogContext? context)
        where TMessage : struct, ILogMessage
    {
        string[]? categories = null;

        // The list is re-read at every step, so an output added while an entry is written receives it too.
        for (var i = 0; i < outputConfigurations.Length; i++)
        {
            var list = outputConfigurations;
            if (i >= list.Length)
            {
                break;
            }

            var entry = list[i];
            if (!Accepts(entry, priority, severity, ref categories, message.SiteKey) || entry.output is not { } output)
            {
                continue;
            }

            if (context is { } c)
            {
                output.Log(message.GetMessage(), priority, severity, c);
            }
            else
            {
                output.Log(message.GetMessage(), priority, severity);
            }
        }
    }

    private bool Accepts(OutputConfiguration? entry, uint priority, Severity severity, ref string[]? categories, object? siteKey)
    {
        if (entry == null)
        {
            return true;
        }

        if ((severity & entry.config.TypeFilter) == 0)
        {
            return false;
        }

        var rules = entry.sortedCategories;
        if (rules.Count == 0)
        {
            return true;
        }

        if (categories == null)
        {
            if (!AutogenerateCategories)
            {
                return true;
            }

            categories = GetCategories(siteKey);
        }

        if (categories.Length == 0)
        {
            return true;
        }

        foreach (var rule in rules)
        {
            foreach (var category in categories)
            {
                if (string.Equals(rule.category, category, StringComparison.Ordinal))
                {
                    return (severity & rule.logTypeFilter) != 0 && priority >= rule.minimumPriority;
                }
            }
        }

        return true;
    }

    private void OnLoaderConfigChanged(ILoggerOutputConfig? newConfig, ILoggerOutputConfig? oldConfig)
    {
        if (oldConfig != null)
        {
            RemoveConfig(oldConfig);
        }

        if (newConfig != null)
        {
            AddConfig(newConfig);
        }

        AutogenerateCategories = loaders.Any(l => l.AutogenerateCategories);
    }

    private OutputConfiguration? Find(ILoggerOutputConfig config) =>
        Array.Find(outputConfigurations, e => ReferenceEquals(e.config, config));

    private void Publish(List<OutputConfiguration> list)
    {
        outputConfigurations = [.. list];
        DefaultOutputConfiguration = list.FirstOrDefault(e => e.config.DisableBuiltInOutput) ?? builtInOutputConfiguration;
    }
}
