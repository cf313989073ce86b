using System.Numerics;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using EngineMesh = Engine.Rendering.Mesh;
using EngineTexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// What a <see cref="ISceneSurface"/> draws with: the scene renderer's one raylib material, its GPU copies of
/// meshes and textures (shared with the rest of the scene, freed when unused) and the frame's light and fog.
/// Handed to <see cref="ISceneSurface.Draw"/>; valid only during that call.
/// </summary>
public sealed class SceneDrawing
{
    private readonly SceneRenderer renderer;

    internal SceneDrawing(SceneRenderer renderer) => this.renderer = renderer;

    /// <summary>The number of the frame being drawn, for the surface's own notes of what it last used.</summary>
    public long Frame => renderer.Frame;

    /// <summary>
    /// Points the material at <paramref name="shader"/> with the frame's light and fog, the colour
    /// <paramref name="color"/> and a white texture in the albedo slot.
    /// </summary>
    public void Use(SceneShader shader, EngineColor color) => renderer.Use(shader, color, null);

    /// <summary>Puts <paramref name="texture"/> in one of the material's texture slots (the albedo slot is texture0, metalness texture1).</summary>
    public unsafe void SetMap(MaterialMapIndex slot, RlTexture texture) => renderer.Material.Maps[(int)slot].Texture = texture;

    /// <summary>The GPU copy of <paramref name="texture"/>, brought up to date.</summary>
    public RlTexture TextureOf(EngineTexture texture) => renderer.GpuTextureOf(texture);

    /// <summary>
    /// Draws <paramref name="mesh"/> placed by <paramref name="localToWorld"/> (engine space) with the material as
    /// set, the parts out of view left out. With <paramref name="simplifyGrid"/>, a regular grid goes out with fewer
    /// triangles where it is flat.
    /// </summary>
    public void DrawMesh(EngineMesh mesh, Matrix4x4 localToWorld, bool simplifyGrid = false) => renderer.DrawMesh(mesh, localToWorld, simplifyGrid);
}
