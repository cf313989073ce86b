namespace Valdris.Services;

/// <summary>On a service interface: the type by which a service without a type key is identified and found.</summary>
[AttributeUsage(AttributeTargets.Interface, Inherited = false)]
public sealed class ServiceIdentifyingTypeAttribute : Attribute
{
}
