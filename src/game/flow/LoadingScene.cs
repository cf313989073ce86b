using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

/// <summary>The first scene: the loading screen that waits for remote configuration, then opens the game.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build()
    {
        if (OrlixSDKWrapper.instance == null)
        {
            GameObject.Instantiate(OrlixSDKWrapper.CreatePrefab()).name = "TamsaSDK";
        }

        // The player's language shows from the first text on, not only once the game scene restores it.
        new GameObject("InitialLocalizationSetup").AddComponent<InitialLocalizationSetup>();
        var root = new GameObject("Loading");
        var label = new GameObject("LabelLoading", root.transform).AddComponent<Label>();
        label.text = GameText.Get("loading");
        var fader = new GameObject("Fader", root.transform).AddComponent<Image>();
        fader.color = Color.black;
        var loader = root.AddComponent<Loader>();
        loader.useDots = true;
        loader.labelLoading = label;
        loader.fader = fader;
    }
}
