namespace Orlix.Tamsa;

/// <summary>A native plug-in or object the SDK needs is not there (for instance a plug-in class that cannot be loaded).</summary>
public sealed class MissingReferenceException(string message) : Exception(message);
