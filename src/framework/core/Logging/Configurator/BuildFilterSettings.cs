using Valdris.Logging.Output;

namespace Valdris.Logging.Configurator;

/// <summary>The output class, severity mask and category generation of one kind of build.</summary>
public sealed class BuildFilterSettings
{
    /// <summary>Full name of the output class.</summary>
    public string outputType = typeof(EngineOutput).FullName!;

    public Severity typeFilter = Logger.DefaultTypeFilter;

    public bool autogenerateCategories = true;
}
