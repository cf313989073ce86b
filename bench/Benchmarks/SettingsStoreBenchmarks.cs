using BenchmarkDotNet.Attributes;
using Engine.Storage;

namespace Benchmarks;

/// <summary>
/// The settings store as the game uses it: reads on every access, writes from setters, and a flush after each
/// property setter. Runs on the real SQLite file in a temporary folder.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SettingsStoreBenchmarks
{
    private string folder = "";
    private SqliteKeyValueStore store = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "settings-bench-" + Guid.NewGuid().ToString("N"));
        store = new SqliteKeyValueStore(Path.Combine(folder, SqliteKeyValueStore.FileName));
        // A store about the size of a long-played game's: per-level and per-car keys beside the fixed ones.
        for (var i = 0; i < 500; i++)
        {
            store.SetFloat($"maxReachedPathLevel{i}", i / 500f);
            store.SetInt($"attempts{i}", i);
        }

        store.SetInt("coins", 0);
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int GetInt() => store.GetInt("coins");

    [Benchmark]
    public void SetInt() => store.SetInt("coins", ++counter);

    [Benchmark]
    public void SetIntAndFlush()
    {
        store.SetInt("coins", ++counter);
        store.Flush();
    }
}
