using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Mathematics.Color;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;
using EngineTexture = Engine.Rendering.Texture2D;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Draws one frame of the current scene seen from <see cref="Camera.main"/>: the ground surfaces the game added
/// (<see cref="ISceneSurface"/>), the blob shadows, the other opaque meshes, a sky gradient wherever they left the picture empty, the transparent
/// meshes farthest first, the line ribbons and the particles, lit by <see cref="Light.main"/> and fading into the horizon's colour with distance.
/// The engine's world is left-handed and raylib's right-handed, so everything handed to raylib has its z negated
/// (<see cref="Mirror"/>); the picture stays the same, and the triangles' reversed winding (<see cref="GpuMesh"/>)
/// makes front faces counter-clockwise as OpenGL culls them. Main thread, between BeginDrawing and EndDrawing;
/// owns the GPU copies of the meshes and textures it draws and frees those it has not used for a while.
/// </summary>
internal sealed unsafe partial class SceneRenderer(CameraShake? shake = null) : IDisposable
{
    /// <summary>Frames a GPU copy may go unused before it is freed (its mesh or texture is gone or hidden).</summary>
    private const int UnusedFramesBeforeFree = 120;

    private static readonly EngineColor DefaultSky = new(0.6f, 0.84f, 1f);
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));

    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, ISceneSurface> surfaces = new(StringComparer.Ordinal);
    private readonly QuadBuffer skyQuad = new(1);
    private readonly List<(MeshRenderer Renderer, ISceneSurface Surface)> grounds = [];
    private readonly List<(MeshRenderer Renderer, float Distance)> opaque = [];
    private readonly List<(MeshRenderer Renderer, float Distance)> transparent = [];
    private readonly List<object> unused = [];
    private Shaders? shaders;
    private RlMaterial material;
    private QuadMesh? skyMesh;
    private SceneDrawing? drawing;
    private SceneLighting lighting;
    private ViewFrustum frustum;
    private Vector3 eye;
    private long frame;

    /// <summary>Negates z: the engine's left-handed world to raylib's right-handed one (its own inverse).</summary>
    public static Matrix4x4 Mirror { get; } = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The number of the frame being drawn.</summary>
    internal long Frame => frame;

    /// <summary>The one raylib material every draw goes through.</summary>
    internal RlMaterial Material => material;

    /// <summary>Draws the meshes whose material names <paramref name="surface"/>'s shader with it from now on; the renderer owns it.</summary>
    public void AddSurface(ISceneSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        if (!surfaces.TryAdd(surface.Shader, surface))
        {
            throw new ArgumentException($"a surface already draws the shader '{surface.Shader}'", nameof(surface));
        }
    }

    /// <summary>Draws the frame; <paramref name="time"/> is real seconds, for animated surfaces.</summary>
    public void Draw(double time)
    {
        frame++;
        var camera = Camera.main;
        var sky = Sky.Of(camera?.backgroundColor ?? DefaultSky);
        EnsureResources();
        ClearBackground(ColorPacking.ToRaylib(sky.Horizon));
        if (camera == null || GetRenderWidth() <= 0 || GetRenderHeight() <= 0)
        {
            DrawSky(sky, 1f);
        }
        else
        {
            var offset = shake?.Offset() ?? Vector2.Zero;
            var view = ViewBasis.Of(camera, (camera.transform.right * offset.X) + (camera.transform.up * offset.Y));
            Draw3D(camera, view, sky, (float)time, HorizonRow(camera, view));
        }

        FreeUnused();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            gpu.Dispose();
        }

        foreach (var gpu in textures.Values)
        {
            gpu.Dispose();
        }

        foreach (var surface in surfaces.Values)
        {
            surface.Dispose();
        }

        meshes.Clear();
        textures.Clear();
        surfaces.Clear();
        DisposeEffects();
        skyMesh?.Dispose();
        skyMesh = null;
        if (shaders != null)
        {
            // The material's maps are its own; its shaders belong to the shader set.
            MemFree(material.Maps);
            shaders.Dispose();
            shaders = null;
        }
    }

    // The sky's gradient from the top of the screen down to the horizon's row (0 top … 1 bottom), whole pixel rows,
    // over the horizon's colour the screen was cleared to; in 3D only where the depth buffer is still empty.
    private void DrawSky(Sky sky, float horizonRow)
    {
        var screen = GetRenderHeight();
        var height = (int)MathF.Round(Math.Clamp(horizonRow, 0f, 1f) * screen);
        if (height <= 0)
        {
            return;
        }

        var bottom = 1f - (2f * height / screen);
        skyQuad.Clear();
        skyQuad.Add(new Vector3(-1f, bottom, 0f), new Vector3(-1f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, bottom, 0f), ColorPacking.Pack(sky.Horizon), ColorPacking.Pack(sky.Top), 0f, 1f);
        material.Shader = shaders!.sky.Shader;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        skyMesh!.Draw(skyQuad, material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // Where a point far out along the level ground ahead appears, from the top of the screen.
    private static float HorizonRow(Camera camera, in ViewBasis view)
    {
        var ahead = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        if (ahead.LengthSquared() < 1e-6f)
        {
            return view.Forward.Y < 0f ? 0f : 1f;
        }

        var far = view.Eye + (Vector3.Normalize(ahead) * camera.farClipPlane * 0.9f);
        var local = new Vector3(Vector3.Dot(far - view.Eye, view.Right), Vector3.Dot(far - view.Eye, view.Up), view.Depth(far));
        var tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        return 0.5f - (local.Y / local.Z / tanHalf * 0.5f);
    }

    // With a horizon row, the sky fills what the opaque surfaces leave empty.
    private void Draw3D(Camera camera, in ViewBasis view, Sky sky, float time, float? horizonRow)
    {
        EnsureResources();
        var s = shaders!;
        var rlCamera = new Camera3D
        {
            Position = ToRaylib(view.Eye),
            Target = ToRaylib(view.Eye + view.Forward),
            Up = ToRaylib(view.Up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };

        // Whatever is still in the 2D batch goes first, before the clip planes and depth state change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        lighting = Lighting(camera, view, sky, time);
        s.SetFrame(lighting, frame);
        frustum = ViewFrustum.Of(view, camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);
        eye = view.Eye;
        BeginMode3D(rlCamera);
        SortRenderers(view);

        // Opaque surfaces overwrite what is behind them: blending would only cost a read per pixel.
        Rlgl.DisableColorBlend();
        drawing ??= new SceneDrawing(this);
        foreach (var (renderer, surface) in grounds)
        {
            surface.Draw(renderer, drawing);
        }

        // Effects are blended over what is drawn, test depth but do not write it, and show both faces.
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawShadows(view);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        Rlgl.DisableColorBlend();
        foreach (var (renderer, _) in opaque)
        {
            DrawRenderer(renderer);
        }

        // After the opaque scene, so the depth test skips the sky's pixels that it covers.
        if (horizonRow is { } row)
        {
            DrawSky(sky, row);
        }

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var (renderer, _) in transparent)
        {
            DrawRenderer(renderer);
        }

        Rlgl.DisableBackfaceCulling();
        DrawLines(view);
        DrawParticles(view);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    private void SortRenderers(in ViewBasis view)
    {
        grounds.Clear();
        opaque.Clear();
        transparent.Clear();
        foreach (var renderer in MeshRenderer.all)
        {
            var look = renderer.material;
            var distance = Vector3.DistanceSquared(renderer.transform.position, view.Eye);
            if (look is { transparent: true })
            {
                transparent.Add((renderer, distance));
            }
            else if (surfaces.Count > 0 && look != null && surfaces.TryGetValue(look.shader, out var surface))
            {
                if (renderer.mesh is { triangleCount: > 0 })
                {
                    grounds.Add((renderer, surface));
                }
            }
            else
            {
                opaque.Add((renderer, distance));
            }
        }

        // Opaque surfaces nearest first, so the depth test spares what they hide; blended ones farthest first.
        opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    private SceneLighting Lighting(Camera camera, in ViewBasis view, Sky sky, float time)
    {
        var light = Light.main;
        var direction = light != null ? Vector3.Normalize(light.transform.forward) : DefaultLightDirection;
        var color = light != null ? light.color * light.intensity : EngineColor.white;
        var fogEnd = MathF.Min(200f, camera.farClipPlane * 0.95f);
        return new SceneLighting(
            ToRaylib(direction),
            Rgb(color) * 0.82f,
            sky.Ambient,
            new Vector3(0.34f, 0.31f, 0.27f),
            Rgb(sky.Horizon),
            new Vector2(fogEnd * 0.3f, fogEnd),
            ToRaylib(view.Eye),
            time);
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var mesh = renderer.mesh;
        if (mesh == null || mesh.triangleCount == 0)
        {
            return;
        }

        var look = renderer.material;
        var shader = look?.shader == EngineMaterial.WaterShader ? shaders!.water : shaders!.standard;
        if (shader == shaders.standard)
        {
            shader.Set(shaders.standardUnlit, look?.unlit ?? false ? 1 : 0);
        }

        Use(shader, look?.color ?? EngineColor.white, look?.mainTexture);
        var doubleSided = look?.doubleSided ?? false;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        GpuCopyOf(mesh).Draw(material, renderer.transform.localToWorldMatrix, frustum, eye);
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    // Points the shared raylib material at a shader, a colour and a texture (white without one). A surface's own
    // shaders get the frame's light and fog on their first use in the frame.
    internal void Use(SceneShader shader, EngineColor color, EngineTexture? texture)
    {
        if (shader.FramedAt != frame)
        {
            shader.SetFrame(lighting, frame);
        }

        material.Shader = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorPacking.ToRaylib(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture != null ? GpuTextureOf(texture) : WhiteTexture;
    }

    private static RlTexture WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    internal void DrawMesh(EngineMesh mesh, Matrix4x4 localToWorld, bool simplifyGrid) => GpuCopyOf(mesh, simplifyGrid).Draw(material, localToWorld, frustum, eye);

    // A ground's grid may be sent simplified where it is flat.
    private GpuMesh GpuCopyOf(EngineMesh mesh, bool simplifyGrid = false)
    {
        if (!meshes.TryGetValue(mesh, out var gpu) || gpu.TopologyVersion != mesh.topologyVersion)
        {
            gpu?.Dispose();
            gpu = GpuMesh.Upload(mesh, simplifyGrid);
            meshes[mesh] = gpu;
        }
        else if (gpu.Version != mesh.version)
        {
            gpu.Refresh(mesh);
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    internal RlTexture GpuTextureOf(EngineTexture texture)
    {
        if (!textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture();
            textures[texture] = gpu;
        }

        gpu.Sync(texture);
        gpu.LastUsedFrame = frame;
        return gpu.Texture;
    }

    private void EnsureResources()
    {
        if (shaders != null)
        {
            return;
        }

        shaders = new Shaders();
        material = LoadMaterialDefault();
        skyMesh = new QuadMesh(1);
        EnsureEffects();
    }

    private void FreeUnused()
    {
        UnusedCopies.Free(meshes, unused, frame, UnusedFramesBeforeFree, static gpu => gpu.LastUsedFrame, static gpu => gpu.Dispose());
        UnusedCopies.Free(textures, unused, frame, UnusedFramesBeforeFree, static gpu => gpu.LastUsedFrame, static gpu => gpu.Dispose());
        foreach (var surface in surfaces.Values)
        {
            surface.FreeUnused(frame, UnusedFramesBeforeFree);
        }
    }

    private static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    /// <summary>The sky's colours from the camera's background: a deeper top, a pale horizon, and the light it gives.</summary>
    private readonly record struct Sky(EngineColor Top, EngineColor Horizon, Vector3 Ambient)
    {
        public static Sky Of(EngineColor background)
        {
            var top = new EngineColor(background.r * 0.78f, background.g * 0.88f, background.b);
            var horizon = EngineColor.Lerp(background, EngineColor.white, 0.55f);
            var ambient = Vector3.Lerp(new Vector3(0.5f), new Vector3(background.r, background.g, background.b), 0.45f) * 0.78f;
            return new Sky(top, horizon, ambient);
        }
    }
}
