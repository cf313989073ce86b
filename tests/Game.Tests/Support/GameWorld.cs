using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;

namespace GameTests.Support;

/// <summary>
/// A fresh engine runtime with the real settings store in a temporary folder and a recording log; disposed at the
/// end of a test (the folder is deleted).
/// </summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld()
    {
        Root = Directory.CreateTempSubdirectory("trailcarver-test-").FullName;
        Application.UseFolders(ApplicationFolders.UnderRoot(Root));
        StorePath = Path.Combine(Application.persistentDataPath, SqliteKeyValueStore.FileName);
        Prefs.Use(new SqliteKeyValueStore(StorePath));
        Runtime = new Runtime { RethrowExceptions = true };
        Host = new HeadlessHost(Runtime);
        Debug.AddSink(Log);
    }

    public string Root { get; }

    public string StorePath { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public RecordingLogSink Log { get; } = new();

    /// <summary>Closes and reopens the settings store, as a restart of the program would.</summary>
    public void ReopenStore()
    {
        Prefs.Flush();
        Prefs.Use(new SqliteKeyValueStore(StorePath));
    }

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        Runtime.Dispose();
        Prefs.Use(new MemoryKeyValueStore());
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A store file still held by a finalizer-less handle on some systems; the temp folder is cleaned later.
        }
    }
}
