/*
 * Turns each plug-in message into one log line and one call on the ads service. All handlers go
 * through Forward, which drops the reaction while no Service is set, so HuaweiAdsService assigns
 * itself before it starts the plug-in. Error texts are accepted but neither logged nor passed on.
 */
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Diagnostics;

namespace Orlix.Tamsa;

/// <summary>
/// Receives the Huawei ads plug-in's messages on the object the plug-in names and forwards each to
/// <see cref="Service"/>; the service's timed loads run on this object too. Main thread.
/// </summary>
public sealed class HuaweiAdsComponent : Component
{
    public HuaweiAdsService? Service { get; set; }

    public void OnInterstitialLoadSucceeded() => Forward(s => s.OnInterstitialLoadSucceeded());

    public void OnInterstitialLoadFailed(string error) => Forward(s => s.OnInterstitialLoadFailed());

    public void OnInterstitialOpened() => Forward(s => s.OnInterstitialOpened());

    public void OnInterstitialClicked() => Forward(s => s.OnInterstitialClicked());

    public void OnInterstitialClosed() => Forward(s => s.OnInterstitialClosed());

    public void OnInterstitialFailed(string error) => Forward(s => s.OnInterstitialFailed());

    public void OnVideoLoadSucceeded() => Forward(s => s.OnVideoLoadSucceeded());

    public void OnVideoLoadFailed(string error) => Forward(s => s.OnVideoLoadFailed());

    public void OnVideoOpened() => Forward(s => s.OnVideoOpened());

    public void OnVideoClicked() => Forward(s => s.OnVideoClicked());

    public void OnVideoRewarded() => Forward(s => s.OnVideoRewarded());

    public void OnVideoCancelled() => Forward(s => s.OnVideoCancelled());

    public void OnVideoFailed(string error) => Forward(s => s.OnVideoFailed());

    public void OnVideoClosed() => Forward(s => s.OnVideoClosed());

    /// <summary>
    /// Only logged: the next video load is started by OnVideoClosed instead.
    /// </summary>
    public void OnVideoFinished() => Forward(static _ => { });

    public void OnBannerLoadSucceeded() => Forward(s => s.OnBannerLoadSucceeded());

    /// <summary>
    /// Only logged; the service hears of banner trouble through OnBannerFailed.
    /// </summary>
    public void OnBannerLoadFailed(string error) => Forward(static _ => { });

    public void OnBannerOpened() => Forward(s => s.OnBannerOpened());

    public void OnBannerClosed() => Forward(s => s.OnBannerClosed());

    public void OnBannerFailed(string error) => Forward(s => s.OnBannerFailed());

    public void OnBannerClicked() => Forward(s => s.OnBannerClicked());

    /// <summary>
    /// The compiler fills in message with the calling method's name, so OnVideoOpened logs
    /// "HuaweiAdsComponent::OnVideoOpened". Handlers must therefore call this directly and leave
    /// the argument out.
    /// </summary>
    private void Forward(Action<HuaweiAdsService> reaction, [CallerMemberName] string message = "")
    {
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}::", nameof(HuaweiAdsComponent)) + message);
        // A message that arrives before the service is attached is logged and then lost, not
        // queued.
        if (Service != null)
        {
            reaction(Service);
        }
    }
}
