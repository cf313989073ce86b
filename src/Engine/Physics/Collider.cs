using Engine.Core;

namespace Engine.Physics;

/// <summary>Base of every collider: a shape on the object's physics layer, solid or a trigger volume.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter, stay and leave events instead of colliding.</summary>
    public bool isTrigger { get; set; }
}
