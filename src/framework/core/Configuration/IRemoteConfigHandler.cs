using Valdris.Services;

namespace Valdris.Configuration;

/// <summary>A source of remote configuration patches that <see cref="Core"/> creates at start-up. Main thread.</summary>
public interface IRemoteConfigHandler
{
    /// <summary>Starts the handler; <paramref name="configDownloadedCallback"/>, when given, runs once the services may start.</summary>
    void Initialize(Action? configDownloadedCallback);

    void Deinitialize(Action? callback);
}
