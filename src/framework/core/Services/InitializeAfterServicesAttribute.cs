namespace Valdris.Services;

/// <summary>On a service class: services that, when they exist, start before it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class InitializeAfterServicesAttribute : Attribute
{
    public InitializeAfterServicesAttribute(params Type[] types)
    {
        ServicesTypeNames = types.Select(t => t.FullName!).ToArray();
    }

    public InitializeAfterServicesAttribute(params string[] typeNames)
    {
        ServicesTypeNames = typeNames;
    }

    /// <summary>Full type names.</summary>
    public IReadOnlyList<string> ServicesTypeNames { get; }
}
