namespace Valdris.Services;

/// <summary>
/// On a service class: services that must start before it, each present exactly once. Declaring it, even empty,
/// also means the class does not depend on every facade service.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RequiredServicesAttribute : Attribute
{
    public RequiredServicesAttribute()
    {
        RequiredServicesTypeNames = [];
    }

    public RequiredServicesAttribute(params Type[] types)
    {
        RequiredServicesTypeNames = types.Select(t => t.FullName!).ToArray();
    }

    public RequiredServicesAttribute(params string[] typeNames)
    {
        RequiredServicesTypeNames = typeNames;
    }

    /// <summary>Full type names.</summary>
    public IReadOnlyList<string> RequiredServicesTypeNames { get; }
}
