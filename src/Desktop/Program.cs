using System.Runtime.InteropServices;
using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Storage;
using Platform.Crash;
using Valdris.Services;

namespace Desktop;

/// <summary>
/// The executable: reads the options, opens the window (or the headless host), starts the game, runs frames and
/// prints the exit line "run: scene=… level=… coins=… result=…" on standard output. Exit codes: 0 done, 1 fatal
/// error or progress that could not be saved (one line on standard error, the details in the log file), 2 bad
/// options.
/// </summary>
public static class Program
{
    private static LogFile? log;

    // What is logged before the log file opens (the window's and the sound's start), kept for the file.
    private static readonly RecordingLogSink Early = new();

    public static int Main(string[] args)
    {
        var options = ProgramOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(ProgramOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.Out.Write(ProgramOptions.Usage);
            return 0;
        }

        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // A worker thread's exception ends the process; it still gets one line, not a stack dump.
            ReportFatal((Exception)e.ExceptionObject, "worker");
            Environment.Exit(1);
        };

        try
        {
            var (exitLine, saved, replayDifference) = Run(options);
            Console.Out.WriteLine(options.Replay == null ? exitLine : $"{exitLine} replay={(replayDifference == null ? "same" : "different")}");
            if (replayDifference != null)
            {
                Console.Error.WriteLine($"{ProgramOptions.ProgramName}: the replay ended differently: {replayDifference}");
                return 1;
            }

            if (!saved)
            {
                // The line above shows what the game reached, not what a next start will find.
                Console.Error.WriteLine(log == null
                    ? $"{ProgramOptions.ProgramName}: the progress could not be saved"
                    : $"{ProgramOptions.ProgramName}: the progress could not be saved (details in {log.Path})");
                return 1;
            }

            return 0;
        }
        catch (BadOptionException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.Write(ProgramOptions.Usage);
            return 2;
        }
        catch (Exception e)
        {
            ReportFatal(e, "main");
            return 1;
        }
        finally
        {
            if (log != null)
            {
                Debug.SetSinks(new ConsoleLogSink());
                log.Dispose();
            }
        }
    }

    // Returns the exit line, made once the store has been flushed for the last time, whether that flush kept
    // everything (false also when the store ran in memory only, except for a replay, which keeps nothing), and how
    // a replay ended differently from its recording (null: the same, or no replay).
    private static (string ExitLine, bool Saved, string? ReplayDifference) Run(ProgramOptions options)
    {
        var runtime = new Runtime();
        WindowHost? window = null;
        DataFolderLock? folderLock = null;
        var scene = "";
        var result = RunResult.None;
        string? difference = null;
        try
        {
            try
            {
                difference = RunFrames(options, runtime, ref window, ref folderLock);
                scene = SceneManager.ActiveSceneName;
                result = RunReport.LastResult;
            }
            finally
            {
                if (!runtime.IsDisposed)
                {
                    runtime.Quit();
                }

                window?.Dispose();
                if (Core.IsInitialized)
                {
                    // Services stop in reverse start order while the engine they use still runs.
                    Core.ShutDown(true);
                }

                runtime.Dispose();
            }

            // What the services wrote while stopping is in this flush, so the line shows what the file holds.
            Prefs.Flush();
            return (RunReport.ExitLine(scene, result), options.Replay != null || Prefs.Store is SqliteKeyValueStore { IsSaved: true }, difference);
        }
        finally
        {
            // Closing flushes too, so a run that failed keeps what it reached.
            Prefs.Store.Dispose();
            folderLock?.Dispose();
        }
    }

    // Returns, for a replay, how it ended differently from its recording (null: the same).
    private static string? RunFrames(ProgramOptions options, Runtime runtime, ref WindowHost? window, ref DataFolderLock? folderLock)
    {
        var replay = LoadReplay(options.Replay);
        if (replay != null)
        {
            // The recorded pointer's pixels belong to the recorded screen.
            options = options with { WindowSize = ((int)replay.ScreenSize.X, (int)replay.ScreenSize.Y) };
        }

        // Interrupt and terminate end the frame loop like a closed window: the store is flushed, the line printed.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        Debug.SetSinks(Early);
        window = options.Headless ? null : WindowHost.Open(WindowFor(options));
        window?.AddSurface(new TerrainSurface());
        var headless = !options.Headless ? null
            : options.WindowSize is { } size ? new HeadlessHost(runtime, size.Width, size.Height) : new HeadlessHost(runtime);
        folderLock = Startup.Run(options, runtime, out log, Early, replay);
        if (replay != null)
        {
            return PlayReplay(replay, options, window, headless);
        }

        if (options.SceneSwitcher)
        {
            Test.Create([.. runtime.Scenes.Names]);
        }

        if (options.Autopilot && window != null)
        {
            window.PointerSource = new Autopilot().Next;
        }
        else if (options.Autopilot)
        {
            Autopilot.Attach(headless!);
        }

        if (window != null)
        {
            window.Run(runtime, options.Frames, options.Screenshot);
        }
        else
        {
            for (var frame = 0; (options.Frames is not { } n || frame < n) && !Application.QuitRequested; frame++)
            {
                headless!.Step();
            }
        }

        ReplayFiles.FinishRecording();
        return null;
    }

    private static Replay? LoadReplay(string? path)
    {
        try
        {
            return path == null ? null : ReplayCodec.Load(path);
        }
        catch (ReplayFormatException e)
        {
            throw new StartupException(e.Message);
        }
    }

    // Steps the recorded frames, each with its own length, until they run out or the run ends (perhaps earlier than
    // recorded), then compares the end with the recorded one.
    private static string? PlayReplay(Replay replay, ProgramOptions options, WindowHost? window, HeadlessHost? headless)
    {
        var recorder = RunRecorder.Current;
        var next = 0;
        bool Going() => next < replay.Frames.Count && recorder.Replayed == null && !Application.QuitRequested && (options.Frames is not { } n || next < n);
        if (window != null)
        {
            window.FrameSource = () =>
            {
                if (!Going())
                {
                    // The window finishes the frame it has begun; nothing of the recording is left for it.
                    Application.Quit();
                    return (false, Engine.Input.Pointer.Position, false, false, HeadlessHost.FrameSeconds);
                }

                var f = replay.Frames[next++];
                return (f.Held, f.Position, f.Escape, f.Interrupted, f.FrameSeconds);
            };
            window.Run(runtime: Runtime.Current, screenshotPath: options.Screenshot);
        }
        else
        {
            while (Going())
            {
                var f = replay.Frames[next++];
                headless!.SetPointer(f.Held, f.Position);
                if (f.Escape)
                {
                    headless.PressEscape();
                }

                if (f.Interrupted)
                {
                    headless.Runtime.SetPaused(true);
                    headless.Runtime.SetPaused(false);
                }

                headless.Step(f.FrameSeconds);
            }
        }

        return recorder.Conclude();
    }

    private static WindowSettings WindowFor(ProgramOptions options)
        => options.WindowSize is { } size
            ? new WindowSettings(size.Width, size.Height, "Trailcarver", options.Stats)
            : new WindowSettings(Title: "Trailcarver", Stats: options.Stats);

    // The first signal asks the loop to finish its frame and quit; a second one, if that hangs, ends the process.
    private static void QuitOnSignal(PosixSignalContext context)
    {
        context.Cancel = !Application.QuitRequested;
        Application.Quit();
    }

    private static void ReportFatal(Exception e, string thread)
    {
        if (log == null)
        {
            // No file took the early lines: their warnings are the only account of what went wrong (a window
            // that would not open says why there).
            var console = new FirstLineSink(new ConsoleLogSink { Minimum = LogType.Warning });
            foreach (var (type, message) in Early.Lines)
            {
                console.Write(type, message);
            }
        }

        log?.Write(LogType.Exception, e.ToString());
        var expected = e is WindowUnavailableException or StartupException or FrameworkStartException;
        if (!expected && log != null)
        {
            // Kept for the next start, which says that this run crashed.
            CrashRecords.Record(Application.persistentDataPath, e, thread, log.Path);
        }

        var what = expected ? e.Message : $"unexpected {e.GetType().Name}: {e.Message}";
        var firstLine = what.Split('\n', 2)[0].TrimEnd();
        Console.Error.WriteLine(log == null
            ? $"{ProgramOptions.ProgramName}: {firstLine}"
            : $"{ProgramOptions.ProgramName}: {firstLine} (details in {log.Path})");
    }
}
