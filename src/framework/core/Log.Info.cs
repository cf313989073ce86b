using Valdris.FilteredLogger;

namespace Valdris;

public static partial class Log
{
    public static void Info(object? message) => Write(Severity.Info, new TextMessage(message), Logger.DefaultPriority, null);

    public static void Info(object? message, LogContext context) => Write(Severity.Info, new TextMessage(message), Logger.DefaultPriority, context);

    public static void Info(object? message, uint priority) => Write(Severity.Info, new TextMessage(message), priority, null);

    public static void Info(object? message, uint priority, LogContext context) => Write(Severity.Info, new TextMessage(message), priority, context);

    /// <summary>Logs the text of <paramref name="messageBuilder"/>, called once per accepting output and never when none accepts.</summary>
    public static void Info(Func<string> messageBuilder) => Write(Severity.Info, new BuiltMessage(messageBuilder), Logger.DefaultPriority, null);

    public static void Info(Func<string> messageBuilder, LogContext context) => Write(Severity.Info, new BuiltMessage(messageBuilder), Logger.DefaultPriority, context);

    public static void Info(Func<string> messageBuilder, uint priority) => Write(Severity.Info, new BuiltMessage(messageBuilder), priority, null);

    public static void Info(Func<string> messageBuilder, uint priority, LogContext context) => Write(Severity.Info, new BuiltMessage(messageBuilder), priority, context);

    /// <summary>Logs a composite format ({0} …), filled (invariant culture) once per accepting output and never when none accepts.</summary>
    public static void InfoFormat<T1>(string format, T1 arg1) => Write(Severity.Info, new FormatMessage<T1>(format, arg1), Logger.DefaultPriority, null);

    public static void InfoFormat<T1, T2>(string format, T1 arg1, T2 arg2) => Write(Severity.Info, new FormatMessage<T1, T2>(format, arg1, arg2), Logger.DefaultPriority, null);

    public static void InfoFormat<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) =>
        Write(Severity.Info, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), Logger.DefaultPriority, null);

    public static void InfoFormat(string format, params object?[] args) => Write(Severity.Info, new ArgsMessage(new MessageArgs(format, args)), Logger.DefaultPriority, null);

    public static void InfoFormat<T1>(uint priority, string format, T1 arg1) => Write(Severity.Info, new FormatMessage<T1>(format, arg1), priority, null);

    public static void InfoFormat<T1, T2>(uint priority, string format, T1 arg1, T2 arg2) => Write(Severity.Info, new FormatMessage<T1, T2>(format, arg1, arg2), priority, null);

    public static void InfoFormat<T1, T2, T3>(uint priority, string format, T1 arg1, T2 arg2, T3 arg3) =>
        Write(Severity.Info, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), priority, null);

    public static void InfoFormat(uint priority, string format, params object?[] args) => Write(Severity.Info, new ArgsMessage(new MessageArgs(format, args)), priority, null);

    public static void InfoFormat<T1>(LogContext context, string format, T1 arg1) => Write(Severity.Info, new FormatMessage<T1>(format, arg1), Logger.DefaultPriority, context);

    public static void InfoFormat<T1, T2>(LogContext context, string format, T1 arg1, T2 arg2) => Write(Severity.Info, new FormatMessage<T1, T2>(format, arg1, arg2), Logger.DefaultPriority, context);

    public static void InfoFormat<T1, T2, T3>(LogContext context, string format, T1 arg1, T2 arg2, T3 arg3) =>
        Write(Severity.Info, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), Logger.DefaultPriority, context);

    public static void InfoFormat(LogContext context, string format, params object?[] args) => Write(Severity.Info, new ArgsMessage(new MessageArgs(format, args)), Logger.DefaultPriority, context);

    public static void InfoFormat<T1>(uint priority, LogContext context, string format, T1 arg1) => Write(Severity.Info, new FormatMessage<T1>(format, arg1), priority, context);

    public static void InfoFormat<T1, T2>(uint priority, LogContext context, string format, T1 arg1, T2 arg2) => Write(Severity.Info, new FormatMessage<T1, T2>(format, arg1, arg2), priority, context);

    public static void InfoFormat<T1, T2, T3>(uint priority, LogContext context, string format, T1 arg1, T2 arg2, T3 arg3) =>
        Write(Severity.Info, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), priority, context);

    public static void InfoFormat(uint priority, LogContext context, string format, params object?[] args) => Write(Severity.Info, new ArgsMessage(new MessageArgs(format, args)), priority, context);
}
