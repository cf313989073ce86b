using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Where a <see cref="BlobShadow"/> lies this frame: the ground point under the object, the ground's unit normal,
/// the unit direction of the shadow's length along the ground, its width and length in world units, and its alpha.
/// </summary>
public readonly record struct BlobShadowPlacement(Vector3 center, Vector3 normal, Vector3 forward, Vector2 size, float alpha);
