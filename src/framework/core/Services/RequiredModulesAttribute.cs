namespace Valdris.Services;

/// <summary>The earlier form of <see cref="RequiredServicesAttribute"/>, read only when a class lacks the new one.</summary>
[Obsolete("RequiredModulesAttribute is obsolete. Use RequiredServicesAttribute instead.")]
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RequiredModulesAttribute(params Type[] types) : Attribute
{
    public IReadOnlyList<string> RequiredModulesTypeNames { get; } = types.Select(t => t.FullName!).ToArray();
}
