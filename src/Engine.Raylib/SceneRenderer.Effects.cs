/*
 * Draws the blended effects in two passes of Draw3D: shadows between the grounds and the other
 * opaque meshes, lines and particles after the transparent ones. Each pass has its builder refill
 * a quad buffer from the scene's live list, then DrawQuads sends it out through the shared
 * material. Draw3D sets blending, depth writes and culling around the calls, and EnsureEffects
 * must have run first.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Rendering;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Raylib;

// Blob shadows, line ribbons and particles: each kind is laid out on the processor into one quad buffer per frame
// and drawn in one call with the sprite shader.
internal sealed unsafe partial class SceneRenderer
{
    private const int ParticleCapacity = 4096;
    /// <summary>
    /// Counted in quads over all lines together: an open line of 5 points takes 4, a looped one 5.
    /// </summary>
    private const int RibbonCapacity = 2048;
    private const int ShadowCapacity = 32;

    private readonly ParticleBatcher particles = new(ParticleCapacity);
    private readonly RibbonBuilder ribbons = new(RibbonCapacity);
    private readonly ShadowBuilder shadows = new(ShadowCapacity);
    private SoftTextures? softTextures;
    private QuadMesh? particleMesh;
    private QuadMesh? ribbonMesh;
    private QuadMesh? shadowMesh;

    private void EnsureEffects()
    {
        softTextures = new SoftTextures();
        // Same capacity as the matching builder's, so a full buffer fits its mesh.
        particleMesh = new QuadMesh(ParticleCapacity);
        ribbonMesh = new QuadMesh(RibbonCapacity);
        shadowMesh = new QuadMesh(ShadowCapacity);
    }

    /// <summary>
    /// The fields end up null, so a second call does nothing.
    /// </summary>
    private void DisposeEffects()
    {
        particleMesh?.Dispose();
        ribbonMesh?.Dispose();
        shadowMesh?.Dispose();
        softTextures?.Dispose();
        (particleMesh, ribbonMesh, shadowMesh, softTextures) = (null, null, null, null);
    }

    private void DrawShadows(in ViewBasis view)
    {
        shadows.Build(BlobShadow.all, view);
        DrawQuads(shadowMesh!, shadows.Quads, softTextures!.Disc);
    }

    private void DrawLines(in ViewBasis view)
    {
        ribbons.Build(LineDrawer.all, view);
        DrawQuads(ribbonMesh!, ribbons.Quads, softTextures!.Ribbon);
    }

    private void DrawParticles(in ViewBasis view)
    {
        particles.Build(ParticleEmitter.all, view);
        DrawQuads(particleMesh!, particles.Quads, softTextures!.Spot);
    }

    // The quads are in the engine's world space; the mirror puts them into raylib's.
    private void DrawQuads(QuadMesh mesh, QuadBuffer quads, Raylib_cs.Texture2D texture)
    {
        if (quads.Count == 0)
        {
            return;
        }

        // Meshes and sky use this material too, so shader, tint and texture are all replaced.
        material.Shader = shaders!.sprite.Shader;
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = ColorPacking.ToRaylib(EngineColor.white);
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = texture;
        // Mirror is diagonal, so transposing leaves its values unchanged.
        mesh.Draw(quads, material, Matrix4x4.Transpose(Mirror));
    }
}
