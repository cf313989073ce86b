using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Mathematics.Color;
using EngineMesh = Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws one frame of the current scene: a sky gradient, then every enabled <see cref="MeshRenderer"/> seen from
/// <see cref="Camera.main"/>, lit by the light on the object tagged "Light". The engine's world is left-handed and
/// raylib's right-handed, so every position and direction handed to raylib has its z negated (<see cref="Mirror"/>);
/// the picture stays the same, and the triangles' reversed winding (<see cref="GpuMesh"/>) makes front faces
/// counter-clockwise as OpenGL culls them. Main thread, between BeginDrawing and EndDrawing; owns the GPU copies
/// of the meshes it draws and frees those it has not drawn for a while.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Frames a GPU copy may go undrawn before it is freed (its mesh is gone or hidden).</summary>
    private const int UnusedFramesBeforeFree = 120;

    private static readonly EngineColor DefaultSky = new(0.36f, 0.62f, 0.92f);
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));

    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<(MeshRenderer Renderer, float Distance)> transparent = [];
    private readonly List<EngineMesh> unused = [];
    private LitShader? shader;
    private RlMaterial material;
    private long frame;

    /// <summary>Negates z: the engine's left-handed world to raylib's right-handed one (its own inverse).</summary>
    public static Matrix4x4 Mirror { get; } = Matrix4x4.CreateScale(1f, 1f, -1f);

    public int GpuMeshCount => meshes.Count;

    public void Draw()
    {
        frame++;
        var camera = Camera.main;
        DrawSky(camera?.backgroundColor ?? DefaultSky);
        if (camera != null && GetRenderWidth() > 0 && GetRenderHeight() > 0)
        {
            Draw3D(camera);
        }

        FreeUnused();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            gpu.Dispose();
        }

        meshes.Clear();
        if (shader != null)
        {
            // The material's maps are its own; its shader belongs to the LitShader.
            MemFree(material.Maps);
            shader.Dispose();
            shader = null;
        }
    }

    private static void DrawSky(EngineColor top)
    {
        var horizon = EngineColor.Lerp(top, EngineColor.white, 0.55f);
        ClearBackground(ToRaylib(horizon));
        DrawRectangleGradientV(0, 0, GetRenderWidth(), GetRenderHeight(), ToRaylib(top), ToRaylib(horizon));
    }

    private void Draw3D(Camera camera)
    {
        EnsureShader();
        var eye = camera.transform.position;
        var view = new Camera3D
        {
            Position = ToRaylib(eye),
            Target = ToRaylib(eye + camera.transform.forward),
            Up = ToRaylib(camera.transform.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };

        // The flat sky above is still in the batch; flush it before the clip planes and depth state change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        SetLight();
        BeginMode3D(view);
        transparent.Clear();
        foreach (var renderer in MeshRenderer.all)
        {
            if (renderer.material is { transparent: true })
            {
                transparent.Add((renderer, Vector3.DistanceSquared(renderer.transform.position, eye)));
            }
            else
            {
                DrawRenderer(renderer);
            }
        }

        // Blended surfaces after the opaque ones, farthest first, without writing depth.
        transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (renderer, _) in transparent)
        {
            DrawRenderer(renderer);
        }

        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var mesh = renderer.mesh;
        if (mesh == null || mesh.triangleCount == 0)
        {
            return;
        }

        var gpu = GpuCopyOf(mesh);
        var look = renderer.material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(look?.color ?? EngineColor.white);
        shader!.SetUnlit(look?.unlit ?? false);
        var doubleSided = look?.doubleSided ?? false;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        gpu.Draw(material, Matrix4x4.Transpose(renderer.transform.localToWorldMatrix * Mirror));
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private GpuMesh GpuCopyOf(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu) || gpu.TopologyVersion != mesh.topologyVersion)
        {
            gpu?.Dispose();
            gpu = GpuMesh.Upload(mesh);
            meshes[mesh] = gpu;
        }
        else if (gpu.Version != mesh.version)
        {
            gpu.Refresh(mesh);
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    private void SetLight()
    {
        var lightObject = GameObject.FindWithTag("Light");
        var light = lightObject?.GetComponent<Light>();
        var direction = lightObject != null ? Vector3.Normalize(lightObject.transform.forward) : DefaultLightDirection;
        var color = light != null && light.isActiveAndEnabled ? light.color * light.intensity : EngineColor.white;
        shader!.SetLight(ToRaylib(direction), new Vector3(color.r, color.g, color.b));
    }

    private void EnsureShader()
    {
        if (shader != null)
        {
            return;
        }

        shader = new LitShader();
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    private void FreeUnused()
    {
        unused.Clear();
        foreach (var (mesh, gpu) in meshes)
        {
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeFree)
            {
                unused.Add(mesh);
            }
        }

        foreach (var mesh in unused)
        {
            meshes[mesh].Dispose();
            meshes.Remove(mesh);
        }
    }

    private static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static RlColor ToRaylib(EngineColor c)
    {
        static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return new RlColor(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
    }
}
