namespace Valdris.Services;

/// <summary>
/// Thrown by <see cref="Core.Start"/> when the framework cannot start: the configuration is not JSON, the services'
/// dependencies are broken, or a service whose failure fails the start-up did not start. The message says which.
/// </summary>
public sealed class FrameworkStartException : Exception
{
    public FrameworkStartException(string message)
        : base(message)
    {
    }

    public FrameworkStartException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
