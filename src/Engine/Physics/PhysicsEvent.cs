namespace Engine.Physics;

/// <summary>A change of a pair, waiting to be delivered after the step.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, TouchingPair Pair);
