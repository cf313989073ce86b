using System.Numerics;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The scene switcher of test builds: a strip of buttons, one per registered scene, above every screen and
/// across scene loads. Only a start that asks for it creates one (never a normal start). Main thread only.
/// </summary>
public sealed class Test : Component
{
    /// <summary>Above the screens, under the privacy popup.</summary>
    private const int SortingOrder = 90;

    /// <summary>Loads the scene named <paramref name="sceneName"/>.</summary>
    public void ButtonClick(string sceneName) => SceneManager.LoadScene(sceneName);

    /// <summary>Creates the switcher with a button for each of <paramref name="sceneNames"/>, in their order.</summary>
    public static Test Create(IReadOnlyList<string> sceneNames)
    {
        ArgumentNullException.ThrowIfNull(sceneNames);
        var root = RectTransform.Create("Test").gameObject;
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = Screens.ReferenceResolution;
        canvas.sortingOrder = SortingOrder;
        var test = root.AddComponent<Test>();
        // Stacked on the right edge above the middle, clear of the menu's panels and the HUD's bars.
        var size = new Vector2(150f, 56f);
        for (var i = 0; i < sceneNames.Count; i++)
        {
            var name = sceneNames[i];
            var button = ScreenKit.Button("Button" + name, root.transform, ScreenKit.Right, size, new Vector2(-8f, 160f - (i * (size.Y + 10f))), ScreenKit.Hex("#7A3DB8"), 28f);
            ScreenKit.Text("Label", button.transform, name, 26f, ScreenKit.Centre, size - new Vector2(10f, 10f), Vector2.Zero).FitsBox();
            button.onClick.AddListener(() => test.ButtonClick(name));
        }

        return test;
    }
}
