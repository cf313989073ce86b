/*
 * Asks a logger, from a type outside any namespace, whether its last output would show an entry,
 * and keeps the categories that the check hands back through its ref argument.
 */
using System.Runtime.CompilerServices;
using Valdris.Logging;

/// <summary>A caller without a namespace.</summary>
public static class GlobalCaller
{
    /// <summary>
    /// Keeps this method as a stack frame of its own, so that a lookup of the caller can find it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static bool CanDisplay(Logger logger, Severity severity)
    {
        string[]? categories = null;
        var result = logger.CanDisplayLog(logger.OutputConfigurations[^1], 0, severity, ref categories);
        Categories = categories;
        return result;
    }

    public static string[]? Categories { get; private set; }
}
