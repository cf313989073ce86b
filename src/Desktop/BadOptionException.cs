namespace Desktop;

/// <summary>An option's value that only start-up can judge is wrong: reported like a bad option (its message,
/// then the options), with exit code 2.</summary>
public sealed class BadOptionException(string message) : Exception(message);
