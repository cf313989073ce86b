using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The one pointer (the mouse in the window, a script headless): held, pressed and released this frame, and its
/// position in screen pixels with the origin at the bottom left. Fed once per frame by the host.
/// </summary>
public static class Pointer
{
    private static PointerState state = new();

    /// <summary>True on the frame the button went down.</summary>
    public static bool Pressed => state.Pressed;

    /// <summary>True on the frame the button went up.</summary>
    public static bool Released => state.Released;

    /// <summary>True while the button is down (also on the pressed frame).</summary>
    public static bool Held => state.Held;

    /// <summary>Position in screen pixels, origin bottom left.</summary>
    public static Vector2 Position => state.Position;

    /// <summary>Set by the UI when the pointer went down over a touch target: the press belongs to the UI.</summary>
    public static bool OverUi { get; set; }

    /// <summary>Screen size in pixels; viewport conversions use it.</summary>
    public static Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Position as a fraction of the screen, 0 to 1 on both axes.</summary>
    public static Vector2 ViewportPosition => Position / ScreenSize;

    /// <summary>The host's per-frame feed: the button's state and the position this frame.</summary>
    public static void Feed(bool held, Vector2 position)
    {
        state = new PointerState
        {
            Pressed = held && !state.Held,
            Released = !held && state.Held,
            Held = held,
            Position = position,
        };
    }

    /// <summary>Back to no button held, at the origin (a new runtime, a test).</summary>
    public static void Reset()
    {
        state = new PointerState();
        OverUi = false;
    }

    private readonly record struct PointerState(bool Pressed, bool Released, bool Held, Vector2 Position);
}
