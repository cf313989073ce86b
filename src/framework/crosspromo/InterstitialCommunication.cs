/*
 * Logs each interstitial message and relays it, with the ad's id, to the InterstitialController
 * that created this component. The controller sets the field right after creation and clears it
 * before removing the object. A message that arrives while the field is null is logged and goes no
 * further.
 */
using Engine.Core;
using Valdris.Logging;

namespace Valdris.CrossPromo;

/// <summary>The engine object that receives the web-view plug-in's interstitial messages and hands them to its controller.</summary>
public sealed class InterstitialCommunication : Component
{
    internal InterstitialController? controller;

    public void OnAdShown(string adId)
    {
        Log.InfoFormat("[CP] Managed - OnAdShown `{0}`", adId);
        controller?.OnAdExecuted(adId, true);
    }

    public void OnAdFailedToShow(string adId)
    {
        Log.InfoFormat("[CP] Managed - OnAdFailedToShow `{0}`", adId);
        controller?.OnAdExecuted(adId, false);
    }

    public void OnAdClicked(string adId)
    {
        Log.InfoFormat("[CP] Managed - OnAdClicked `{0}`", adId);
        controller?.OnAdClicked(adId);
    }

    public void OnAdHidden(string adId)
    {
        Log.InfoFormat("[CP] Managed - OnAdHidden `{0}`", adId);
        controller?.OnAdHidden(adId);
    }
}
