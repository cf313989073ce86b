using System.Runtime.CompilerServices;
using Valdris.Logging.Filters;

namespace Valdris.Logging;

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

    public void Log(object? message, uint priority, Severity severity, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Dispatch(new TextMessage(message), priority, severity, null, file, line);

    public void Log(object? message, uint priority, Severity severity, LogContext context, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Dispatch(new TextMessage(message), priority, severity, context, file, line);

    /// <summary>Calls <paramref name="messageBuilder"/> once per accepting output, and not at all when none accepts.</summary>
    public void Log(Func<string> messageBuilder, uint priority, Severity severity, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        ArgumentNullException.ThrowIfNull(messageBuilder);
        Dispatch(new BuiltMessage(messageBuilder), priority, severity, null, file, line);
    }

    public void Log(Func<string> messageBuilder, uint priority, Severity severity, LogContext context, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        ArgumentNullException.ThrowIfNull(messageBuilder);
        Dispatch(new BuiltMessage(messageBuilder), priority, severity, context, file, line);
    }

    /// <summary>Formats <paramref name="messageArgs"/> once per accepting output, and not at all when none accepts.</summary>
    public void LogFormat(MessageArgs messageArgs, uint priority, Severity severity, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Dispatch(new ArgsMessage(messageArgs), priority, severity, null, file, line);

    public void LogFormat(MessageArgs messageArgs, uint priority, Severity severity, LogContext context, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Dispatch(new ArgsMessage(messageArgs), priority, severity, context, file, line);

    /// <summary>
    /// Whether the default output would accept such an entry from the calling code. <paramref name="categories"/>:
    /// null means not computed yet; a computed array is handed back (do not change it).
    /// </summary>
    public bool CanDisplayLog(uint priority, Severity severity, ref string[]? categories) =>
        Accepts(DefaultOutputConfiguration, priority, severity, ref categories);

    /// <summary>Whether <paramref name="outputConfiguration"/> would accept the entry; null accepts everything.</summary>
    public bool CanDisplayLog(OutputConfiguration? outputConfiguration, uint priority, Severity severity, ref string[]? categories) =>
        Accepts(outputConfiguration, priority, severity, ref categories);

    /// <summary>The same for the loaded configuration built from <paramref name="outputConfig"/>; true when it is not loaded.</summary>
    public bool CanDisplayLog(ILoggerOutputConfig outputConfig, uint priority, Severity severity, ref string[]? categories) =>
        Find(outputConfig) is not { } entry || Accepts(entry, priority, severity, ref categories);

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

    /// <summary>
    /// Hands the entry to every output that accepts it. The output list is read once, so a change made meanwhile (on
    /// any thread) applies from the next entry on. <paramref name="file"/> and <paramref name="line"/> identify the
    /// call site (the compiler's literal file path; empty when unknown), whose categories and decisions are kept.
    /// </summary>
    internal void Dispatch<TMessage>(in TMessage message, uint priority, Severity severity, LogContext? context, string? file, int line)
        where TMessage : struct, ILogMessage
    {
        var outputs = outputConfigurations;
        var autogenerate = AutogenerateCategories;
        var site = string.IsNullOrEmpty(file) ? null : Sites.Find(file, line);

        // An entry from a site that this very output list rejected before is rejected again without a look.
        if (site != null && site.IsRejected(outputs, priority, severity, autogenerate))
        {
            return;
        }

        // Without generated categories the rules do not apply, even for a site whose categories are known.
        var categories = autogenerate ? site?.Categories : null;
        var written = false;
        foreach (var entry in outputs)
        {
            if (entry.output != null && Accepts(entry, priority, severity, ref categories, ref site, file, line))
            {
                Write(entry, message.Text(), priority, severity, context);
                written = true;
            }
        }

        if (!written)
        {
            site?.RememberRejected(outputs, priority, severity, autogenerate);
        }
    }

    private static void Write(OutputConfiguration entry, object? text, uint priority, Severity severity, LogContext? context)
    {
        if (context is { } c)
        {
            entry.output!.Log(text, priority, severity, c);
        }
        else
        {
            entry.output!.Log(text, priority, severity);
        }
    }

    private bool Accepts(OutputConfiguration? entry, uint priority, Severity severity, ref string[]? categories)
    {
        LogCallSite? site = null;
        return Accepts(entry, priority, severity, ref categories, ref site, null, 0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Accepts(OutputConfiguration? entry, uint priority, Severity severity, ref string[]? categories, ref LogCallSite? site, string? file, int line)
    {
        if (entry == null)
        {
            return true;
        }

        if ((severity & entry.typeFilter) == 0)
        {
            return false;
        }

        if (!entry.hasRules)
        {
            return true;
        }

        if (categories == null)
        {
            if (!AutogenerateCategories)
            {
                return true;
            }

            categories = ResolveCategories(ref site, file, line);
        }

        if (categories.Length == 0)
        {
            return true;
        }

        var rule = site != null ? site.RuleFor(entry) : LogCallSite.Match(entry.sortedCategories, categories);
        return rule == null || ((severity & rule.logTypeFilter) != 0 && priority >= rule.minimumPriority);
    }

    // The first entry from a call site, or one that cannot be identified: the stack is walked.
    private string[] ResolveCategories(ref LogCallSite? site, string? file, int line)
    {
        if (string.IsNullOrEmpty(file))
        {
            return ComputeCategories();
        }

        site = Sites.Add(file, line, new LogCallSite(ComputeCategories()));
        return site.Categories;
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
