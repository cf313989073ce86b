using Valdris.Logging.Output;

namespace Valdris.Logging.Filters;

/// <summary>The built-in output's configuration: everything to the engine's log, no categories.</summary>
public sealed class DefaultOutputConfig : ILoggerOutputConfig
{
    public IReadOnlyList<CategoryConfig>? Categories => null;

    public Severity TypeFilter => Logger.DefaultTypeFilter;

    public Type? OutputProviderType => typeof(EngineOutput);

    public bool DisableBuiltInOutput => false;
}
