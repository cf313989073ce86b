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

    private static void WriteText(Severity severity, object? message, uint priority, LogContext? context)
    {
        if (Instance is { } l)
        {
            l.DispatchText(message, priority, severity, context);
        }
        else
        {
            EngineOutput.Write(severity, message?.ToString() ?? "Null");
        }
    }

    private static void WriteBuilt(Severity severity, Func<string> builder, uint priority, LogContext? context)
    {
        if (Instance is { } l)
        {
            l.DispatchBuilder(builder, priority, severity, context);
        }
        else
        {
            EngineOutput.Write(severity, builder());
        }
    }

    private static void WriteArgs(Severity severity, in MessageArgs args, uint priority, LogContext? context)
    {
        if (Instance is { } l)
        {
            l.DispatchFormat(args, priority, severity, context);
        }
        else
        {
            EngineOutput.Write(severity, args.GetMessage() ?? "Null");
        }
    }

    // The generic forms keep value-type arguments unboxed until an output accepts the entry.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WriteFormat<T1>(Severity severity, uint priority, LogContext? context, string format, T1 arg1)
    {
        if (Instance is not { } l)
        {
            EngineOutput.Write(severity, new MessageArgs(format, arg1).GetMessage() ?? "Null");
            return;
        }

        string[]? categories = null;
        LogCallSite? site = null;
        for (var i = 0; l.NextAccepting(ref i, priority, severity, ref categories, ref site, format) is { } entry; i++)
        {
            Logger.Write(entry, new MessageArgs(format, arg1).GetMessage(), priority, severity, context);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WriteFormat<T1, T2>(Severity severity, uint priority, LogContext? context, string format, T1 arg1, T2 arg2)
    {
        if (Instance is not { } l)
        {
            EngineOutput.Write(severity, new MessageArgs(format, arg1, arg2).GetMessage() ?? "Null");
            return;
        }

        string[]? categories = null;
        LogCallSite? site = null;
        for (var i = 0; l.NextAccepting(ref i, priority, severity, ref categories, ref site, format) is { } entry; i++)
        {
            Logger.Write(entry, new MessageArgs(format, arg1, arg2).GetMessage(), priority, severity, context);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WriteFormat<T1, T2, T3>(Severity severity, uint priority, LogContext? context, string format, T1 arg1, T2 arg2, T3 arg3)
    {
        if (Instance is not { } l)
        {
            EngineOutput.Write(severity, new MessageArgs(format, arg1, arg2, arg3).GetMessage() ?? "Null");
            return;
        }

        string[]? categories = null;
        LogCallSite? site = null;
        for (var i = 0; l.NextAccepting(ref i, priority, severity, ref categories, ref site, format) is { } entry; i++)
        {
            Logger.Write(entry, new MessageArgs(format, arg1, arg2, arg3).GetMessage(), priority, severity, context);
        }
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
