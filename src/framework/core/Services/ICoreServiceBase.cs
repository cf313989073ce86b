namespace Valdris.Services;

/// <summary>What every framework service offers the facade: start, stop and whether it is running. Main thread.</summary>
public interface ICoreServiceBase
{
    bool IsInitialized { get; }

    void Initialize();

    void Deinitialize();
}
