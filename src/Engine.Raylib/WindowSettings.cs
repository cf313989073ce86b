namespace Engine.Raylib;

/// <summary>
/// How the window opens: its size in screen units (portrait by default) and its title. With
/// <paramref name="Stats"/>, frame rate and drawing time are logged every few seconds (a summary is always
/// logged when the window's run ends).
/// </summary>
public sealed record WindowSettings(int Width = 540, int Height = 960, string Title = "Window", bool Stats = false);
