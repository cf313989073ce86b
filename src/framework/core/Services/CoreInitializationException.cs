namespace Valdris.Services;

/// <summary>Raised by <see cref="Core.Initialize(Action{bool})"/> when the services' dependencies form a cycle.</summary>
public sealed class CoreInitializationException(string message, Exception innerException) : Exception(message, innerException);
