using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;

namespace Platform.Ads;

/// <summary>
/// The ad server behind one simulated mediation network: it starts after a delay, loads ads per ad unit after a
/// latency with the fill rate of <see cref="AdNetworkSettings.Current"/>, lets loaded ads expire, shows them as an
/// <see cref="AdScreen"/> or a <see cref="BannerView"/> (or fails the show) and reports each impression with its
/// revenue. Every answer comes later on the main thread, never inside the call that asked. Its outcomes are drawn
/// from its own random source, seeded once from the program's, so a seeded run repeats them. Main thread.
/// </summary>
public sealed class SimulatedAdNetwork
{
    private readonly Random random;
    private readonly Dictionary<(AdFormat, string), TimerHandle> ready = [];
    private readonly HashSet<(AdFormat, string)> loading = [];
    private bool initializing;

    public SimulatedAdNetwork(string name)
    {
        Name = name;
        random = new Random(Rng.Range(0, int.MaxValue));
    }

    public string Name { get; }

    public bool IsInitialized { get; private set; }

    private static AdNetworkSettings Settings => AdNetworkSettings.Current;

    /// <summary>Whether the settings cap <paramref name="placement"/>.</summary>
    public static bool IsCapped(string placement) => Array.IndexOf(Settings.CappedPlacements, placement) >= 0;

    /// <summary>Starts the network once; <paramref name="done"/> follows after the start-up delay.</summary>
    public void Initialize(Action done)
    {
        if (initializing)
        {
            return;
        }

        initializing = true;
        Timers.DelayRealtime((float)Settings.InitDelay, () =>
        {
            IsInitialized = true;
            Debug.Log($"{Name} (test ads) initialised");
            done();
        });
    }

    public bool IsReady(AdFormat format, string adUnitId) => ready.ContainsKey((format, adUnitId));

    public bool IsLoading(AdFormat format, string adUnitId) => loading.Contains((format, adUnitId));

    /// <summary>
    /// Loads a full-screen ad for the unit unless one is loaded or loading: after the latency either
    /// <paramref name="filled"/>, or <paramref name="failed"/> with the error. A filled ad that stays unshown past
    /// the expiry is dropped and <paramref name="expired"/> follows.
    /// </summary>
    public void Load(string adUnitId, AdFormat format, Action filled, Action<string> failed, Action? expired = null)
    {
        var key = (format, adUnitId);
        if (ready.ContainsKey(key) || !loading.Add(key))
        {
            return;
        }

        var settings = Settings.For(format);
        var fills = random.NextDouble() < settings.Fill;
        Timers.DelayRealtime((float)settings.Latency, () =>
        {
            loading.Remove(key);
            if (!fills)
            {
                failed("NO_FILL");
                return;
            }

            var expiry = settings.Expiry > 0
                ? Timers.DelayRealtime((float)settings.Expiry, () =>
                {
                    ready.Remove(key);
                    expired?.Invoke();
                })
                : default;
            ready[key] = expiry;
            filled();
        });
    }

    /// <summary>
    /// Shows the unit's loaded ad: false when none is loaded. Otherwise the ad is used up, and the listener hears
    /// in the next frame either that it displayed (the ad is then <see cref="AdScreen.Current"/>) or that it failed.
    /// </summary>
    public bool Show(string adUnitId, AdFormat format, string placement, IAdScreenListener listener)
    {
        if (!ready.Remove((format, adUnitId), out var expiry))
        {
            return false;
        }

        expiry.Cancel();
        var settings = Settings.For(format);
        var fails = random.NextDouble() < settings.ShowFail;
        Timers.DelayRealtime(0f, () =>
        {
            if (fails)
            {
                listener.ShowFailed("VIDEO_PLAYBACK_ERROR");
                return;
            }

            AdScreen.Open(format, Name, placement, settings.Duration, listener);
            listener.Displayed(new AdImpression(Name, adUnitId, format, placement, Revenue(settings)));
        });
        return true;
    }

    /// <summary>Loads a banner for the unit: after the latency <paramref name="loaded"/> with its view, or <paramref name="failed"/>.</summary>
    public void LoadBanner(string adUnitId, Action<BannerView> loaded, Action<string> failed, Action clicked, Action<AdImpression> impression)
    {
        var settings = Settings.Banner;
        var fills = random.NextDouble() < settings.Fill;
        Timers.DelayRealtime((float)settings.Latency, () =>
        {
            if (fills)
            {
                loaded(new BannerView(Name, adUnitId, Revenue(settings), clicked, impression));
            }
            else
            {
                failed("NO_FILL");
            }
        });
    }

    private static double? Revenue(AdFormatSettings settings) => settings.Revenue >= 0 ? settings.Revenue : null;
}
