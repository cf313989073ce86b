/*
 * Turns physics callbacks into one list of strings in the order they arrive, so a test can check
 * kind, partner and sequence with plain string comparisons.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records the trigger and contact events its object receives as "Kind other" entries.</summary>
public sealed class PhysicsEventLog : Component
{
    /// <summary>
    /// Nothing here clears the list, so the first entry stays the first event since the component
    /// was added.
    /// </summary>
    public readonly List<string> entries = [];

    /// <summary>
    /// Compares the whole entry, so the other object's name must be included: "CollisionExit" alone
    /// counts nothing.
    /// </summary>
    public int Count(string entry) => entries.Count(e => e == entry);

    protected internal override void OnTriggerEnter(Collider other) => entries.Add($"TriggerEnter {other.name}");

    protected internal override void OnTriggerStay(Collider other) => entries.Add($"TriggerStay {other.name}");

    protected internal override void OnTriggerExit(Collider other) => entries.Add($"TriggerExit {other.name}");

    protected internal override void OnCollisionEnter(Collision collision) => entries.Add($"CollisionEnter {collision.gameObject.name}");

    protected internal override void OnCollisionStay(Collision collision) => entries.Add($"CollisionStay {collision.gameObject.name}");

    protected internal override void OnCollisionExit(Collision collision) => entries.Add($"CollisionExit {collision.gameObject.name}");
}
