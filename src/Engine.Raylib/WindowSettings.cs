namespace Engine.Raylib;

/// <summary>How the window opens: its size in screen units (portrait by default) and its title.</summary>
public sealed record WindowSettings(int Width = 540, int Height = 960, string Title = "Trailcarver");
