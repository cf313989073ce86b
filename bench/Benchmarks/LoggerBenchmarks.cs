using BenchmarkDotNet.Attributes;
using Valdris.Logging;
using Valdris.Logging.Configurator;
using Valdris.Logging.Filters;
using Valdris.Logging.Output;

namespace Benchmarks;

/// <summary>
/// A format call and a plain text call through the framework's log facade: rejected by a category rule of every output
/// (it must not allocate, and cost under a tenth of a written one), against the same call written to an output that
/// discards it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LoggerBenchmarks
{
    private readonly object first = "first";
    private readonly object second = "second";
    private ILoggerOutputConfig? config;

    [Params(false, true)]
    public bool Rejected { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Only this configuration may receive entries: the node the logger loaded from the framework configuration is
        // removed, and this one replaces the built-in output.
        Engine.Diagnostics.Debug.SetSinks();
        if (new LoggerConfiguratorService().LoggerOutputConfig is { } node)
        {
            Log.RemoveConfig(node);
        }

        CategoryConfig[] rules = Rejected ? [new() { category = "Benchmarks.LoggerBenchmarks", logTypeFilter = Severity.None }] : [];
        config = new NullOutputConfig(rules);
        Log.AddConfig(config);
    }

    [GlobalCleanup]
    public void Cleanup() => Log.RemoveConfig(config!);

    [Benchmark]
    public void InfoFormat() => Log.InfoFormat("Benchmark entry {0} and {1}", first, second);

    [Benchmark]
    public void Info() => Log.Info("Benchmark entry");

    private sealed class NullOutputConfig(CategoryConfig[] rules) : ILoggerOutputConfig
    {
        public IReadOnlyList<CategoryConfig>? Categories => rules;

        public Severity TypeFilter => Logger.DefaultTypeFilter;

        public Type? OutputProviderType => typeof(NullOutput);

        public bool DisableBuiltInOutput => true;
    }

    /// <summary>Takes the text and drops it.</summary>
    public sealed class NullOutput : ILoggerOutput
    {
        public void Log(object? message, uint priority, Severity severity) => GC.KeepAlive(message);

        public void Log(object? message, uint priority, Severity severity, LogContext context) => GC.KeepAlive(message);
    }
}
