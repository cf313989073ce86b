/*
 * Subscribes to three static events on construction, adds one to the matching counter for each
 * event raised, and unsubscribes on disposal. Because the events are static, an undisposed counter
 * would stay referenced and keep counting.
 */
using Orlix.Tamsa;

namespace Sdk.Tests.Support;

/// <summary>Counts the remote configuration's three events while alive.</summary>
public sealed class RemoteConfigEvents : IDisposable
{
    /// <summary>
    /// Create the counter before the action under test, since events raised earlier are not
    /// counted.
    /// </summary>
    public RemoteConfigEvents()
    {
        FirebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessfulEvent += OnInitialized;
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += OnFetched;
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent += OnFailed;
    }

    public int Initialized { get; private set; }

    public int Fetched { get; private set; }

    public int Failed { get; private set; }

    public void Dispose()
    {
        FirebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessfulEvent -= OnInitialized;
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= OnFetched;
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent -= OnFailed;
    }

    private void OnInitialized() => Initialized++;

    private void OnFetched() => Fetched++;

    private void OnFailed() => Failed++;
}
