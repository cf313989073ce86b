using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

// The finish gate: an arch across the path where it enters each finish zone, made of vertex-coloured shapes. The car
// drives through it and comes to rest in the zone beyond, so the run ends with the car past the line. Scenery only
// (no collider): the zone alone decides the pass.
public static partial class LevelBuilder
{
    /// <summary>Widest gap between the gate's posts, metres; a wide zone still gets a gate that frames the track.</summary>
    public const float FinishGateWidth = 7.5f;

    /// <summary>Height of the gate's banner bottom above the path and the ground under the gate, metres.</summary>
    public const float FinishGateClearance = 3.3f;

    private const float PostRadius = 0.22f;
    private const float StripeLength = 0.55f;
    private const float CheckSize = 0.5f;
    private const float PostFooting = 1.5f;

    // A longer post is cut short at its foot: no level's gate stands that tall, and a path end far above the terrain
    // must not make the level's build run on.
    private const float MaxPostLength = 150f;

    private static readonly Color GateWhite = new(0.96f, 0.96f, 0.96f);
    private static readonly Color GateBlack = new(0.1f, 0.1f, 0.12f);
    private static readonly Color GateRed = new(0.9f, 0.2f, 0.22f);

    // The pennants' and the confetti's colours.
    private static readonly Color[] FestiveColors =
    [
        new(0.95f, 0.26f, 0.3f), new(1f, 0.8f, 0.15f), new(0.25f, 0.65f, 1f), new(0.35f, 0.85f, 0.4f), new(0.85f, 0.4f, 0.95f),
    ];

    private static void BuildFinishGates(Transform parent, LevelData data, Texture2D heightMap)
    {
        var finishes = data.zones.Where(z => z.kind == "finish").ToArray();
        if (finishes.Length == 0)
        {
            return;
        }

        var group = new GameObject("Finish", parent);
        var material = new Material("FinishGate");
        for (var i = 0; i < finishes.Length; i++)
        {
            var (position, forward, width, low, high) = PlaceFinishGate(finishes[i], data, heightMap);
            var obj = new GameObject($"FinishGate {i}", group.transform);
            obj.transform.localPosition = position;
            obj.transform.localRotation = Euler.LookRotation(forward, Vector3.UnitY);
            obj.AddComponent<MeshFilter>().mesh = FinishGateMesh(width, low - PostFooting - position.Y, GateTop(high) - position.Y);
            obj.AddComponent<MeshRenderer>().material = material;
        }
    }

    /// <summary>
    /// Where the gate of <paramref name="zone"/> stands: on the path's height across the zone's face that the path's
    /// last leg enters, facing along that leg, its posts inside the zone's width; and the lowest and the highest of
    /// the path and the ground at the gate's middle and its posts.
    /// </summary>
    private static (Vector3 position, Vector3 forward, float width, float low, float high) PlaceFinishGate(LevelZoneData zone, LevelData data, Texture2D heightMap)
    {
        var path = data.path;
        var leg = path.Count >= 2 ? (path[^1] - path[^2]) with { Y = 0f } : Vector3.UnitZ;
        var forward = leg.LengthSquared() > 1e-6f ? Vector3.Normalize(leg) : Vector3.UnitZ;
        var across = new Vector3(forward.Z, 0f, -forward.X);
        var half = zone.size * 0.5f;
        var span = (MathF.Abs(across.X) * half.X) + (MathF.Abs(across.Z) * half.Z);
        var width = MathF.Min(FinishGateWidth, 2f * span);

        // The path's end walked back along the last leg to the face of the zone it came in through.
        var end = path.Count > 0 ? path[^1] : zone.center;
        var back = float.MaxValue;
        if (MathF.Abs(forward.X) > 1e-4f)
        {
            back = MathF.Min(back, (end.X - (zone.center.X - (MathF.Sign(forward.X) * half.X))) / forward.X);
        }

        if (MathF.Abs(forward.Z) > 1e-4f)
        {
            back = MathF.Min(back, (end.Z - (zone.center.Z - (MathF.Sign(forward.Z) * half.Z))) / forward.Z);
        }

        var ground = path.Count > 0 ? path[^1].Y : zone.center.Y - half.Y;
        var position = (end - (forward * MathF.Max(back, 0f))) with { Y = ground };
        var (low, high) = (ground, ground);
        foreach (var side in (ReadOnlySpan<float>)[-0.5f, 0f, 0.5f])
        {
            var height = GroundHeight(data.terrain, heightMap, position + (across * width * side));
            (low, high) = (MathF.Min(low, height), MathF.Max(high, height));
        }

        return (position, forward, width, low, high);
    }

    /// <summary>
    /// Where the finish's confetti bursts from: as high as the top of the zone's gate, over the zone's middle, where
    /// the car comes to rest past the gate.
    /// </summary>
    private static Vector3 FinishConfettiPoint(LevelZoneData zone, LevelData data, Texture2D heightMap)
    {
        var (_, _, _, _, high) = PlaceFinishGate(zone, data, heightMap);
        return zone.center with { Y = GateTop(high) + 0.3f };
    }

    private static float GateTop(float high) => high + FinishGateClearance + (2f * CheckSize);

    /// <summary>Height of the authored terrain's surface under the level point <paramref name="point"/> (its x and z).</summary>
    private static float GroundHeight(LevelTerrainData terrain, Texture2D heightMap, Vector3 point)
    {
        // Terrain local x is world x and local y is world −z (see TerrainGrid).
        Span<Vector3> vertex = [new Vector3(point.X - terrain.position.X, terrain.position.Z - point.Z, 0f)];
        TerrainGrid.SampleHeights(vertex, heightMap, terrain.size, terrain.maxHeight);
        return terrain.position.Y + vertex[0].Z;
    }

    // In the gate's own frame: x across the path, z along it, y up from the path's height at the gate; the posts
    // run from bottom to height and the banner hangs under their tops.
    private static Mesh FinishGateMesh(float width, float bottom, float height)
    {
        var mesh = new Mesh { name = "FinishGate" };
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * ((width * 0.5f) + PostRadius);

            // Red and white stripes from below the ground to the top.
            var stripes = (int)MathF.Ceiling(MathF.Min(height - bottom, MaxPostLength) / StripeLength);
            for (var s = 0; s < stripes; s++)
            {
                var y = height - ((s + 0.5f) * StripeLength);
                Add(mesh, MeshPrimitives.CreateCylinder(PostRadius, StripeLength, 12), s % 2 == 0 ? GateRed : GateWhite, new Vector3(x, y, 0f));
            }

            Add(mesh, MeshPrimitives.CreateSphere(PostRadius * 1.5f, 12, 8), GateWhite, new Vector3(x, height + 0.1f, 0f));

            // A flag on a short pole above each post, flying outwards.
            Add(mesh, MeshPrimitives.CreateCylinder(0.05f, 1.3f, 6), GateWhite, new Vector3(x, height + 0.75f, 0f));
            Add(mesh, MeshPrimitives.CreateBox(new Vector3(0.85f, 0.5f, 0.05f)), side < 0f ? FestiveColors[2] : FestiveColors[1], new Vector3(x + (side * 0.45f), height + 1.1f, 0f));
        }

        // The chequered banner: two rows of squares between the posts, framed above and below.
        var columns = Math.Max(2, (int)MathF.Round(width / CheckSize));
        var check = width / columns;
        var bannerBottom = height - (2f * CheckSize);
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var centre = new Vector3((-width * 0.5f) + ((column + 0.5f) * check), bannerBottom + ((row + 0.5f) * CheckSize), 0f);
                Add(mesh, MeshPrimitives.CreateBox(new Vector3(check, CheckSize, 0.12f)), (row + column) % 2 == 0 ? GateWhite : GateBlack, centre);
            }
        }

        foreach (var y in (ReadOnlySpan<float>)[bannerBottom - 0.06f, height + 0.06f])
        {
            Add(mesh, MeshPrimitives.CreateBox(new Vector3(width, 0.12f, 0.18f)), GateRed, new Vector3(0f, y, 0f));
        }

        // Bunting under the banner: a cord with pennants pointing down.
        var cord = bannerBottom - 0.35f;
        Add(mesh, MeshPrimitives.CreateBox(new Vector3(width, 0.04f, 0.04f)), GateWhite, new Vector3(0f, cord, 0f));
        var pennants = Math.Max(3, (int)(width / 0.75f));
        for (var k = 0; k < pennants; k++)
        {
            var x = (-width * 0.5f) + ((k + 0.5f) * (width / pennants));

            // A three-sided cylinder turned onto z is a flat triangle with a corner pointing down.
            var place = Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(x, cord - 0.15f, 0f);
            mesh.Append(MeshPrimitives.CreateCylinder(0.3f, 0.04f, 3), place, FestiveColors[k % FestiveColors.Length]);
        }

        return mesh;
    }
}
