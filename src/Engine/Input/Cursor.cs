using Engine.Core;

namespace Engine.Input;

/// <summary>The system pointer's look: whether the window shows it. Per runtime (shown in a new one); main thread only.</summary>
public static class Cursor
{
    /// <summary>Whether the system pointer is drawn over the window; the window backend applies it each frame.</summary>
    public static bool visible
    {
        get => ProcessState<CursorState>.Current.visible;
        set => ProcessState<CursorState>.Current.visible = value;
    }

    private sealed class CursorState
    {
        public bool visible = true;
    }
}
