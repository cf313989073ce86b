namespace Valdris.Services;

/// <summary>A service whose start and stop finish later, through callbacks and events. Main thread.</summary>
public interface IAsyncCoreService : ICoreServiceBase
{
    event Action<IAsyncCoreService>? WillInitialize;

    event Action<IAsyncCoreService>? InitializationSucceeded;

    event Action<IAsyncCoreService>? InitializationFailed;

    event Action<IAsyncCoreService>? WillDeinitialize;

    event Action<IAsyncCoreService>? Deinitialized;

    /// <summary>Starts the service; <paramref name="callback"/> gets the success flag once it has finished.</summary>
    void Initialize(Action<bool> callback);

    /// <summary>Stops the service; <paramref name="callback"/> runs once it has finished.</summary>
    void Deinitialize(Action callback);
}
