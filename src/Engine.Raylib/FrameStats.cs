using System.Diagnostics;
using Debug = Engine.Diagnostics.Debug;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Measures the window's frames: frames per second, the time from one frame's start to the next, and the share
/// spent drawing, split into the scene and the UI (submitted, and, when <see cref="Detailed"/>, rasterised: the
/// GPU is waited for before each clock stops, which is what a software renderer really costs). Waiting between the
/// scene and the UI would keep the UI from being sent while the scene is still being rasterised, so that wait is made
/// on every other frame only: those frames time the scene, the others the whole drawing. With <see cref="Detailed"/>
/// it logs a line every <see cref="ReportSeconds"/>; a summary of the whole run is logged on <see cref="Finish"/>.
/// Reads the wall clock, as backend code may. Main thread; no allocation per frame.
/// </summary>
/// <param name="detailed">Log a report every <see cref="ReportSeconds"/>, and wait for the GPU where it can.</param>
/// <param name="clock">The clock, in <see cref="Stopwatch"/> ticks; the wall clock unless given (tests give one).</param>
/// <param name="gpuWait">Waits for the GPU to finish; unless given, glFinish where detailed and on Linux.</param>
internal sealed partial class FrameStats(bool detailed, Func<long>? clock = null, Action? gpuWait = null)
{
    /// <summary>Seconds between two detailed reports.</summary>
    public const double ReportSeconds = 5.0;

    private static readonly double TickSeconds = 1.0 / Stopwatch.Frequency;

    private long frameStart;
    private long drawStart;
    private long sceneEnd;
    private bool splitting;
    private Window report;
    private Window total;
    private double worstFrame;

    private readonly Func<long> readClock = clock ?? Stopwatch.GetTimestamp;
    private readonly Action? gpuWait = gpuWait ?? (detailed && OperatingSystem.IsLinux() ? FinishDrawing : null);

    public bool Detailed { get; } = detailed;

    /// <summary>Whether the clocks wait for the GPU (glFinish, where the OpenGL library is known).</summary>
    private bool Waits => gpuWait != null;

    /// <summary>Marks the start of a frame (before the runtime's update).</summary>
    public void BeginFrame()
    {
        var now = readClock();
        if (frameStart != 0)
        {
            var frame = (now - frameStart) * TickSeconds;
            report.frames++;
            report.frameSeconds += frame;
            total.frames++;
            total.frameSeconds += frame;
            worstFrame = Math.Max(worstFrame, frame);
            if (Detailed && report.frameSeconds >= ReportSeconds)
            {
                Debug.Log("frame stats: " + report.Describe(Waits));
                report = default;
            }
        }

        frameStart = now;
    }

    public void BeginDraw()
    {
        splitting = !splitting;
        drawStart = readClock();
    }

    /// <summary>Marks the end of the scene's drawing (the UI follows).</summary>
    public void EndScene()
    {
        if (!splitting && Waits)
        {
            return;
        }

        Wait();
        sceneEnd = readClock();
        var scene = (sceneEnd - drawStart) * TickSeconds;
        report.AddScene(scene);
        total.AddScene(scene);
    }

    /// <summary>Marks the end of the drawing, before the picture is presented.</summary>
    public void EndDraw()
    {
        Wait();
        var now = readClock();
        if (splitting || !Waits)
        {
            // The UI is timed on the frames that timed the scene, from the scene's end: the two averages then
            // come from the same frames, so the UI's share can never come out below zero.
            var ui = (now - sceneEnd) * TickSeconds;
            report.AddUi(ui);
            total.AddUi(ui);
        }

        if (splitting && Waits)
        {
            return;
        }

        var draw = (now - drawStart) * TickSeconds;
        report.AddDraw(draw);
        total.AddDraw(draw);
    }

    /// <summary>Logs the summary of the run.</summary>
    public void Finish()
    {
        if (total.frames > 0)
        {
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"frame stats for the run: {total.Describe(Waits)}, slowest frame {worstFrame * 1000.0:0.0} ms"));
        }
    }

    private void Wait() => gpuWait?.Invoke();

    private static void FinishDrawing()
    {
        // raylib batches shapes; flush them so the wait covers them.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlFinish();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    // Sums over a stretch of frames; draw and scene times are each counted for the frames that timed them.
    private struct Window
    {
        public int frames;
        public double frameSeconds;
        private int drawFrames;
        private double drawSeconds;
        private int sceneFrames;
        private double sceneSeconds;
        private int uiFrames;
        private double uiSeconds;

        public void AddDraw(double seconds)
        {
            drawFrames++;
            drawSeconds += seconds;
        }

        public void AddScene(double seconds)
        {
            sceneFrames++;
            sceneSeconds += seconds;
        }

        public void AddUi(double seconds)
        {
            uiFrames++;
            uiSeconds += seconds;
        }

        // Without the waits only the submitting is timed; the line says so rather than pass it off as drawing.
        public readonly string Describe(bool waited)
        {
            var fps = frames / frameSeconds;
            var frameMs = frameSeconds / frames * 1000.0;
            var drawMs = drawSeconds / Math.Max(drawFrames, 1) * 1000.0;
            var sceneMs = sceneSeconds / Math.Max(sceneFrames, 1) * 1000.0;
            var uiMs = uiSeconds / Math.Max(uiFrames, 1) * 1000.0;
            var what = waited ? "drawing" : "submitting the drawing (rasterising is timed with --stats)";
            return string.Create(CultureInfo.InvariantCulture,
                $"{frames} frames, {fps:0.0} fps, frame {frameMs:0.00} ms, {what} {drawMs:0.00} ms ({drawMs / frameMs * 100.0:0}% of the frame; scene {sceneMs:0.00} ms, UI {uiMs:0.00} ms)");
        }
    }
}
