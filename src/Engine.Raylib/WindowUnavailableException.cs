namespace Engine.Raylib;

/// <summary>No window could be opened: there is no display, or it offers no usable OpenGL context.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
