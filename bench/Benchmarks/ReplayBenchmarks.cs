using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Input;

namespace Benchmarks;

/// <summary>
/// The replay recorder's work in one frame (noting the pointer, Escape and the frame time, and checking for the
/// end of the run) with a pointer that moves every frame, as the autopilot's does: it must allocate nothing. Each
/// iteration records five minutes of frames into a freshly started recording.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(18_000)]
public class ReplayBenchmarks
{
    private Runtime? runtime;
    private RunRecorder? recorder;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        recorder = RunRecorder.Current;
    }

    [IterationSetup]
    public void StartRecording() => RunRecorder.BeginScene();

    [Benchmark]
    public void RecordFrame()
    {
        frame++;
        Pointer.Feed(frame % 5 != 0, new Vector2(200f + MathF.Sin(frame * 0.1f) * 80f, 400f + (frame % 300)));
        recorder!.Run(FramePhase.FrameStart);
        recorder.Run(FramePhase.EndOfFrame);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime?.Dispose();
}
