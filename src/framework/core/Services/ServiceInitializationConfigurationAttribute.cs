namespace Valdris.Services;

/// <summary>On a facade service interface or a service class: whether a failed start of the service fails the whole start-up.</summary>
[AttributeUsage(AttributeTargets.Interface | AttributeTargets.Class, Inherited = false)]
public sealed class ServiceInitializationConfigurationAttribute(bool failCoreInitializationOnServiceInitializationFail = false) : Attribute
{
    public bool FailCoreInitializationOnServiceInitializationFail { get; } = failCoreInitializationOnServiceInitializationFail;
}
