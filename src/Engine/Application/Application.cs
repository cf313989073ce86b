namespace Engine.Application;

/// <summary>Process-wide facts about the running application: its folders, identity and quit request.</summary>
public static class Application
{
    /// <summary>The name a new process starts with, until the program names its product.</summary>
    public const string DefaultProductName = "Game";

    private static ApplicationFolders folders = ApplicationFolders.Default(DefaultProductName);

    /// <summary>Folder of the packaged data files (the build's "data" folder).</summary>
    public static string dataPath => folders.Data;

    /// <summary>Per-user folder that survives updates: the settings store, downloads.</summary>
    public static string persistentDataPath => folders.PersistentData;

    public static string temporaryCachePath => folders.TemporaryCache;

    /// <summary>Files shipped inside the package that are read as files rather than as resources.</summary>
    public static string streamingAssetsPath => folders.StreamingAssets;

    /// <summary>The store identifier of the product ("com.example.game"); the program sets its own.</summary>
    public static string identifier { get; set; } = "com.example.game";

    public static string version { get; set; } = "1.0.0";

    /// <summary>The product's name, which also names its per-user folders (<see cref="ApplicationFolders.Default"/>); the program sets its own.</summary>
    public static string productName { get; set; } = DefaultProductName;

    /// <summary>False in the headless host and in tests.</summary>
    public static bool hasWindow { get; set; }

    public static bool isFocused { get; set; } = true;

    public static bool QuitRequested { get; private set; }

    public static void UseFolders(ApplicationFolders value)
    {
        folders = value;
        Directory.CreateDirectory(value.PersistentData);
    }

    public static void Quit() => QuitRequested = true;

    internal static void ResetQuit() => QuitRequested = false;
}
