using Engine.Core;

namespace Valdris.Logging;

/// <summary>The engine object a log entry refers to (an object or one of its components).</summary>
public readonly struct LogContext
{
    private LogContext(object? target)
    {
        Target = target;
    }

    /// <summary>The <see cref="GameObject"/> or <see cref="Component"/>; null when the object given was null.</summary>
    public object? Target { get; }

    public static implicit operator LogContext(GameObject? gameObject) => new(gameObject);

    public static implicit operator LogContext(Component? component) => new(component);

    public override string ToString() => Target?.ToString() ?? "null";
}
