using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;

namespace Benchmarks;

/// <summary>
/// Whole headless frames of the game scene on the first level, physics included: standing at the level menu, and
/// during a run in which the autopilot digs along the path and boosts. Every iteration starts the level afresh.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15, invocationCount: 1)]
public class GameFrameBenchmarks
{
    private const int Frames = 240;

    private string folder = "";
    private Runtime runtime = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "frame-bench-" + Guid.NewGuid().ToString("N"));
        Application.UseFolders(ApplicationFolders.UnderRoot(folder));
        Prefs.Use(new SqliteKeyValueStore(Path.Combine(Application.persistentDataPath, SqliteKeyValueStore.FileName)));
        Debug.SetSinks();
        runtime = new Runtime();
        host = new HeadlessHost(runtime);
        GameScenes.Register(runtime.Scenes);
    }

    [IterationSetup(Target = nameof(MenuFrame))]
    public void OpenMenu()
    {
        host.BeforeFrame = null;
        runtime.Scenes.LoadNow(GameScene.Name);
        host.Step(60);
    }

    [IterationSetup(Target = nameof(DiggingAndDrivingFrame))]
    public void StartRun()
    {
        runtime.Scenes.LoadNow(GameScene.Name);
        Autopilot.Attach(host);

        // The autopilot looks at the menu for half a second, touches, and gets the car going.
        host.StepUntil(() => Game.instance is { isStarted: true }, 120);
        host.Step(30);
    }

    /// <summary>One frame of the game scene at the level menu, the car waiting at the start.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void MenuFrame() => host.Step(Frames);

    /// <summary>One frame while the tool digs ahead of the boosting car.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void DiggingAndDrivingFrame() => host.Step(Frames);

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Prefs.Use(new MemoryKeyValueStore());
        Directory.Delete(folder, recursive: true);
    }
}
