using Engine.Diagnostics;

namespace Valdris.Services;

/// <summary>
/// The framework's policy for misuse: <see cref="Throw"/> throws only when the node "diagnostics" sets
/// <c>throwExceptions</c>; otherwise it raises <see cref="WouldThrow"/> and logs the error. Main thread.
/// </summary>
public static class Exceptions
{
    private static DiagnosticsConfig? config;

    /// <summary>Raised with each exception that was not thrown.</summary>
    public static event Action<Exception>? WouldThrow;

    /// <summary>Whether <see cref="Throw"/> throws (the live value of the node given to <see cref="Initialize"/>).</summary>
    public static bool ThrowExceptions => config?.throwExceptions ?? false;

    /// <summary>Takes the policy from <paramref name="diagnostics"/>; null restores the default (do not throw).</summary>
    public static void Initialize(DiagnosticsConfig? diagnostics) => config = diagnostics;

    public static void Throw(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (ThrowExceptions)
        {
            throw exception;
        }

        WouldThrow?.Invoke(exception);
        Debug.LogError("Exception has not been thrown! " + exception);
    }
}
