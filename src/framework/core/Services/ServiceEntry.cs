namespace Valdris.Services;

/// <summary>One service of a start-up: its identifying type, class, declared dependencies and instance.</summary>
internal sealed class ServiceEntry(Type identifyingType, Type serviceClass, bool isFacade)
{
    public Type IdentifyingType { get; } = identifyingType;

    public Type Class { get; } = serviceClass;

    public bool IsFacade { get; } = isFacade;

    /// <summary>Declared required services (name, resolved type or null); null when the class declares none.</summary>
    public IReadOnlyList<(string Name, Type? Type)>? Required { get; init; }

    /// <summary>Declared initialize-after services; null when the class declares none.</summary>
    public IReadOnlyList<Type>? After { get; init; }

    public ICoreServiceBase? Instance { get; set; }

    /// <summary>Whether the type is this service's class or identifying type, or an obsolete type related to it.</summary>
    public bool Matches(Type type) =>
        type == Class || type == IdentifyingType
        || (type.IsDefined(typeof(ObsoleteAttribute), false) && (type.IsAssignableFrom(IdentifyingType) || IdentifyingType.IsAssignableFrom(type)));

    public bool FailsStartUp =>
        (Class.GetCustomAttributes(typeof(ServiceInitializationConfigurationAttribute), false).FirstOrDefault()
         ?? IdentifyingType.GetCustomAttributes(typeof(ServiceInitializationConfigurationAttribute), false).FirstOrDefault())
        is ServiceInitializationConfigurationAttribute { FailCoreInitializationOnServiceInitializationFail: true };
}
