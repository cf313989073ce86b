/*
 * Entry points for logging at info severity, one part of the static Log class. Each method wraps
 * its arguments in a message (TextMessage, the result of Built, FormatMessage or ArgsMessage) and
 * passes it to Write with the severity, the priority, the context or null, and the file and line
 * of the call. The message carries the parts and not the finished text, so a rejected entry costs
 * no formatting. The compiler fills in file and line at the place of the call, which is the pair
 * CallSiteTable keys its entries by; EndOfArguments keeps the caller's own values out of those two
 * parameters.
 */
using System.Runtime.CompilerServices;

namespace Valdris.Logging;

public static partial class Log
{
    /// <summary>
    /// The optional priority lets this one form serve calls with and without it. A default value
    /// must be a constant and is compiled into the calling assembly, so after a change of
    /// Logger.DefaultPriority, callers that leave the priority out keep the old value until they
    /// are rebuilt.
    /// </summary>
    public static void Info(object? message, uint priority = Logger.DefaultPriority, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, null, new TextMessage(message), file, line);

    /// <summary>
    /// The context is required here on purpose of overload choice: if it were optional,
    /// Info(message) would match this form and the one above equally well and would not compile.
    /// </summary>
    public static void Info(object? message, LogContext context, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, Logger.DefaultPriority, context, new TextMessage(message), file, line);

    /// <summary>
    /// A helper that wraps this call gets its own file and line recorded for all its callers. To
    /// keep theirs, it must declare the same two caller parameters and pass them on by name (file:
    /// file, line: line), with the file string unchanged, since CallSiteTable compares it by
    /// reference.
    /// </summary>
    public static void Info(object? message, uint priority, LogContext context, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, context, new TextMessage(message), file, line);

    /// <summary>Logs the text of <paramref name="messageBuilder"/>, called once per accepting output and never when none accepts.</summary>
    public static void Info(Func<string> messageBuilder, uint priority = Logger.DefaultPriority, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, null, Built(messageBuilder), file, line);

    /// <summary>
    /// A lambda that captures variables allocates its closure before the call, even when no output
    /// accepts the entry; one that captures nothing is created once and reused.
    /// </summary>
    public static void Info(Func<string> messageBuilder, LogContext context, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, Logger.DefaultPriority, context, Built(messageBuilder), file, line);

    public static void Info(Func<string> messageBuilder, uint priority, LogContext context, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, context, Built(messageBuilder), file, line);

    /// <summary>
    /// Logs a composite format ({0} …), filled (invariant culture) once per accepting output and never when none
    /// accepts. More than three arguments go in an array; arguments of the generic forms are boxed only when written.
    /// </summary>
    public static void InfoFormat<T1>(string format, T1 arg1, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, Logger.DefaultPriority, null, new FormatMessage<T1>(format, arg1), file, line);

    /// <summary>
    /// Shows what the marker is for: in InfoFormat("{0} {1}", 1, "b") the form with one argument
    /// could otherwise take "b" as its file. As a string does not convert to EndOfArguments, only
    /// this form fits, with T2 as string.
    /// </summary>
    public static void InfoFormat<T1, T2>(string format, T1 arg1, T2 arg2, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, Logger.DefaultPriority, null, new FormatMessage<T1, T2>(format, arg1, arg2), file, line);

    /// <summary>
    /// The runtime compiles separate code for each combination of value types used as type
    /// arguments, while reference types share theirs; that is the price of not boxing.
    /// </summary>
    public static void InfoFormat<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, Logger.DefaultPriority, null, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), file, line);

    /// <summary>
    /// Value types are boxed when the caller fills the array, so here that cost is paid even for a
    /// rejected entry. A fourth loose value after the format does not compile, as the marker's
    /// place would refuse it.
    /// </summary>
    public static void InfoFormat(string format, object?[] args, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, Logger.DefaultPriority, null, new ArgsMessage(new MessageArgs(format, args)), file, line);

    /// <summary>
    /// A leading number is the priority and a number after the format is a fill value:
    /// InfoFormat(2, "{0}", 7) logs 7 at priority 2.
    /// </summary>
    public static void InfoFormat<T1>(uint priority, string format, T1 arg1, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, null, new FormatMessage<T1>(format, arg1), file, line);

    public static void InfoFormat<T1, T2>(uint priority, string format, T1 arg1, T2 arg2, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, null, new FormatMessage<T1, T2>(format, arg1, arg2), file, line);

    public static void InfoFormat<T1, T2, T3>(uint priority, string format, T1 arg1, T2 arg2, T3 arg3, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, null, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), file, line);

    public static void InfoFormat(uint priority, string format, object?[] args, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, null, new ArgsMessage(new MessageArgs(format, args)), file, line);

    /// <summary>
    /// The type of the first argument (string, uint or LogContext) selects the group of overloads,
    /// so a context passed after the format would become a fill value instead.
    /// </summary>
    public static void InfoFormat<T1>(LogContext context, string format, T1 arg1, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, Logger.DefaultPriority, context, new FormatMessage<T1>(format, arg1), file, line);

    public static void InfoFormat<T1, T2>(LogContext context, string format, T1 arg1, T2 arg2, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, Logger.DefaultPriority, context, new FormatMessage<T1, T2>(format, arg1, arg2), file, line);

    public static void InfoFormat<T1, T2, T3>(LogContext context, string format, T1 arg1, T2 arg2, T3 arg3, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, Logger.DefaultPriority, context, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), file, line);

    public static void InfoFormat(LogContext context, string format, object?[] args, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, Logger.DefaultPriority, context, new ArgsMessage(new MessageArgs(format, args)), file, line);

    public static void InfoFormat<T1>(uint priority, LogContext context, string format, T1 arg1, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, context, new FormatMessage<T1>(format, arg1), file, line);

    public static void InfoFormat<T1, T2>(uint priority, LogContext context, string format, T1 arg1, T2 arg2, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, context, new FormatMessage<T1, T2>(format, arg1, arg2), file, line);

    public static void InfoFormat<T1, T2, T3>(uint priority, LogContext context, string format, T1 arg1, T2 arg2, T3 arg3, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, context, new FormatMessage<T1, T2, T3>(format, arg1, arg2, arg3), file, line);

    /// <summary>
    /// With both given, the order is priority, context, format, whereas Info puts the message
    /// first.
    /// </summary>
    public static void InfoFormat(uint priority, LogContext context, string format, object?[] args, EndOfArguments end = default, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(Severity.Info, priority, context, new ArgsMessage(new MessageArgs(format, args)), file, line);
}
