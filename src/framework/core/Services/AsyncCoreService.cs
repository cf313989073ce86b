namespace Valdris.Services;

/// <summary>
/// Base of asynchronous services: <see cref="Initialize()"/> raises <see cref="WillInitialize"/> and calls the derived
/// <see cref="Initialize(Action{bool})"/> with <see cref="OnInitializationFinished"/>; <see cref="Deinitialize()"/>
/// likewise with <see cref="OnDeinitialized"/>. Repeated calls are warned about. Main thread.
/// </summary>
public abstract class AsyncCoreService : IAsyncCoreService
{
    public event Action<IAsyncCoreService>? WillInitialize;

    public event Action<IAsyncCoreService>? InitializationSucceeded;

    public event Action<IAsyncCoreService>? InitializationFailed;

    public event Action<IAsyncCoreService>? WillDeinitialize;

    public event Action<IAsyncCoreService>? Deinitialized;

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized)
        {
            ServiceWarnings.AlreadyInitialized(this);
            return;
        }

        WillInitialize?.Invoke(this);
        Initialize(OnInitializationFinished);
    }

    public void Deinitialize()
    {
        if (!IsInitialized)
        {
            ServiceWarnings.NotInitialized(this);
            return;
        }

        WillDeinitialize?.Invoke(this);
        Deinitialize(OnDeinitialized);
    }

    /// <summary>The service's start; call <paramref name="callback"/> once with the result, now or later.</summary>
    public abstract void Initialize(Action<bool> callback);

    /// <summary>The service's stop; call <paramref name="callback"/> once, now or later.</summary>
    public abstract void Deinitialize(Action callback);

    protected void OnInitializationFinished(bool result)
    {
        IsInitialized = result;
        (result ? InitializationSucceeded : InitializationFailed)?.Invoke(this);
    }

    protected void OnDeinitialized()
    {
        IsInitialized = false;
        Deinitialized?.Invoke(this);
    }
}
