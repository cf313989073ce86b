using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sends raylib's own trace lines to the engine's debug log, so standard output carries only the program's lines.
/// Only warnings and errors are kept; raylib's start-up chatter is dropped.
/// </summary>
internal static unsafe class RaylibLog
{
    // Set while raylib's warnings are logged as information.
    private static bool downgraded;

    /// <summary>
    /// Runs <paramref name="action"/> with raylib's warnings and errors logged as information: for a step whose
    /// failure is expected on some machines and reported by its caller in one line of its own.
    /// </summary>
    public static void AsInformation(Action action)
    {
        downgraded = true;
        try
        {
            action();
        }
        finally
        {
            downgraded = false;
        }
    }

    public static void Install()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // An exception must not unwind into native code.
        try
        {
            var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            if (downgraded)
            {
                Debug.Log(message);
            }
            else if ((TraceLogLevel)level >= TraceLogLevel.Error)
            {
                Debug.LogError(message);
            }
            else
            {
                Debug.LogWarning(message);
            }
        }
        catch (Exception)
        {
        }
    }
}
