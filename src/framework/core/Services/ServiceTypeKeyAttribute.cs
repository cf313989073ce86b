namespace Valdris.Services;

/// <summary>
/// On a facade service interface: the configuration string at <see cref="TypeKey"/> (a path) names the class that
/// implements it; an empty one means <see cref="DefaultType"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Interface, Inherited = false)]
public sealed class ServiceTypeKeyAttribute(string typeKey, string defaultType) : Attribute
{
    public string TypeKey { get; } = typeKey;

    /// <summary>Full class name; empty when there is no default class.</summary>
    public string DefaultType { get; } = defaultType;
}
