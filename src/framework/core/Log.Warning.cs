using Valdris.FilteredLogger;

namespace Valdris;

public static partial class Log
{
    public static void Warning(object? message) => Write(Severity.Warning, new TextMessage(message), Logger.DefaultPriority, null);

    public static void Warning(object? message, LogContext context) => Write(Severity.Warning, new TextMessage(message), Logger.DefaultPriority, context);

    public static void Warning(object? message, uint priority) => Write(Severity.Warning, new TextMessage(message), priority, null);

    public static void Warning(object? message, uint priority, LogContext context) => Write(Severity.Warning, new TextMessage(message), priority, context);

    /// <summary>Logs the text of <paramref name="messageBuilder"/>, called once per accepting output and never when none accepts.</summary>
    public static void Warning(Func<string> messageBuilder) => Write(Severity.Warning, new BuiltMessage(messageBuilder), Logger.DefaultPriority, null);

    public static void Warning(Func<string> messageBuilder, LogContext context) => Write(Severity.Warning, new BuiltMessage(messageBuilder), Logger.DefaultPriority, context);

    public static void Warning(Func<string> messageBuilder, uint priority) => Write(Severity.Warning, new BuiltMessage(messageBuilder), priority, null);

    public static void Warning(Func<string> messageBuilder, uint priority, LogContext context) => Write(Severity.Warning, new BuiltMessage(messageBuilder), priority, context);

    /// <summary>Logs a composite format ({0} …), filled (invariant culture) once per accepting output and never when none accepts.</summary>
    public static void WarningFormat<T1>(string format, T1 arg1) => Write(Severity.Warning, new FormatMessage<T1>(format, arg1), Logger.DefaultPriority, null);

    public static void WarningFormat<T1, T2>(string format, T1 arg1, T2 arg2) => Write(Severity.Warning, new FormatMessage<T1, T2>(format, arg1, arg2), Logger.DefaultPriority, null);

    public static void WarningFormat<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) =>
        Write(Severity.Warning, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), Logger.DefaultPriority, null);

    public static void WarningFormat(string format, params object?[] args) => Write(Severity.Warning, new ArgsMessage(new MessageArgs(format, args)), Logger.DefaultPriority, null);

    public static void WarningFormat<T1>(uint priority, string format, T1 arg1) => Write(Severity.Warning, new FormatMessage<T1>(format, arg1), priority, null);

    public static void WarningFormat<T1, T2>(uint priority, string format, T1 arg1, T2 arg2) => Write(Severity.Warning, new FormatMessage<T1, T2>(format, arg1, arg2), priority, null);

    public static void WarningFormat<T1, T2, T3>(uint priority, string format, T1 arg1, T2 arg2, T3 arg3) =>
        Write(Severity.Warning, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), priority, null);

    public static void WarningFormat(uint priority, string format, params object?[] args) => Write(Severity.Warning, new ArgsMessage(new MessageArgs(format, args)), priority, null);

    public static void WarningFormat<T1>(LogContext context, string format, T1 arg1) => Write(Severity.Warning, new FormatMessage<T1>(format, arg1), Logger.DefaultPriority, context);

    public static void WarningFormat<T1, T2>(LogContext context, string format, T1 arg1, T2 arg2) => Write(Severity.Warning, new FormatMessage<T1, T2>(format, arg1, arg2), Logger.DefaultPriority, context);

    public static void WarningFormat<T1, T2, T3>(LogContext context, string format, T1 arg1, T2 arg2, T3 arg3) =>
        Write(Severity.Warning, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), Logger.DefaultPriority, context);

    public static void WarningFormat(LogContext context, string format, params object?[] args) => Write(Severity.Warning, new ArgsMessage(new MessageArgs(format, args)), Logger.DefaultPriority, context);

    public static void WarningFormat<T1>(uint priority, LogContext context, string format, T1 arg1) => Write(Severity.Warning, new FormatMessage<T1>(format, arg1), priority, context);

    public static void WarningFormat<T1, T2>(uint priority, LogContext context, string format, T1 arg1, T2 arg2) => Write(Severity.Warning, new FormatMessage<T1, T2>(format, arg1, arg2), priority, context);

    public static void WarningFormat<T1, T2, T3>(uint priority, LogContext context, string format, T1 arg1, T2 arg2, T3 arg3) =>
        Write(Severity.Warning, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), priority, context);

    public static void WarningFormat(uint priority, LogContext context, string format, params object?[] args) => Write(Severity.Warning, new ArgsMessage(new MessageArgs(format, args)), priority, context);
}
