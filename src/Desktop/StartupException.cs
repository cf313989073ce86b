namespace Desktop;

/// <summary>The program cannot start for a reason the user can fix (its message says which); no stack trace needed.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message)
        : base(message)
    {
    }

    public StartupException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
