using Engine.Application;
using Orlix.Tamsa;
using Platform.Ads;

namespace Sdk.Tests.Support;

/// <summary>
/// An <see cref="SdkWorld"/> whose SDK has started its ads provider (the mediation tag <paramref name="mediation"/>,
/// or the Huawei storefront for "HUAWEI") with the test networks set by <paramref name="ads"/>, and a record of the
/// SDK's ad events in the order they came. Restores the ad settings and the application identifier when disposed.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    private readonly string identifier = Application.identifier;

    /// <param name="publisherServer">when given, cross-promotion runs too, fed by the publisher server at this address</param>
    public AdsWorld(string mediation, AdNetworkSettings? ads = null, Action<SdkWorld>? configure = null, string? publisherServer = null)
    {
        AdNetworkSettings.Current = ads ?? new AdNetworkSettings();
        if (mediation == "HUAWEI")
        {
            Application.identifier = "com.example.game.huawei";
        }

        World = new SdkWorld(publisherServer: publisherServer);
        World.SetSetting("ads_mediation", mediation);
        configure?.Invoke(World);
        TamsaSDK.VideoSuccessEvent += () => Events.Add("video success");
        TamsaSDK.VideoCancelEvent += () => Events.Add("video cancel");
        TamsaSDK.VideoFailEvent += () => Events.Add("video fail");
        TamsaSDK.VideoDisplayEvent += () => Events.Add("video display");
        TamsaSDK.InterstitialCloseEvent += () => Events.Add("interstitial close");
        TamsaSDK.InterstitialDisplayEvent += () => Events.Add("interstitial display");
        TamsaSDK.InterstitialClickEvent += () => Events.Add("interstitial click");
        TamsaSDK.InterstitialFailEvent += () => Events.Add("interstitial fail");
        TamsaSDK.BannerDisplayEvent += () => Events.Add("banner display");
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        if (!World.StepUntil(() => TamsaSDK.AdsProvider != null, 600))
        {
            throw new InvalidOperationException("the ads provider did not start");
        }
    }

    public SdkWorld World { get; }

    public IAdsProvider Provider => TamsaSDK.AdsProvider!;

    /// <summary>The SDK's ad events so far, oldest first.</summary>
    public List<string> Events { get; } = [];

    /// <summary>Runs frames until <paramref name="condition"/> holds; false after <paramref name="seconds"/> of frames.</summary>
    public bool StepUntil(Func<bool> condition, float seconds = 10f) => World.StepUntil(condition, (int)(seconds * 60));

    public void StepSeconds(float seconds) => World.Host.StepSeconds(seconds);

    /// <inheritdoc cref="SdkWorld.StepInRealTime"/>
    public bool StepInRealTime(Func<bool> condition) => World.StepInRealTime(condition);

    public void Dispose()
    {
        World.Dispose();
        AdNetworkSettings.Current = new AdNetworkSettings();
        Application.identifier = identifier;
    }
}
