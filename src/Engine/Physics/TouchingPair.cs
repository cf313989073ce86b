using Engine.Core;

namespace Engine.Physics;

/// <summary>Two colliders in touch (or overlap), as remembered from one step to the next.</summary>
internal struct TouchingPair
{
    public Collider a;
    public Collider b;

    // The objects of the colliders' bodies when the pair began, so a leave reaches them after a detach.
    public GameObject? bodyA;
    public GameObject? bodyB;

    // What each side is told about a contact: the other collider.
    public Collision? seenByA;
    public Collision? seenByB;

    /// <summary>The last step in which the pair touched.</summary>
    public int step;
}
