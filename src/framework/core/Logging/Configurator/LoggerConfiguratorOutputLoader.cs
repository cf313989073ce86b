using System.Text.Json;
using Valdris.Configuration;
using Valdris.Logging.Filters;

namespace Valdris.Logging.Configurator;

/// <summary>
/// Feeds the logger the node "logger" of the framework configuration and follows it: a patch of the node, or a newly
/// loaded configuration, is reported as a changed output configuration. Main thread.
/// </summary>
public sealed class LoggerConfiguratorOutputLoader : ILoggerOutputConfigLoader
{
    private bool loading;

    public LoggerConfiguratorOutputLoader()
    {
        ConfigTools.ConfigLoaded += OnConfigLoaded;
    }

    public event Action<ILoggerOutputConfig?, ILoggerOutputConfig?>? LoggerOutputConfigChangedFrom;

    /// <summary>The node held, or null when the configuration could not be loaded.</summary>
    public LoggerConfiguratorConfigNode? Node { get; private set; }

    public bool AutogenerateCategories => Node?.CurrentFilterSettings.autogenerateCategories ?? false;

    public ILoggerOutputConfig? Load()
    {
        if (Node != null)
        {
            Node.UpdatedExternally -= OnNodeUpdated;
        }

        Node = null;

        // While a configuration is being loaded (its messages create the logger) it is taken when it has loaded.
        if (ConfigTools.IsLoading)
        {
            return null;
        }

        Config config;
        loading = true;
        try
        {
            config = ConfigTools.LoadConfig();
        }
        catch (JsonException)
        {
            return null;
        }
        finally
        {
            loading = false;
        }

        Node = config.GetDeserializedPropertyTree<LoggerConfiguratorConfigNode>(LoggerConfiguratorConfigNode.NodeKey);
        Node.UpdatedExternally += OnNodeUpdated;
        return Node;
    }

    private void OnNodeUpdated(ConfigNode node) => LoggerOutputConfigChangedFrom?.Invoke(Node, Node);

    private void OnConfigLoaded(Config config)
    {
        // The configuration this loader's own Load asked for is returned by that Load.
        if (loading)
        {
            return;
        }

        var old = Node;
        var loaded = Load();
        if (!ReferenceEquals(old, loaded))
        {
            LoggerOutputConfigChangedFrom?.Invoke(loaded, old);
        }
    }
}
