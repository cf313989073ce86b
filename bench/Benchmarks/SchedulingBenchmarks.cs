using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Engine.Tweening;

namespace Benchmarks;

/// <summary>
/// One headless frame with a busy screen's worth of scheduled work: endless pulses and swings, looping sequences,
/// repeating timed calls and waiting coroutines, plus the identifier query the HUD makes every frame. The
/// scheduled work itself should allocate nothing per frame: compare the allocations with those of 0 objects.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SchedulingBenchmarks
{
    private Runtime runtime = null!;
    private HeadlessHost host = null!;

    [Params(0, 10, 100)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        host = new HeadlessHost(runtime);
        for (var i = 0; i < Objects; i++)
        {
            var t = new GameObject($"element{i}").transform;
            t.DOScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetId("pulsateTween");
            t.DOLocalRotate(new Vector3(0f, 0f, -130f), 0.5f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);
            Tweens.Sequence().Append(t.DOMoveX(600f, 0.3f)).AppendInterval(0.5f).AppendCallback(static () => { }).SetLoops(-1);
            Timers.Repeat(0.1f, static () => { });
            Coroutines.Start(Waiting());
        }

        host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public bool Frame()
    {
        host.Step();
        return Tweens.IsTweening("pulsateTween");
    }

    private static IEnumerator Waiting()
    {
        var wait = new WaitForSeconds(0.1f);
        while (true)
        {
            yield return wait;
            yield return null;
        }
    }
}
