namespace Desktop;

/// <summary>The program cannot start for a reason the user can fix (its message says which); no stack trace needed.</summary>
public sealed class StartupException(string message, Exception inner) : Exception(message, inner);
