namespace Valdris.Logging;

/// <summary>
/// Finds the output-config loaders of the framework: one instance of every concrete class of the framework's own
/// module that implements <see cref="ILoggerOutputConfigLoader"/>, in type-name order.
/// </summary>
public static class LoggerOutputInitializer
{
    public static IReadOnlyList<ILoggerOutputConfigLoader> CreateLoaders() =>
        typeof(LoggerOutputInitializer).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(ILoggerOutputConfigLoader).IsAssignableFrom(t)
                        && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (ILoggerOutputConfigLoader)Activator.CreateInstance(t)!)
            .ToArray();
}
