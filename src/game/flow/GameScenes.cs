using Engine.Core;

/// <summary>The game's scenes, registered by name; the program opens <see cref="First"/>.</summary>
public static class GameScenes
{
    /// <summary>The scene the program starts with.</summary>
    public const string First = LoadingScene.Name;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        scenes.Register(GameScene.Name, () => GameScene.Build());
    }
}
