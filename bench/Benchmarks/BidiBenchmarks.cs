using BenchmarkDotNet.Attributes;
using Valdris.Localization.Bidi;

namespace Benchmarks;

/// <summary>
/// One line to display order: a 60-character mix of Arabic, Latin and digits (shaped and reordered; it should
/// allocate only the result), and a Latin-only line of the same length (returned as it is).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BidiBenchmarks
{
    private const string Mixed = "مرحبا بك في Trailcarver، المستوى 12 من 20 (اضغط للبدء الآن)";
    private const string Latin = "Welcome to Trailcarver, level 12 of 20 (touch to start now)";

    private readonly BidiEngine engine = new();

    [GlobalSetup]
    public void Setup()
    {
        var mappings = Path.Combine(AppContext.BaseDirectory, "data/Localization/nbidi.json");
        engine.Shaper = ArabicShaper.Parse(File.ReadAllText(mappings));
        engine.Reserve(256);
    }

    [Benchmark(Baseline = true)]
    public string MixedLine() => engine.LogicalToVisual(Mixed);

    [Benchmark]
    public string LatinLine() => engine.LogicalToVisual(Latin);
}
