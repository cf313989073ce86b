namespace Valdris.Services;

/// <summary>
/// Base of synchronous services: starting and stopping through <see cref="ICoreServiceBase"/> run the derived class's
/// <see cref="Initialize"/> and <see cref="Deinitialize"/> once each way, warning about a repeated call. Main thread.
/// </summary>
public abstract class CoreService : ICoreServiceBase
{
    public bool IsInitialized { get; private set; }

    void ICoreServiceBase.Initialize()
    {
        if (IsInitialized)
        {
            ServiceWarnings.AlreadyInitialized(this);
            return;
        }

        Initialize();
        IsInitialized = true;
    }

    void ICoreServiceBase.Deinitialize()
    {
        if (!IsInitialized)
        {
            ServiceWarnings.NotInitialized(this);
            return;
        }

        Deinitialize();
        IsInitialized = false;
    }

    /// <summary>The service's start; an exception fails it.</summary>
    protected virtual void Initialize()
    {
    }

    protected virtual void Deinitialize()
    {
    }
}
