namespace Engine.Input;

/// <summary>The size of the drawing surface in pixels (the window, or the headless host's virtual screen).</summary>
public static class Screen
{
    public static int width => (int)Pointer.ScreenSize.X;

    public static int height => (int)Pointer.ScreenSize.Y;
}
