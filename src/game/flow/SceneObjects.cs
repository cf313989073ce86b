using Engine.Core;

/// <summary>
/// Reading the single-instance components (<c>instance</c>) that a scene must hold. A required one that is absent
/// is a <see cref="MissingSceneObjectException"/> naming it, where a skipped call would have hidden the fault.
/// </summary>
public static class SceneObjects
{
    /// <summary><paramref name="instance"/>, or the error that the scene has no <typeparamref name="T"/>.</summary>
    public static T Required<T>(T? instance) where T : Component => instance ?? throw new MissingSceneObjectException(typeof(T));
}
