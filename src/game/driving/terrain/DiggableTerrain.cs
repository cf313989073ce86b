using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Time;

/// <summary>
/// A terrain the player digs into. Its heights come from a private copy of <see cref="heightMap"/>; a digging
/// sphere that stays in the terrain's trigger volume paints darker values into that copy, and the render mesh
/// (once per frame) and the collision heights (once per physics step) are rebuilt from it. The mesh lies in the
/// object's local x–y plane with z as height (see <see cref="TerrainGrid"/>). The source assets are never
/// changed, so every new scene starts from the authored terrain. Main thread only.
/// </summary>
public sealed partial class DiggableTerrain : Component
{
    /// <summary>Receives the rebuilt render mesh.</summary>
    public MeshFilter? meshFilter;

    /// <summary>Source render mesh; only its x and y are used.</summary>
    public Mesh? originMesh;

    /// <summary>Source collision mesh: a square grid whose z is the authored collision height.</summary>
    public Mesh? originPhysicMesh;

    /// <summary>Source height map (red channel = height / <see cref="MaxHeight"/>); never modified.</summary>
    public Texture2D? heightMap;

    /// <summary>Height, in local units, of a red value of 1.</summary>
    public float MaxHeight;

    /// <summary>Blend factor applied to each pixel per dig, 0 to 1.</summary>
    public float ChangeSpeed;

    /// <summary>Half the side of the terrain square, local units.</summary>
    public float TerrainSize = 10f;

    /// <summary>Target colour by distance from the dig centre (0 at the centre, 1 at the radius).</summary>
    public Gradient ColorGradient = new();

    /// <summary>Receives the rebuilt collision heights; may be absent (no collision rebuilds).</summary>
    public HeightFieldCollider? meshCollider;

    /// <summary>Minimum time, seconds, between two digs by the same digging sphere.</summary>
    public float waitTime = 0.03f;

    /// <summary>Remaining wait, seconds, per digging sphere; may end slightly below 0.</summary>
    public readonly Dictionary<SphereCollider, float> timers = new(TimerRoom);

    /// <summary>Reused vertex buffer of the rebuilds.</summary>
    public readonly List<Vector3> vertices = [];

    /// <summary>The render mesh must be rebuilt in the next frame.</summary>
    public bool MeshIsDirty;

    /// <summary>The collision heights must be rebuilt in the next physics step.</summary>
    public bool PhysicIsDirty;

    /// <summary>World scale the digging tool gives its sphere over this terrain (the dig size).</summary>
    public float digScale = 1f;

    // Made with room for the tool's spheres (its own and a drag's), as is timers, so the first dig of a level
    // allocates nothing.
    private const int TimerRoom = 1 + (DigTool.StrokeBanks * DigTool.StrokeSpheresPerBank);
    private readonly List<SphereCollider> timerKeys = new(TimerRoom);

    // The height-map rows dug since the map was last applied (first above last when none), so the drawing sends
    // only those.
    private (int first, int last) dugRows = (int.MaxValue, int.MinValue);

    /// <summary>The mesh actually shown: a private copy of <see cref="originMesh"/>, made on first use.</summary>
    public Mesh transformedMesh => field ??= Copy(originMesh, nameof(originMesh));

    /// <summary>The mesh actually collided with: a private copy of <see cref="originPhysicMesh"/>, made on first use.</summary>
    public Mesh physicMesh => field ??= Copy(originPhysicMesh, nameof(originPhysicMesh));

    /// <summary>
    /// The texture digging changes: a private copy of <see cref="heightMap"/>, made on first use. After writing
    /// into it from outside, call <see cref="ForceRedrawMesh"/>: the rebuilds after digs cover only the dug pixels.
    /// </summary>
    public Texture2D transformedHeightMap => field ??= (heightMap ?? throw Missing(nameof(heightMap))).Clone();

    /// <summary>Rebuilds the render mesh and then the collision heights, now.</summary>
    public void ForceRedrawMesh()
    {
        RedrawMesh();
        RedrawPhysic();
    }

    /// <summary>Rebuilds the whole render mesh from the height-map copy and hands it to <see cref="meshFilter"/>.</summary>
    public void RedrawMesh()
    {
        var mesh = transformedMesh;
        originMesh!.GetVertices(vertices);
        renderPatch.Prepare(mesh, this);
        renderPatch.Sample(CollectionsMarshal.AsSpan(vertices), this);
        mesh.SetVertices(vertices);
        mesh.RecalculateNormals();
        PrepareNormalPatches(mesh);
        renderPatch.Rebuilt(this);
        if (meshFilter != null)
        {
            meshFilter.mesh = mesh;
        }
    }

    /// <summary>Replaces the height of every vertex in <paramref name="list"/> by the height-map copy's height at its x and y.</summary>
    public void AdjustHeightMapToVertices(List<Vector3> list)
        => TerrainGrid.SampleHeights(CollectionsMarshal.AsSpan(list), transformedHeightMap, TerrainSize, MaxHeight);

    protected override void Awake()
    {
        // The render mesh is built from the height map in the first frame; the authored collision stays until a dig.
        MeshIsDirty = true;
        IsolateDiggingLayer();
        renderPatch.Prepare(transformedMesh, this);
        if (meshCollider != null)
        {
            physicPatch.Prepare(physicMesh, this);
            BindCollider(meshCollider);
        }
    }

    protected override void Update()
    {
        timerKeys.Clear();
        foreach (var sphere in timers.Keys)
        {
            timerKeys.Add(sphere);
        }

        foreach (var sphere in timerKeys)
        {
            if (!sphere.IsAlive)
            {
                timers.Remove(sphere);
            }
            else if (timers[sphere] > 0f)
            {
                timers[sphere] -= Time.deltaTime;
            }
        }

        if (MeshIsDirty)
        {
            if (dugRows.first <= dugRows.last)
            {
                transformedHeightMap.Apply(dugRows.first, dugRows.last);
            }
            else
            {
                transformedHeightMap.Apply();
            }

            dugRows = (int.MaxValue, int.MinValue);
            RebuildRenderMesh();
            MeshIsDirty = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (PhysicIsDirty)
        {
            RebuildCollision();
            PhysicIsDirty = false;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        Vibrations.ContinuousVibrate(1f, 0.05f);
        if (other is not SphereCollider sphere)
        {
            return;
        }

        ref var timer = ref CollectionsMarshal.GetValueRefOrAddDefault(timers, sphere, out _);
        if (timer > 0f)
        {
            return;
        }

        timer = waitTime;
        PhysicIsDirty = true;
        MeshIsDirty = true;
        var map = transformedHeightMap;
        var p = transform.InverseTransformPoint(sphere.transform.position);
        var cx = (int)((p.X + TerrainSize) / (2f * TerrainSize) * map.width);
        var cy = (int)((p.Y + TerrainSize) / (2f * TerrainSize) * map.height);

        // Divided by the half side, not the side: the dug circle is twice the sphere's radius on the terrain.
        var r = (int)(sphere.radius * sphere.transform.lossyScale.X / TerrainSize * map.width);
        Texture2DUtils.DrawCircle(map, cx, cy, r, ColorGradient, ChangeSpeed, downColor: true);
        dugRows = (Math.Min(dugRows.first, cy - r), Math.Max(dugRows.last, cy + r));
        MarkDug(cx, cy, r);
    }

    /// <summary>Makes the digging layer meet only itself, so only digging spheres reach a terrain's trigger.</summary>
    public static void IsolateDiggingLayer()
    {
        for (var layer = 0; layer < 32; layer++)
        {
            if (layer != Globals.layerDigging)
            {
                Physics.IgnoreLayerCollision(Globals.layerDigging, layer);
            }
        }
    }

    private static Mesh Copy(Mesh? source, string field)
    {
        var copy = (source ?? throw Missing(field)).Clone();
        copy.MarkDynamic();
        return copy;
    }

    private static InvalidOperationException Missing(string field) => new($"The terrain has no {field}");
}
