/*
 * Entry points for logging at error severity, one part of the static Log class. Each method only
 * fixes the severity, fills in Logger.DefaultPriority or a null context where the caller gave
 * none, and hands over by kind of message: WriteText for an object, WriteBuilt for a text builder,
 * WriteFormat for one to three typed arguments, WriteArgs for an array. Unlike the Info methods,
 * these take no caller file and line, so the parameter lists end with the caller's own arguments
 * and need no EndOfArguments marker.
 */
namespace Valdris.Logging;

public static partial class Log
{
    /// <summary>
    /// The message is an object, so an interpolated string passed here is built by the caller
    /// before the call, even when no output accepts it; the Func&lt;string&gt; forms put that work
    /// off.
    /// </summary>
    public static void Error(object? message) => WriteText(Severity.Error, message, Logger.DefaultPriority, null);

    public static void Error(object? message, LogContext context) => WriteText(Severity.Error, message, Logger.DefaultPriority, context);

    /// <summary>
    /// A constant such as 5 converts to uint by itself; an int variable needs a cast to bind here.
    /// </summary>
    public static void Error(object? message, uint priority) => WriteText(Severity.Error, message, priority, null);

    public static void Error(object? message, uint priority, LogContext context) => WriteText(Severity.Error, message, priority, context);

    /// <summary>Logs the text of <paramref name="messageBuilder"/>, called once per accepting output and never when none accepts.</summary>
    public static void Error(Func<string> messageBuilder) => WriteBuilt(Severity.Error, messageBuilder, Logger.DefaultPriority, null);

    public static void Error(Func<string> messageBuilder, LogContext context) => WriteBuilt(Severity.Error, messageBuilder, Logger.DefaultPriority, context);

    public static void Error(Func<string> messageBuilder, uint priority) => WriteBuilt(Severity.Error, messageBuilder, priority, null);

    public static void Error(Func<string> messageBuilder, uint priority, LogContext context) => WriteBuilt(Severity.Error, messageBuilder, priority, context);

    /// <summary>
    /// Logs a composite format ({0} …), filled (invariant culture) once per accepting output and never when none
    /// accepts. More than three arguments go in an array; arguments of the generic forms are boxed only when written.
    /// </summary>
    public static void ErrorFormat<T1>(string format, T1 arg1) => WriteFormat(Severity.Error, Logger.DefaultPriority, null, format, arg1);

    public static void ErrorFormat<T1, T2>(string format, T1 arg1, T2 arg2) => WriteFormat(Severity.Error, Logger.DefaultPriority, null, format, arg1, arg2);

    public static void ErrorFormat<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) => WriteFormat(Severity.Error, Logger.DefaultPriority, null, format, arg1, arg2, arg3);

    /// <summary>
    /// The array is not a params array, so four loose values do not compile and must be wrapped in
    /// an object?[]. An object[] binds here and not to the T1 form because the non-generic method
    /// wins the tie; a string[] binds to the T1 form and counts as one argument.
    /// </summary>
    public static void ErrorFormat(string format, object?[] args) => WriteArgs(Severity.Error, new MessageArgs(format, args), Logger.DefaultPriority, null);

    /// <summary>
    /// Priority and context stand before the format because what follows it is fill values:
    /// ErrorFormat("{0}", 5) fills {0} with 5, while ErrorFormat(5, "{0}", x) logs x at priority 5.
    /// </summary>
    public static void ErrorFormat<T1>(uint priority, string format, T1 arg1) => WriteFormat(Severity.Error, priority, null, format, arg1);

    public static void ErrorFormat<T1, T2>(uint priority, string format, T1 arg1, T2 arg2) => WriteFormat(Severity.Error, priority, null, format, arg1, arg2);

    public static void ErrorFormat<T1, T2, T3>(uint priority, string format, T1 arg1, T2 arg2, T3 arg3) => WriteFormat(Severity.Error, priority, null, format, arg1, arg2, arg3);

    public static void ErrorFormat(uint priority, string format, object?[] args) => WriteArgs(Severity.Error, new MessageArgs(format, args), priority, null);

    public static void ErrorFormat<T1>(LogContext context, string format, T1 arg1) => WriteFormat(Severity.Error, Logger.DefaultPriority, context, format, arg1);

    public static void ErrorFormat<T1, T2>(LogContext context, string format, T1 arg1, T2 arg2) => WriteFormat(Severity.Error, Logger.DefaultPriority, context, format, arg1, arg2);

    public static void ErrorFormat<T1, T2, T3>(LogContext context, string format, T1 arg1, T2 arg2, T3 arg3) => WriteFormat(Severity.Error, Logger.DefaultPriority, context, format, arg1, arg2, arg3);

    public static void ErrorFormat(LogContext context, string format, object?[] args) => WriteArgs(Severity.Error, new MessageArgs(format, args), Logger.DefaultPriority, context);

    public static void ErrorFormat<T1>(uint priority, LogContext context, string format, T1 arg1) => WriteFormat(Severity.Error, priority, context, format, arg1);

    public static void ErrorFormat<T1, T2>(uint priority, LogContext context, string format, T1 arg1, T2 arg2) => WriteFormat(Severity.Error, priority, context, format, arg1, arg2);

    public static void ErrorFormat<T1, T2, T3>(uint priority, LogContext context, string format, T1 arg1, T2 arg2, T3 arg3) => WriteFormat(Severity.Error, priority, context, format, arg1, arg2, arg3);

    /// <summary>
    /// WriteArgs takes the message before priority and context, WriteFormat takes it after them;
    /// mind the difference when adding a form.
    /// </summary>
    public static void ErrorFormat(uint priority, LogContext context, string format, object?[] args) => WriteArgs(Severity.Error, new MessageArgs(format, args), priority, context);
}
