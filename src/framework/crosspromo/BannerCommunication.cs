/*
 * Receives banner messages by id from the plug-in, logs each one and forwards it to the
 * controller, where shown and failed share OnAdExecuted and differ only in its flag.
 */
using Engine.Core;
using Valdris.Logging;

namespace Valdris.CrossPromo;

/// <summary>The engine object that receives the web-view plug-in's banner messages and hands them to its controller.</summary>
public sealed class BannerCommunication : Component
{
    /// <summary>
    /// Set by BannerController.Initialize right after the proxy is created and nulled in
    /// Deinitialize before the proxy is removed; while it is null, a message is logged and then
    /// dropped.
    /// </summary>
    internal BannerController? controller;

    public void OnBannerShown(string bannerId)
    {
        Log.InfoFormat("[CP] Managed - OnBannerShown `{0}`", bannerId);
        controller?.OnAdExecuted(bannerId, true);
    }

    public void OnBannerFailedToShow(string bannerId)
    {
        Log.InfoFormat("[CP] Managed - OnBannerFailedToShow `{0}`", bannerId);
        controller?.OnAdExecuted(bannerId, false);
    }

    public void OnBannerClicked(string bannerId)
    {
        Log.InfoFormat("[CP] Managed - OnBannerClicked `{0}`", bannerId);
        controller?.OnAdClicked(bannerId);
    }

    public void OnBannerOverriden(string bannerId)
    {
        Log.InfoFormat("[CP] Managed - OnBannerOverriden `{0}`", bannerId);
        controller?.OnBannerOverriden(bannerId);
    }

    public void OnBannerUnloaded(string bannerId)
    {
        Log.InfoFormat("[CP] Managed - OnBannerUnloaded `{0}`", bannerId);
        controller?.OnBannerUnloaded(bannerId);
    }
}
