/// <summary>The scene lacks a single-instance component that is required where it is read: a wiring fault of the scene.</summary>
public sealed class MissingSceneObjectException(Type type)
    : InvalidOperationException($"The scene has no {type.Name}; it must be added to the scene");
