using System.Runtime.CompilerServices;
using Valdris.Logging.Filters;
using Valdris.Logging.Output;

namespace Valdris.Logging;

/// <summary>
/// The framework's logging facade: one process-wide <see cref="Logger"/>, created on first use. Info, warning and
/// error in plain, builder and format forms; texts are built only for outputs that accept the entry. Safe from any
/// thread. While the logger is being built, entries go straight to the engine's log.
/// </summary>
public static partial class Log
{
    private static readonly Lock Gate = new();
    private static Logger? logger;

    /// <summary>True while the logger is being built.</summary>
    public static bool IsConstructing { get; private set; }

    public static bool IsCreated => !IsConstructing;

    /// <summary>Whether categories are built from the call stack.</summary>
    public static bool AutogenerateCategories
    {
        get => Instance?.AutogenerateCategories ?? true;
        set
        {
            if (Instance is { } l)
            {
                l.AutogenerateCategories = value;
            }
        }
    }

    /// <summary>The logger; null only while it is being built.</summary>
    internal static Logger? Instance => logger ?? Create();

    public static void AddConfig(ILoggerOutputConfig config) => Instance?.AddConfig(config);

    public static void RemoveConfig(ILoggerOutputConfig config) => Instance?.RemoveConfig(config);

    /// <summary>Whether the default output would accept an entry of <paramref name="severity"/> (priority 0) from the caller.</summary>
    public static bool CanDisplayLog(Severity severity) => CanDisplayLog(Logger.DefaultPriority, severity);

    public static bool CanDisplayLog(uint priority, Severity severity)
    {
        string[]? categories = null;
        return Instance?.CanDisplayLog(priority, severity, ref categories) ?? true;
    }

    /// <summary>The same for the output built from <paramref name="outputConfig"/>; true when that config is not loaded.</summary>
    public static bool CanDisplayLog(ILoggerOutputConfig outputConfig, Severity severity) => CanDisplayLog(outputConfig, Logger.DefaultPriority, severity);

    public static bool CanDisplayLog(ILoggerOutputConfig outputConfig, uint priority, Severity severity)
    {
        string[]? categories = null;
        return Instance?.CanDisplayLog(outputConfig, priority, severity, ref categories) ?? true;
    }

    // Every facade form ends here; the severity files only name the forms.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Write<TMessage>(Severity severity, uint priority, LogContext? context, in TMessage message, string file, int line)
        where TMessage : struct, ILogMessage
    {
        if (Instance is { } l)
        {
            l.Dispatch(message, priority, severity, context, file, line);
        }
        else
        {
            EngineOutput.Write(severity, message.Text()?.ToString() ?? "Null");
        }
    }

    private static BuiltMessage Built(Func<string> messageBuilder)
    {
        ArgumentNullException.ThrowIfNull(messageBuilder);
        return new BuiltMessage(messageBuilder);
    }

    private static Logger? Create()
    {
        lock (Gate)
        {
            // A call made by the logger's own construction (on this thread) finds IsConstructing set.
            if (logger != null || IsConstructing)
            {
                return logger;
            }

            IsConstructing = true;
            try
            {
                logger = new Logger();
            }
            finally
            {
                IsConstructing = false;
            }

            return logger;
        }
    }
}
