using Valdris.Configuration;
using Valdris.Services;

namespace Valdris.Utilities;

/// <summary>The build's version, number and time, from the node "BuildInfo" of <see cref="Core.Config"/>. Main thread.</summary>
public static class BuildInfo
{
    private static BuildInfoConfigNode? node;
    private static Config? source;

    /// <summary>The node, read on first use and kept (read again when the configuration has been reloaded).</summary>
    public static BuildInfoConfigNode ConfigNode
    {
        get
        {
            var config = Core.Config;
            if (node == null || !ReferenceEquals(source, config))
            {
                node = config.GetDeserializedPropertyTree<BuildInfoConfigNode>(BuildInfoConfigNode.NodeKey);
                source = config;
            }

            return node;
        }
    }

    public static string BuildVersion => ConfigNode.version;

    public static int BuildNumber => ConfigNode.build;

    public static DateTime BuildDateTime => ConfigNode.DateTime;

    public static string InfoString => ConfigNode.infoString;
}
