namespace Valdris.Utilities;

/// <summary>An earlier full name of a class, so configuration that names the class the old way still finds it.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, AllowMultiple = true, Inherited = false)]
public sealed class FormerNameAttribute(string fullName) : Attribute
{
    public string FullName { get; } = fullName;
}
