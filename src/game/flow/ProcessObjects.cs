using Engine.Audio;
using Engine.Core;

/// <summary>
/// The objects that outlive the game scene: the sound player, the progress store, the SDK facade, the purchase service
/// and the overlay that shows the test ads. The first game scene makes those that are missing; later ones find them.
/// Main thread only.
/// </summary>
public static class ProcessObjects
{
    /// <summary>
    /// Makes the missing ones: the sound player from <paramref name="audio"/> beside <paramref name="controller"/>, the
    /// progress store on the controller's object, the SDK facade from <paramref name="sdk"/>. Between the store and the
    /// facade it puts the stored values back in range, credits a reward left on the summary and sets the volume; the
    /// purchase service from <paramref name="inApps"/> comes last, as it hands purchases to the SDK. A scene without a
    /// template (a test scene) goes without that object.
    /// </summary>
    public static void Ensure(Component controller, Prefab? audio, Prefab? sdk, Prefab? inApps)
    {
        if (Audio.instance == null && audio != null)
        {
            GameObject.Instantiate(audio, controller.transform.parent).name = "Audio";
        }

        if (Progress.instance == null)
        {
            controller.gameObject.AddComponent<Progress>();
        }

        Progress.Repair();
        Progress.CreditPendingReward();

        ApplyVolume();
        AdOverlay.Ensure();
        if (OrlixSDKWrapper.instance == null && sdk != null)
        {
            GameObject.Instantiate(sdk).name = "TamsaSDK";
        }

        if (InAppManager.instance == null && inApps != null)
        {
            GameObject.Instantiate(inApps).name = "InAppManager";
        }
    }

    /// <summary>Sets the global listener volume to the stored one, or keeps it silent while an ad plays.</summary>
    public static void ApplyVolume() => AudioListener.volume = OrlixSDKWrapper.IsAudioMutedForAd ? 0f : Progress.volume;
}
