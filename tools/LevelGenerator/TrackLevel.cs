using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Mathematics;
using Engine.Rendering;

namespace LevelGenerator;

/// <summary>
/// A first level: the car starts on a low plateau and drives along +z; a short bridge that collapses under a slow
/// car crosses a chasm (a car left to creep across it falls); a pond (a fail zone) lies beside the path; a ridge
/// across the whole terrain blocks the way until it is dug through; the finish lies on the far plateau.
/// Everything below the terrain is out of track.
/// The seed only moves the plateau's small bumps and the decorations.
/// </summary>
public sealed class TrackLevel(int seed, int id)
{
    // The terrain square: 80 m wide, centred on (0, 0, 40), 512-pixel height map, 129 vertices per side.
    private const float TerrainSize = 40f;
    private const float CentreZ = 40f;
    private const int MapPixels = 512;
    private const int Resolution = 129;
    private const float MaxHeight = 6f;

    // Heights in metres.
    private const float Plateau = 1.8f;
    private const float RidgeTop = 5.9f;
    private const float RidgeZ = 46f;
    private const float RidgeCrestHalf = 3f;
    private const float RidgeSlope = 1f;
    private const float ChasmStart = 19f;
    private const float ChasmEnd = 26f;
    private const float FinishZ = 71f;
    private static readonly Vector2 PondCentre = new(15f, 34f);
    private const float PondRadius = 5f;
    private const float WaterLevel = 1.0f;

    private static readonly JsonSerializerOptions WriteOptions = new(LevelJson.options) { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    private readonly Random random = new(seed);
    private readonly float[] bumps = new float[16 * 16];

    /// <summary>Writes level-NN.json and level-NN-height.png into <paramref name="folder"/>; returns their paths.</summary>
    public IReadOnlyList<string> WriteTo(string folder)
    {
        Directory.CreateDirectory(folder);
        for (var i = 0; i < bumps.Length; i++)
        {
            bumps[i] = (float)random.NextDouble();
        }

        var stem = $"level-{id.ToString("00", CultureInfo.InvariantCulture)}";
        var mapName = stem + "-height.png";
        var mapPath = Path.Combine(folder, mapName);
        File.WriteAllBytes(mapPath, HeightMap().EncodeToPng());
        var jsonPath = Path.Combine(folder, stem + ".json");
        File.WriteAllText(jsonPath, JsonSerializer.Serialize(Level(mapName), WriteOptions) + "\n");
        return [jsonPath, mapPath];
    }

    /// <summary>Terrain height in metres at world (x, z), before the map's 8-bit rounding.</summary>
    public float Height(float x, float z)
    {
        var h = Plateau + (0.12f * Bump(x, z));

        // The ridge: a flat crest and slopes far too steep to climb, across the whole width.
        var fromRidge = MathF.Abs(z - RidgeZ);
        if (fromRidge < RidgeCrestHalf + RidgeSlope)
        {
            var t = Math.Clamp((RidgeCrestHalf + RidgeSlope - fromRidge) / RidgeSlope, 0f, 1f);
            h += (RidgeTop - Plateau) * SmoothStep(t);
        }

        // The chasm the bridge crosses, with sheer walls.
        if (z >= ChasmStart && z <= ChasmEnd)
        {
            h = 0f;
        }

        // The pond beside the path: a basin below the water.
        var fromPond = Vector2.Distance(new Vector2(x, z), PondCentre);
        if (fromPond < PondRadius + 1.5f)
        {
            var rim = Math.Clamp((fromPond - PondRadius) / 1.5f, 0f, 1f);
            h = MathF.Min(h, 0.2f + ((h - 0.2f) * SmoothStep(rim)));
        }

        return Math.Clamp(h, 0f, MaxHeight);
    }

    private Texture2D HeightMap()
    {
        var map = new Texture2D(MapPixels, MapPixels) { name = "height" };
        var pixels = map.GetPixelData();
        var pixel = 2f * TerrainSize / MapPixels;
        for (var row = 0; row < MapPixels; row++)
        {
            for (var column = 0; column < MapPixels; column++)
            {
                // Pixel centres; the terrain's local y runs against world z.
                var x = ((column + 0.5f) * pixel) - TerrainSize;
                var z = CentreZ - (((row + 0.5f) * pixel) - TerrainSize);
                var grey = Height(x, z) / MaxHeight;
                pixels[(row * MapPixels) + column] = new Color(grey, grey, grey);
            }
        }

        return map;
    }

    private LevelData Level(string mapName)
    {
        var path = new List<Vector3>();
        for (var z = 4f; z < FinishZ; z += 6f)
        {
            path.Add(OnPath(z));
        }

        path.Add(OnPath(FinishZ));

        var bridgeFrom = OnPath(ChasmStart - 1f) with { Y = Plateau };
        var bridgeTo = OnPath(ChasmEnd + 1f) with { Y = Plateau };
        return new LevelData
        {
            id = id,
            name = "Green Valley 1",
            world = 1,
            stage = 1,
            light = new LevelLightData { rotation = new Vector3(50f, -30f, 0f), color = Hex("#FFF4E0") },
            trailColor = Color.white,
            wheelParticle = "dirt",
            palette = new LevelPaletteData { sky = Hex("#9AD6FF"), ground = Hex("#7CC36A") },
            terrain = new LevelTerrainData
            {
                position = new Vector3(0f, 0f, CentreZ),
                size = TerrainSize,
                heightMap = mapName,
                resolution = Resolution,
                maxHeight = MaxHeight,
                changeSpeed = 0.35f,
                gradient = [new LevelGradientKey { t = 0f, color = Hex("#3A2A1A") }, new LevelGradientKey { t = 1f, color = Hex("#6B4A2A") }],
                digSize = 2.5f,
            },
            spawn = new LevelSpawnData { position = OnPath(3f) + new Vector3(0f, 0.8f, 0f) },
            path = path,
            camera = new LevelCameraData { offset = new Vector3(0f, 14f, -16f), damping = 0.6f, fieldOfView = 50f },
            zones =
            [
                new LevelZoneData { kind = "finish", center = OnPath(FinishZ) + new Vector3(0f, 1.5f, 0f), size = new Vector3(10f, 4f, 6f), activate = ["confetti"] },
                new LevelZoneData { kind = "fail", center = new Vector3(PondCentre.X, WaterLevel - 0.4f, PondCentre.Y), size = new Vector3(2f * PondRadius, 1f, 2f * PondRadius), hints = ["Watch out for the water!"] },
                new LevelZoneData { kind = "waterSplash", center = new Vector3(PondCentre.X, WaterLevel, PondCentre.Y), size = new Vector3(2f * PondRadius, 0.6f, 2f * PondRadius), splashHeight = WaterLevel },
                new LevelZoneData { kind = "outOfTrack", center = new Vector3(0f, -16f, CentreZ), size = new Vector3(200f, 30f, 200f) },
                new LevelZoneData { kind = "outOfTrack", center = new Vector3(0f, 0.3f, (ChasmStart + ChasmEnd) * 0.5f), size = new Vector3(2f * TerrainSize, 1f, ChasmEnd - ChasmStart) },
                new LevelZoneData { kind = "tutorial", center = OnPath(12f) + new Vector3(0f, 1.5f, 0f), size = new Vector3(12f, 4f, 14f) },
            ],
            bridges = [new LevelBridgeData { from = bridgeFrom, to = bridgeTo, width = 5f, planks = 9, fallTime = 1f }],
            water = [new LevelWaterData { center = new Vector3(PondCentre.X, WaterLevel, PondCentre.Y), size = new Vector2(2f * PondRadius + 1f) }],
            decorations = Decorations(),
        };
    }

    // The path winds gently left and right of the centre line; it runs at plateau height over the ridge, to be dug.
    private static Vector3 OnPath(float z) => new(Round(2.5f * MathF.Sin(z / 12f)), Plateau, z);

    private static float Round(float v) => MathF.Round(v, 2);

    private List<LevelDecorationData> Decorations()
    {
        var list = new List<LevelDecorationData>();
        string[] kinds = ["tree", "pine", "rock", "tree", "rock", "flag"];
        while (list.Count < 18)
        {
            var x = (float)((random.NextDouble() * 72.0) - 36.0);
            var z = (float)((random.NextDouble() * 72.0) + 4.0);
            if (MathF.Abs(x - OnPath(z).X) < 9f || Vector2.Distance(new Vector2(x, z), PondCentre) < PondRadius + 2f
                || (z > ChasmStart - 2f && z < ChasmEnd + 2f) || MathF.Abs(z - RidgeZ) < RidgeCrestHalf + RidgeSlope)
            {
                continue;
            }

            var kind = kinds[list.Count % kinds.Length];
            list.Add(new LevelDecorationData
            {
                kind = kind,
                position = new Vector3(Round(x), Round(Height(x, z)), Round(z)),
                scale = Round(0.8f + (float)(random.NextDouble() * 0.6)),
            });
        }

        return list;
    }

    private float Bump(float x, float z)
    {
        // Smooth value noise on a 16 × 16 lattice over the square, 0 to 1.
        var gx = Math.Clamp((x + TerrainSize) / (2f * TerrainSize) * 15f, 0f, 14.999f);
        var gz = Math.Clamp((z - CentreZ + TerrainSize) / (2f * TerrainSize) * 15f, 0f, 14.999f);
        var i = (int)gx;
        var k = (int)gz;
        var fx = SmoothStep(gx - i);
        var fz = SmoothStep(gz - k);
        var a = Mathf.Lerp(bumps[(k * 16) + i], bumps[(k * 16) + i + 1], fx);
        var b = Mathf.Lerp(bumps[((k + 1) * 16) + i], bumps[((k + 1) * 16) + i + 1], fx);
        return Mathf.Lerp(a, b, fz);
    }

    private static float SmoothStep(float t) => t * t * (3f - (2f * t));

    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException(text);
}
