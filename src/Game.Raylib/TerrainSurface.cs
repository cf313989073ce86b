using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using EngineMesh = Engine.Rendering.Mesh;
using EngineTexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// The window's drawing of the dug terrain (<see cref="TerrainMaterial"/>): the grid sent simplified where it is
/// flat, lit from its height map's relief, the track shown where the current map differs from the authored one, and
/// an apron of untouched ground from the terrain's edge to the horizon. Added to the window by the program; main
/// thread; owns the terrain's shaders, aprons and packed height maps until disposed.
/// </summary>
public sealed class TerrainSurface : ISceneSurface
{
    private readonly Dictionary<EngineMesh, TerrainApron> aprons = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(EngineTexture Current, EngineTexture Authored), TerrainHeightMaps> heightMaps = [];
    private readonly List<object> unused = [];
    private Programs? programs;

    public string Shader => TerrainMaterial.Shader;

    public void Draw(MeshRenderer renderer, SceneDrawing drawing)
    {
        var mesh = renderer.mesh!;
        var look = renderer.material!;
        var p = programs ??= new Programs();
        var toWorld = renderer.transform.localToWorldMatrix;
        if (!aprons.TryGetValue(mesh, out var apron))
        {
            apron = new TerrainApron();
            aprons[mesh] = apron;
        }

        apron.Update(mesh, toWorld);
        apron.LastUsedFrame = drawing.Frame;

        // Without a height map nothing is dug: the ground alone, as on the apron.
        var map = look.mainTexture;
        var authored = look.GetTexture(TerrainMaterial.BaseMapProperty) ?? map;
        var track = look.GetColor(TerrainMaterial.TrackColorProperty);
        var edge = look.GetColor(TerrainMaterial.TrackEdgeColorProperty) ?? track;
        var program = map == null ? p.apron : track != null ? p.terrain : p.terrainMapColours;
        var shader = program.Shader;
        shader.Set(program.BaseHeight, apron.Height);
        shader.Set(program.TrackColor, Rgb(track ?? EngineColor.black));
        shader.Set(program.TrackEdgeColor, Rgb(edge ?? EngineColor.black));
        drawing.Use(shader, look.color);
        if (map != null)
        {
            var relief = TerrainRelief.Of(mesh, map);
            shader.Set(program.HeightScale, relief.HeightScale);
            shader.Set(program.UvSpan, relief.Span);
            shader.Set(program.Texel, new Vector2(1f / map.width, 1f / map.height));
            drawing.SetMap(MaterialMapIndex.Albedo, HeightMapsOf(map, authored!, drawing.Frame));
            if (program == p.terrainMapColours)
            {
                drawing.SetMap(MaterialMapIndex.Metalness, drawing.TextureOf(authored!));
            }
        }

        drawing.DrawMesh(mesh, toWorld, simplifyGrid: true);
        drawing.SetMap(MaterialMapIndex.Metalness, default);

        p.apron.Shader.Set(p.apron.BaseHeight, apron.Height);
        drawing.Use(p.apron.Shader, look.color);
        Rlgl.DisableBackfaceCulling();
        drawing.DrawMesh(apron.Mesh, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
    }

    public void FreeUnused(long frame, long maxAge)
    {
        UnusedCopies.Free(heightMaps, unused, frame, maxAge, static gpu => gpu.LastUsedFrame, static gpu => gpu.Dispose());

        // An apron goes with its terrain; the renderer frees its mesh's GPU copy with the other unused meshes.
        UnusedCopies.Free(aprons, unused, frame, maxAge, static apron => apron.LastUsedFrame);
    }

    public void Dispose()
    {
        foreach (var gpu in heightMaps.Values)
        {
            gpu.Dispose();
        }

        heightMaps.Clear();
        aprons.Clear();
        programs?.Dispose();
        programs = null;
    }

    private RlTexture HeightMapsOf(EngineTexture current, EngineTexture authored, long frame)
    {
        if (!heightMaps.TryGetValue((current, authored), out var gpu))
        {
            gpu = new TerrainHeightMaps();
            heightMaps[(current, authored)] = gpu;
        }

        gpu.Sync(current, authored);
        gpu.LastUsedFrame = frame;
        return gpu.Texture;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    /// <summary>The terrain shader's forms, compiled together on the first draw.</summary>
    private sealed class Programs : IDisposable
    {
        public readonly TerrainProgram terrain = new("terrain", TerrainShaderSources.Fragment, TerrainShaderSources.Vertex);

        public readonly TerrainProgram terrainMapColours = new(
            "terrain with the map's colours",
            ShaderSources.WithDefine(TerrainShaderSources.Fragment, TerrainShaderSources.MapColours),
            TerrainShaderSources.Vertex);

        public readonly TerrainProgram apron = new(
            "apron",
            ShaderSources.WithDefine(TerrainShaderSources.Fragment, TerrainShaderSources.Apron),
            ShaderSources.WithDefine(TerrainShaderSources.Vertex, TerrainShaderSources.Apron));

        public void Dispose()
        {
            terrain.Dispose();
            terrainMapColours.Dispose();
            apron.Dispose();
        }
    }
}
