/*
 * Builds the ground that the car drives on and digs into, from a level's terrain data and its
 * height map. One flat grid is made and cloned, and only the clone is raised to the sampled
 * heights; the component receives both, and the clone also supplies the heights for the optional
 * vertex tint. The component's fields are filled before the material is made, because the material
 * takes its dug height map and track colours from the component.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

public static partial class LevelBuilder
{
    /// <summary>
    /// Used at the two ends of the dig gradient when a level lists no gradient keys.
    /// </summary>
    private static readonly Color DefaultDigNear = new(0x3A / 255f, 0x2A / 255f, 0x1A / 255f);
    private static readonly Color DefaultDigFar = new(0x6B / 255f, 0x4A / 255f, 0x2A / 255f);

    /// <summary>
    /// The "Terrain" object: a <see cref="DiggableTerrain"/> on <paramref name="heightMap"/> (shared, never
    /// changed) with grid meshes of the data's resolution, its digging trigger box on the digging layer, a renderer
    /// showing the dug height-map copy, and a "TerrainCollision" child on the terrain layer whose height field
    /// starts from the height map.
    /// </summary>
    public static DiggableTerrain BuildTerrain(Transform? parent, LevelTerrainData data, Texture2D heightMap, Color groundColor)
    {
        var obj = new GameObject("Terrain", parent) { layer = Globals.layerDigging };
        obj.transform.position = data.position;
        // Local z becomes world up and local y world −z, so the heights and the trigger box below
        // are measured along z.
        obj.transform.rotation = TerrainGrid.rotation;

        var mesh = TerrainGrid.CreateMesh(data.size, data.resolution);
        var physicMesh = mesh.Clone();
        // Writes into the clone's vertices in place, so its bounds must be recomputed afterwards.
        TerrainGrid.SampleHeights(physicMesh.vertices, heightMap, data.size, data.maxHeight);
        physicMesh.RecalculateBounds();
        physicMesh.MarkChanged();
        if (data.heightTint.Count > 0)
        {
            // Heights come from the clone because the drawn grid is still flat; both share one
            // vertex order. With maxHeight 4, a vertex at z = 1 takes the tint at 0.25.
            var tint = CreateGradient(data.heightTint);
            mesh.colors = physicMesh.vertices.Select(v => tint.Evaluate(v.Z / data.maxHeight)).ToArray();
        }

        var filter = obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Reaches 1 below the base and 1 above maxHeight: for maxHeight 4, centre 2 and depth 6
        // span −1 to 5. The size is a half extent, hence the doubling.
        trigger.center = new Vector3(0f, 0f, data.maxHeight * 0.5f);
        trigger.size = new Vector3(2f * data.size, 2f * data.size, data.maxHeight + 2f);

        var collision = new GameObject("TerrainCollision", obj.transform) { layer = Globals.layerTerrain };
        var collider = collision.AddComponent<HeightFieldCollider>();

        var terrain = obj.AddComponent<DiggableTerrain>();
        terrain.meshFilter = filter;
        terrain.originMesh = mesh;
        terrain.originPhysicMesh = physicMesh;
        terrain.heightMap = heightMap;
        terrain.MaxHeight = data.maxHeight;
        terrain.ChangeSpeed = data.changeSpeed;
        terrain.TerrainSize = data.size;
        terrain.ColorGradient = CreateGradient(data.gradient);
        terrain.meshCollider = collider;
        terrain.digScale = data.digSize;
        renderer.material = new Material("Terrain") { shader = TerrainMaterial.Shader, color = groundColor, mainTexture = terrain.transformedHeightMap };
        renderer.material.SetTexture(TerrainMaterial.BaseMapProperty, heightMap);
        renderer.material.SetColor(TerrainMaterial.TrackColorProperty, terrain.ColorGradient.Evaluate(0f));
        renderer.material.SetColor(TerrainMaterial.TrackEdgeColorProperty, terrain.ColorGradient.Evaluate(1f));
        return terrain;
    }

    private static Gradient CreateGradient(List<LevelGradientKey> keys)
    {
        // Only the dig gradient can arrive empty, since the height tint is skipped when it has no
        // keys.
        if (keys.Count == 0)
        {
            return Gradient.FromColors(DefaultDigNear, DefaultDigFar);
        }

        var gradient = new Gradient();
        // Each key's alpha is passed separately at the same t, so colour and opacity change
        // together.
        gradient.SetKeys(
            keys.Select(k => new GradientColorKey(k.color, k.t)).ToArray(),
            keys.Select(k => new GradientAlphaKey(k.color.a, k.t)).ToArray());
        return gradient;
    }
}
