namespace Engine.Time;

/// <summary>
/// Calendar time for what runs in real time also while the game is closed (timers kept across restarts,
/// scheduled notifications). It reads the system clock unless a test gives it another source for the current
/// runtime. Game code reads this instead of <see cref="DateTime.UtcNow"/>. Main thread only, like the runtime.
/// </summary>
public sealed class WallClock
{
    private Func<DateTime> source = static () => DateTime.UtcNow;

    /// <summary>The current moment in UTC.</summary>
    public static DateTime UtcNow => DateTime.SpecifyKind(Core.ProcessState<WallClock>.Current.source(), DateTimeKind.Utc);

    /// <summary>The current moment in the system's local time zone.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Reads UTC moments from <paramref name="utcNow"/> for the rest of the current runtime.</summary>
    public static void Use(Func<DateTime> utcNow)
    {
        ArgumentNullException.ThrowIfNull(utcNow);
        Core.ProcessState<WallClock>.Current.source = utcNow;
    }
}
