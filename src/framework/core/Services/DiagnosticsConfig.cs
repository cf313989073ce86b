using Valdris.Configuration;

namespace Valdris.Services;

/// <summary>The configuration node "diagnostics": whether framework misuse throws (<see cref="Exceptions"/>).</summary>
public sealed class DiagnosticsConfig : ConfigNode
{
    public const string NodeKey = "diagnostics";

    public bool throwExceptions;

    public override string Key => NodeKey;
}
