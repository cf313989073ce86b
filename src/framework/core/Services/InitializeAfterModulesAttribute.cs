namespace Valdris.Services;

/// <summary>The earlier form of <see cref="InitializeAfterServicesAttribute"/>, read only when a class lacks the new one.</summary>
[Obsolete("InitializeAfterModulesAttribute is obsolete. Use InitializeAfterServicesAttribute instead.")]
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class InitializeAfterModulesAttribute(params Type[] types) : Attribute
{
    public IReadOnlyList<string> ModulesTypeNames { get; } = types.Select(t => t.FullName!).ToArray();
}
