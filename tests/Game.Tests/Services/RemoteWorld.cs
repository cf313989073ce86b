using Engine.Core;
using Engine.Storage;
using GameTests.Support;
using Orlix.Tamsa;
using Platform.RemoteConfig;
using Valdris.Configuration;
using Valdris.Logging.Configurator;
using Valdris.Privacy;
using Valdris.Services;
using Valdris.Utilities;

namespace GameTests.Services;

/// <summary>
/// A game world whose remote configuration comes from a JSON file in its temporary folder, fetched through the SDK
/// object made from the game's template. The player has accepted the privacy popup on an earlier start, so the
/// SDK starts remote configuration at once. Starts and ends with the read-once remote values forgotten.
/// </summary>
public sealed class RemoteWorld : IDisposable
{
    public RemoteWorld()
    {
        Remote.ResetReadOnceValues();
        ConfigPath = Path.Combine(World.Root, "remote-config.json");
        RemoteConfigSource.FilePath = ConfigPath;
        foreach (var type in (string[])["PrivacyPolicy", "Analytics", "Profiling", "Over16YearsOld"])
        {
            Prefs.SetInt("consent_status_" + type, (int)ConsentStatus.Granted);
        }

        ThreadUtility.SetMainThreadId();
        ConfigTools.ResetConfigCache();
        World.StartFramework(typeof(ConsentService));
    }

    public GameWorld World { get; } = new();

    public string ConfigPath { get; }

    /// <summary>Creates the SDK object from the game's template, as the loading scene and the game controller do.</summary>
    public static GameObject CreateSdk() => GameObject.Instantiate(OrlixSDKWrapper.CreatePrefab());

    /// <summary>Writes <paramref name="json"/> as the remote configuration and runs frames until a fetch of it has succeeded.</summary>
    public void Fetch(string json)
    {
        File.WriteAllText(ConfigPath, json);
        var fetched = false;
        void OnFetched() => fetched = true;
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += OnFetched;
        if (OrlixSDKWrapper.instance == null)
        {
            CreateSdk();
        }
        else
        {
            FirebaseRemoteConfig.FetchFirebaseRemoteConfig();
        }

        Assert.True(World.Host.StepUntil(() => fetched, 10), "the remote configuration was not fetched");
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= OnFetched;
    }

    public void Dispose()
    {
        Core.ShutDown(true);
        ServiceDiscovery.UseOnly(null);
        ConfigTools.ResetConfigCache();
        World.Dispose();
        RemoteConfigSource.FilePath = null;
        Remote.ResetReadOnceValues();
    }
}
