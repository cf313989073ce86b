using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Mathematics;
using Engine.Rendering;
using static LevelGenerator.SegmentKind;

namespace LevelGenerator;

/// <summary>
/// Builds one level from its <see cref="LevelPlan"/>: the car starts on a low plateau (raised when the plan starts
/// downhill) and drives along +z through the plan's segments, laid one after another from z = 16, to the finish
/// 16 m after the last one. The terrain square grows with the track; everything below it is out of track.
/// </summary>
public sealed class TrackLevel
{
    private const int MapPixels = 512;
    private const int Resolution = 129;
    private const float MaxHeight = 6f;

    // Heights in metres.
    private const float Plateau = 1.8f;
    private const float BumpHeight = 0.12f;
    private const float RaisedStart = 2.5f;
    private const float RidgeSlope = 1f;
    private const float PondRadius = 5f;
    private const float PondOffset = 16f;
    private const float WaterLevel = 1.0f;
    private const float FirstSegment = 16f;
    private const float FinishRun = 16f;
    private const float CalmAmplitude = 2.5f;

    // The finish spans more than the path's swing, so a car that drifts aside still crosses it. Its gate stands on
    // the finish line, where the path ends, and the zone lies beyond it: the car crosses the gate and comes to
    // rest past it.
    private const float FinishWidth = 20f;
    private const float FinishDepth = 6f;

    private static readonly JsonSerializerOptions WriteOptions = new(LevelJson.Options) { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    private readonly LevelPlan plan;
    private readonly Random random;
    private readonly float[] bumps = new float[16 * 16];
    private readonly List<Segment> segments = [];
    private readonly float finishZ;
    private readonly float centreZ;
    private readonly float terrainSize;

    public TrackLevel(LevelPlan plan)
    {
        this.plan = plan;
        random = new Random(plan.Seed);
        for (var i = 0; i < bumps.Length; i++)
        {
            bumps[i] = (float)random.NextDouble();
        }

        var z = FirstSegment;
        foreach (var kind in plan.Segments)
        {
            if (kind == Downhill && segments.Count > 0)
            {
                throw new ArgumentException($"level {plan.Id}: a downhill can only come first");
            }

            var length = Segment.LengthOf(kind, plan.RidgeCrestHalf, plan.ChasmSpan);
            segments.Add(new Segment(kind, z, z + length));
            z += length;
        }

        finishZ = z + FinishRun;
        centreZ = MathF.Max(40f, MathF.Ceiling((finishZ + 9f) * 0.5f));
        terrainSize = centreZ;
    }

    /// <summary>Writes level-NN.json and level-NN-height.png into <paramref name="folder"/>; returns their paths.</summary>
    public IReadOnlyList<string> WriteTo(string folder)
    {
        Directory.CreateDirectory(folder);
        var stem = $"level-{plan.Id.ToString("00", CultureInfo.InvariantCulture)}";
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
        var h = Base(z) + (BumpHeight * Bump(x, z));
        foreach (var s in segments)
        {
            switch (s.Kind)
            {
                case Ridge:
                    // A flat crest and slopes far too steep to climb, across the whole width.
                    var fromRidge = MathF.Abs(z - s.RidgeCentre(plan.RidgeCrestHalf));
                    var t = Math.Clamp((plan.RidgeCrestHalf + RidgeSlope - fromRidge) / RidgeSlope, 0f, 1f);
                    h += plan.RidgeRise * SmoothStep(t);
                    break;
                case Hills when z >= s.Start && z <= s.End:
                    h += 0.45f * Wave(z - s.Start, 8f);
                    break;
                case Rumble when z >= s.Start && z <= s.End:
                    h += 0.12f * Wave(z - s.Start, 2f);
                    break;
            }
        }

        foreach (var s in segments)
        {
            if (s.Kind == Chasm && z >= s.Start + Segment.ChasmMargin && z <= s.End - Segment.ChasmMargin)
            {
                // The chasm the bridge crosses, with sheer walls.
                h = 0f;
            }
            else if (s.Kind == Pond)
            {
                // A basin below the water.
                var fromPond = Vector2.Distance(new Vector2(x, z), PondCentre(s));
                if (fromPond < PondRadius + 1.5f)
                {
                    var rim = Math.Clamp((fromPond - PondRadius) / 1.5f, 0f, 1f);
                    h = MathF.Min(h, 0.2f + ((h - 0.2f) * SmoothStep(rim)));
                }
            }
        }

        return Math.Clamp(h, 0f, MaxHeight);
    }

    private Texture2D HeightMap()
    {
        var map = new Texture2D(MapPixels, MapPixels) { name = "height" };
        var pixels = map.GetPixelData();
        var pixel = 2f * terrainSize / MapPixels;
        for (var row = 0; row < MapPixels; row++)
        {
            for (var column = 0; column < MapPixels; column++)
            {
                // Pixel centres; the terrain's local y runs against world z.
                var x = ((column + 0.5f) * pixel) - terrainSize;
                var z = centreZ - (((row + 0.5f) * pixel) - terrainSize);
                pixels[(row * MapPixels) + column] = Pixel(Height(x, z) / MaxHeight, z);
            }
        }

        return map;
    }

    // The red channel is the height. Only the walls are grey and can be dug: elsewhere green and blue are left out,
    // which drops the pixel's luma below every dig colour, so digging the flat ground (or a bridge's head below its
    // deck) does nothing and the car never sinks into a ditch of its own making.
    private Color Pixel(float red, float z)
    {
        if (InWall(z))
        {
            return new Color(red, red, red);
        }

        var solid = new Color(red, 0f, 0f);
        if (solid.grayscale + (1f / 255f) >= plan.Palette.DigLuma)
        {
            throw new InvalidOperationException($"level {plan.Id}: ground at z = {z} is too high to keep whole under the dig colours");
        }

        return solid;
    }

    // Within a ridge's slopes and crest, with half a metre to spare.
    private bool InWall(float z) => segments.Any(s => s.Kind == Ridge && MathF.Abs(z - s.RidgeCentre(plan.RidgeCrestHalf)) <= plan.RidgeCrestHalf + RidgeSlope + 0.5f);

    private LevelData Level(string mapName)
    {
        var path = new List<Vector3>();
        for (var z = 4f; z < finishZ; z += 6f)
        {
            path.Add(OnPath(z));
        }

        path.Add(OnPath(finishZ));
        var palette = plan.Palette;
        var zones = new List<LevelZoneData>
        {
            new() { kind = "finish", center = OnPath(finishZ) + new Vector3(0f, 1.5f, FinishDepth * 0.5f), size = new Vector3(FinishWidth, 4f, FinishDepth), activate = ["confetti"] },
            new() { kind = "outOfTrack", center = new Vector3(0f, -16f, centreZ), size = new Vector3(200f, 30f, 200f) },
        };
        if (plan.Tutorial)
        {
            // The hint covers the first wall's approach, where the car waits until the player digs.
            var wall = segments.First(s => s.Kind == Ridge);
            var foot = wall.RidgeCentre(plan.RidgeCrestHalf) - plan.RidgeCrestHalf - RidgeSlope;
            zones.Add(new LevelZoneData { kind = "tutorial", center = OnPath(foot - 5f) + new Vector3(0f, 1.5f, 0f), size = new Vector3(12f, 4f, 14f) });
        }

        var bridges = new List<LevelBridgeData>();
        var water = new List<LevelWaterData>();
        var landmarks = new List<Vector3>();
        for (var i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            var side = Side(i);
            var over = Over(s);
            switch (s.Kind)
            {
                case Chasm:
                    var chasmStart = s.Start + Segment.ChasmMargin;
                    var chasmEnd = s.End - Segment.ChasmMargin;
                    zones.Add(new LevelZoneData { kind = "outOfTrack", center = new Vector3(0f, 0.3f, (chasmStart + chasmEnd) * 0.5f), size = new Vector3(2f * terrainSize, 1f, chasmEnd - chasmStart) });
                    bridges.Add(new LevelBridgeData { from = OnPath(chasmStart - 1f), to = OnPath(chasmEnd + 1f), width = 5f, planks = (int)MathF.Round(chasmEnd - chasmStart + 2f), fallTime = plan.BridgeFallTime });
                    break;
                case Pond:
                    var pond = PondCentre(s);
                    zones.Add(new LevelZoneData { kind = "fail", center = new Vector3(pond.X, WaterLevel - 0.4f, pond.Y), size = new Vector3(2f * PondRadius, 1f, 2f * PondRadius), hints = ["Watch out for the water!"] });
                    zones.Add(new LevelZoneData { kind = "waterSplash", center = new Vector3(pond.X, WaterLevel, pond.Y), size = new Vector3(2f * PondRadius, 0.6f, 2f * PondRadius), splashHeight = WaterLevel });
                    water.Add(new LevelWaterData { center = new Vector3(pond.X, WaterLevel, pond.Y), size = new Vector2((2f * PondRadius) + 1f) });
                    break;
                case BoostDrain:
                    zones.Add(new LevelZoneData { kind = "boostDepletion", center = over.center, size = over.size, multiplier = plan.DrainMultiplier });
                    break;
                case Dust when palette.SwitchesDust:
                    zones.Add(new LevelZoneData { kind = "wheelParticleSwitch", center = OnPath(s.Start + 1.5f) + new Vector3(0f, 1.5f, 0f), size = new Vector3(16f, 4f, 3f), particle = palette.AreaDust });
                    break;
                case Dust:
                    zones.Add(new LevelZoneData { kind = "wheelParticleArea", center = over.center, size = over.size, particle = palette.AreaDust });
                    break;
                case Landmark:
                    var mark = OnPath(s.Middle + 4f) + new Vector3(side * 9f, 0f, 0f);
                    mark = mark with { X = Round(mark.X), Y = Round(Height(mark.X, mark.Z)) };
                    landmarks.Add(mark);
                    zones.Add(new LevelZoneData { kind = "targetGroup", center = over.center, size = over.size, target = mark + new Vector3(0f, 1.5f, 0f), weight = 1f, radius = 4f });
                    break;
                case Boxes:
                    var boxes = new List<LevelZoneObjectData>();
                    for (var k = 0; k < 3; k++)
                    {
                        var at = OnPath(s.Middle + (2f * k));
                        boxes.Add(new LevelZoneObjectData { position = new Vector3(Round(at.X + (side * 3.2f)), Round(Height(at.X + (side * 3.2f), at.Z) + 0.3f), at.Z), size = new Vector3(0.5f), color = WorldPalette.Hex(palette.BoxColor) });
                    }

                    var trigger = OnPath((s.Start + s.Middle) * 0.5f);
                    zones.Add(new LevelZoneData
                    {
                        kind = "gravity",
                        center = trigger + new Vector3(0f, 1.5f, 0f),
                        size = new Vector3(12f, 4f, s.Middle - s.Start),
                        target = OnPath(s.Middle + 6f) + new Vector3(side * 14f, 8f, 0f),
                        objects = boxes,
                        forceStrength = 3000f,
                    });
                    break;
                case Rumble:
                    zones.Add(new LevelZoneData { kind = "vibrate", center = over.center, size = over.size, intensity = 1f, duration = 0.05f });
                    break;
            }
        }

        return new LevelData
        {
            id = plan.Id,
            name = $"{palette.Name} {plan.Stage}",
            world = plan.World,
            stage = plan.Stage,
            light = new LevelLightData { rotation = new Vector3(50f, -30f, 0f), color = WorldPalette.Hex(palette.Light) },
            trailColor = WorldPalette.Hex(palette.Trail),
            wheelParticle = palette.Dust,
            palette = new LevelPaletteData { sky = WorldPalette.Hex(palette.Sky), ground = WorldPalette.Hex(palette.Ground) },
            terrain = new LevelTerrainData
            {
                position = new Vector3(0f, 0f, centreZ),
                size = terrainSize,
                heightMap = mapName,
                resolution = Resolution,
                maxHeight = MaxHeight,
                changeSpeed = 0.45f,
                gradient = [new LevelGradientKey { t = 0f, color = WorldPalette.Hex(palette.DigDeep) }, new LevelGradientKey { t = 1f, color = WorldPalette.Hex(palette.DigRim) }],
                heightTint = WallTint(palette),
                digSize = 2.5f,
            },
            spawn = new LevelSpawnData { position = OnPath(3f) + new Vector3(0f, 0.8f, 0f) },
            path = path,
            camera = new LevelCameraData { offset = new Vector3(0f, 14f, -16f), damping = 0.6f, fieldOfView = 50f },
            zones = zones,
            bridges = bridges,
            water = water,
            decorations = Decorations(landmarks),
        };
    }

    // Untinted up to just above a raised start, the wall tint from a little higher: the walls' upper slopes and
    // crests.
    private static List<LevelGradientKey> WallTint(WorldPalette palette)
    {
        var wall = WorldPalette.Hex(palette.WallTint);
        var lowest = (RaisedStart + BumpHeight + 0.06f) / MaxHeight;
        return
        [
            new LevelGradientKey { t = 0f, color = Color.white },
            new LevelGradientKey { t = lowest, color = Color.white },
            new LevelGradientKey { t = lowest + 0.06f, color = wall },
            new LevelGradientKey { t = 1f, color = wall },
        ];
    }

    // A box over a whole segment along the path, 16 m wide and 4 m high.
    private (Vector3 center, Vector3 size) Over(Segment s) => (OnPath(s.Middle) + new Vector3(0f, 1.5f, 0f), new Vector3(16f, 4f, s.Length));

    // Ponds and landmarks alternate sides along the track.
    private float Side(int index) => (plan.Id + index) % 2 == 1 ? 1f : -1f;

    private Vector2 PondCentre(Segment s)
    {
        var side = Side(segments.IndexOf(s));
        return new Vector2(Round(PathX(s.Middle) + (side * PondOffset)), s.Middle);
    }

    // Ground height of the path: the plateau, or a raised start falling over the downhill.
    private float Base(float z)
    {
        if (segments.Count == 0 || segments[0].Kind != Downhill)
        {
            return Plateau;
        }

        var d = segments[0];
        var t = Math.Clamp((z - d.Start) / d.Length, 0f, 1f);
        return RaisedStart + ((Plateau - RaisedStart) * SmoothStep(t));
    }

    // The path winds left and right of the centre line, wider over the curves; it runs at ground height over the
    // ridges, to be dug.
    private float PathX(float z)
    {
        var amplitude = CalmAmplitude;
        foreach (var s in segments)
        {
            if (s.Kind == Curves && z > s.Start - 6f && z < s.End + 6f)
            {
                var t = (z - s.Start + 6f) / (s.Length + 12f);
                var swell = MathF.Sin(MathF.PI * t);
                amplitude += (plan.CurveAmplitude - CalmAmplitude) * swell * swell;
            }
        }

        return amplitude * MathF.Sin(z / 12f);
    }

    private Vector3 OnPath(float z) => new(Round(PathX(z)), Round(Base(z)), Round(z));

    private static float Round(float v) => MathF.Round(v, 2);

    private List<LevelDecorationData> Decorations(List<Vector3> landmarks)
    {
        var list = landmarks.Select(p => new LevelDecorationData { kind = "flag", position = p, scale = 1.6f }).ToList();
        var kinds = plan.Palette.Decorations;
        var count = (int)(18f * terrainSize * terrainSize / 1600f);
        var reach = terrainSize - 4f;
        var placed = 0;
        while (placed < count)
        {
            var x = (float)((random.NextDouble() * 2.0 * reach) - reach);
            var z = (float)((random.NextDouble() * 2.0 * reach) + centreZ - reach);
            if (MathF.Abs(x - PathX(z)) < 9f || !Clear(x, z) || landmarks.Any(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(x, z)) < 3f))
            {
                continue;
            }

            var kind = kinds[placed % kinds.Length];
            placed++;
            list.Add(new LevelDecorationData
            {
                kind = kind,
                position = new Vector3(Round(x), Round(Height(x, z)), Round(z)),
                scale = Round(0.8f + (float)(random.NextDouble() * 0.6)),
            });
        }

        return list;
    }

    // Decorations keep off the ponds, the chasms and the ridges.
    private bool Clear(float x, float z) => segments.All(s => s.Kind switch
    {
        Pond => Vector2.Distance(new Vector2(x, z), PondCentre(s)) >= PondRadius + 2f,
        Chasm => z < s.Start + Segment.ChasmMargin - 2f || z > s.End - Segment.ChasmMargin + 2f,
        Ridge => MathF.Abs(z - s.RidgeCentre(plan.RidgeCrestHalf)) >= plan.RidgeCrestHalf + RidgeSlope,
        _ => true,
    });

    private float Bump(float x, float z)
    {
        // Smooth value noise on a 16 × 16 lattice over the square, 0 to 1.
        var gx = Math.Clamp((x + terrainSize) / (2f * terrainSize) * 15f, 0f, 14.999f);
        var gz = Math.Clamp((z - centreZ + terrainSize) / (2f * terrainSize) * 15f, 0f, 14.999f);
        var i = (int)gx;
        var k = (int)gz;
        var fx = SmoothStep(gx - i);
        var fz = SmoothStep(gz - k);
        var a = Mathf.Lerp(bumps[(k * 16) + i], bumps[(k * 16) + i + 1], fx);
        var b = Mathf.Lerp(bumps[((k + 1) * 16) + i], bumps[((k + 1) * 16) + i + 1], fx);
        return Mathf.Lerp(a, b, fz);
    }

    // One smooth rise and fall every wavelength, 0 to 1.
    private static float Wave(float along, float wavelength) => 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * along / wavelength));

    private static float SmoothStep(float t) => t * t * (3f - (2f * t));
}
