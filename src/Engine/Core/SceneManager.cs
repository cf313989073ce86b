namespace Engine.Core;

/// <summary>Static access to the current runtime's scenes.</summary>
public static class SceneManager
{
    public static string ActiveSceneName => Runtime.Current.Scenes.ActiveSceneName;

    public static void LoadScene(string name) => Runtime.Current.Scenes.Load(name);
}
