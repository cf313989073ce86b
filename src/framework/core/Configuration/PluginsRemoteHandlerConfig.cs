namespace Valdris.Configuration;

/// <summary>The configuration node "PluginsRemoteHandlerConfig": the remote parameter that carries configuration patches.</summary>
public sealed class PluginsRemoteHandlerConfig : ConfigNode
{
    public const string NodeKey = "PluginsRemoteHandlerConfig";

    /// <summary>Name of the remote parameter; empty turns remote patches off.</summary>
    public string coreDiffKey = "CORE_CONFIG_DIFF";

    public override string Key => NodeKey;
}
