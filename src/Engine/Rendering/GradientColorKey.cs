using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A colour (its alpha is ignored) at a position 0…1 of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientColorKey(Color color, float time);
