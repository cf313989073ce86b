/*
 * Entry points for logging at warning severity, one part of the static Log class, with the same
 * set of forms as the error methods. A call is sorted by its argument types at compile time: an
 * object goes to WriteText, a Func<string> to WriteBuilt, a format with one to three values to
 * WriteFormat and a format with an array to WriteArgs. The methods decide nothing about filtering;
 * they only add the severity and, where the caller left them out, Logger.DefaultPriority and a
 * null context.
 */
namespace Valdris.Logging;

public static partial class Log
{
    /// <summary>
    /// Only a Func&lt;string&gt; reaches the builder forms; a delegate of another type, such as
    /// Func&lt;object&gt;, binds here and is itself the message.
    /// </summary>
    public static void Warning(object? message) => WriteText(Severity.Warning, message, Logger.DefaultPriority, null);

    public static void Warning(object? message, LogContext context) => WriteText(Severity.Warning, message, Logger.DefaultPriority, context);

    public static void Warning(object? message, uint priority) => WriteText(Severity.Warning, message, priority, null);

    public static void Warning(object? message, uint priority, LogContext context) => WriteText(Severity.Warning, message, priority, context);

    /// <summary>Logs the text of <paramref name="messageBuilder"/>, called once per accepting output and never when none accepts.</summary>
    public static void Warning(Func<string> messageBuilder) => WriteBuilt(Severity.Warning, messageBuilder, Logger.DefaultPriority, null);

    /// <summary>
    /// With two accepting outputs the builder runs twice, and with none it does not run, so it must
    /// not do work the program depends on.
    /// </summary>
    public static void Warning(Func<string> messageBuilder, LogContext context) => WriteBuilt(Severity.Warning, messageBuilder, Logger.DefaultPriority, context);

    public static void Warning(Func<string> messageBuilder, uint priority) => WriteBuilt(Severity.Warning, messageBuilder, priority, null);

    public static void Warning(Func<string> messageBuilder, uint priority, LogContext context) => WriteBuilt(Severity.Warning, messageBuilder, priority, context);

    /// <summary>
    /// Logs a composite format ({0} …), filled (invariant culture) once per accepting output and never when none
    /// accepts. More than three arguments go in an array; arguments of the generic forms are boxed only when written.
    /// </summary>
    public static void WarningFormat<T1>(string format, T1 arg1) => WriteFormat(Severity.Warning, Logger.DefaultPriority, null, format, arg1);

    /// <summary>
    /// The number of values passed picks the overload, not the placeholders: WarningFormat("{0}",
    /// a, b) comes here, and the compiler does not compare the two. A format without values has no
    /// form of its own; use Warning for it.
    /// </summary>
    public static void WarningFormat<T1, T2>(string format, T1 arg1, T2 arg2) => WriteFormat(Severity.Warning, Logger.DefaultPriority, null, format, arg1, arg2);

    public static void WarningFormat<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) => WriteFormat(Severity.Warning, Logger.DefaultPriority, null, format, arg1, arg2, arg3);

    /// <summary>
    /// Declare the array as object?[]: an int[] does not convert to it and would go to the T1 form
    /// as a single value.
    /// </summary>
    public static void WarningFormat(string format, object?[] args) => WriteArgs(Severity.Warning, new MessageArgs(format, args), Logger.DefaultPriority, null);

    /// <summary>
    /// The priority must come first to be taken as one; WarningFormat("{0} {1}", 3, x) treats 3 as
    /// the value of {0}.
    /// </summary>
    public static void WarningFormat<T1>(uint priority, string format, T1 arg1) => WriteFormat(Severity.Warning, priority, null, format, arg1);

    public static void WarningFormat<T1, T2>(uint priority, string format, T1 arg1, T2 arg2) => WriteFormat(Severity.Warning, priority, null, format, arg1, arg2);

    public static void WarningFormat<T1, T2, T3>(uint priority, string format, T1 arg1, T2 arg2, T3 arg3) => WriteFormat(Severity.Warning, priority, null, format, arg1, arg2, arg3);

    public static void WarningFormat(uint priority, string format, object?[] args) => WriteArgs(Severity.Warning, new MessageArgs(format, args), priority, null);

    /// <summary>
    /// The context leads for the same reason: after the format, a LogContext would be accepted as
    /// T1 and written into the text.
    /// </summary>
    public static void WarningFormat<T1>(LogContext context, string format, T1 arg1) => WriteFormat(Severity.Warning, Logger.DefaultPriority, context, format, arg1);

    public static void WarningFormat<T1, T2>(LogContext context, string format, T1 arg1, T2 arg2) => WriteFormat(Severity.Warning, Logger.DefaultPriority, context, format, arg1, arg2);

    public static void WarningFormat<T1, T2, T3>(LogContext context, string format, T1 arg1, T2 arg2, T3 arg3) => WriteFormat(Severity.Warning, Logger.DefaultPriority, context, format, arg1, arg2, arg3);

    public static void WarningFormat(LogContext context, string format, object?[] args) => WriteArgs(Severity.Warning, new MessageArgs(format, args), Logger.DefaultPriority, context);

    public static void WarningFormat<T1>(uint priority, LogContext context, string format, T1 arg1) => WriteFormat(Severity.Warning, priority, context, format, arg1);

    public static void WarningFormat<T1, T2>(uint priority, LogContext context, string format, T1 arg1, T2 arg2) => WriteFormat(Severity.Warning, priority, context, format, arg1, arg2);

    public static void WarningFormat<T1, T2, T3>(uint priority, LogContext context, string format, T1 arg1, T2 arg2, T3 arg3) => WriteFormat(Severity.Warning, priority, context, format, arg1, arg2, arg3);

    /// <summary>
    /// The array and the values in it are made by the caller before any output is asked, so for
    /// frequent warnings with up to three values the generic forms cost less.
    /// </summary>
    public static void WarningFormat(uint priority, LogContext context, string format, object?[] args) => WriteArgs(Severity.Warning, new MessageArgs(format, args), priority, context);
}
