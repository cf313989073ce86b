namespace Engine.Input;

/// <summary>
/// The keys the game reads: only Escape, pressed this frame (the window's key; headless, a test presses it). Fed
/// once per frame by the host.
/// </summary>
public static class Keyboard
{
    /// <summary>True on the frame Escape went down.</summary>
    public static bool EscapePressed { get; private set; }

    /// <summary>The host's per-frame feed.</summary>
    public static void Feed(bool escapePressed) => EscapePressed = escapePressed;

    /// <summary>No key pressed (a new runtime, a test).</summary>
    public static void Reset() => EscapePressed = false;
}
