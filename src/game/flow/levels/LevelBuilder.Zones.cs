using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

// Track zones (box triggers with their behaviour by kind) and collapsing bridges (planks that fall).
public static partial class LevelBuilder
{
    /// <summary>Thickness of a bridge plank, metres; its top is the bridge's deck line.</summary>
    public const float PlankThickness = 0.3f;

    private static readonly Color Wood = new(0.55f, 0.38f, 0.22f);

    private static void BuildZones(Transform parent, LevelData data, IReadOnlyDictionary<string, SOWheelParticle> dust)
    {
        if (data.zones.Count == 0)
        {
            return;
        }

        var group = new GameObject("Zones", parent);
        for (var i = 0; i < data.zones.Count; i++)
        {
            var zone = data.zones[i];
            var obj = new GameObject($"{char.ToUpperInvariant(zone.kind[0])}{zone.kind[1..]} {i}", group.transform);
            obj.transform.localPosition = zone.center;
            var box = obj.AddComponent<BoxCollider>();
            box.size = zone.size;
            box.isTrigger = true;
            AttachZone(obj, zone, dust);
        }
    }

    private static void AttachZone(GameObject obj, LevelZoneData zone, IReadOnlyDictionary<string, SOWheelParticle> dust)
    {
        switch (zone.kind)
        {
            default:
                Debug.LogWarning($"unknown zone kind \"{zone.kind}\": zone {obj.name} is only a trigger box");
                break;
        }
    }

    private static void BuildBridges(Transform parent, LevelData data)
    {
        if (data.bridges.Count == 0)
        {
            return;
        }

        var group = new GameObject("Bridges", parent);
        var material = new Material("Plank") { color = Wood };
        foreach (var b in data.bridges)
        {
            var obj = new GameObject("Bridge", group.transform);
            obj.transform.localPosition = b.from;
            obj.transform.localRotation = Euler.LookRotation(b.to - b.from, Vector3.UnitY);
            var step = Vector3.Distance(b.from, b.to) / b.planks;
            var size = new Vector3(b.width, PlankThickness, step * 0.92f);
            var mesh = MeshPrimitives.CreateBox(size);
            for (var k = 0; k < b.planks; k++)
            {
                var plank = new GameObject($"Plank {k}", obj.transform) { layer = Globals.layerBridgePlank };
                plank.transform.localPosition = new Vector3(0f, -PlankThickness * 0.5f, (k + 0.5f) * step);
                plank.AddComponent<MeshFilter>().mesh = mesh;
                plank.AddComponent<MeshRenderer>().material = material;
                var body = plank.AddComponent<Rigidbody>();
                body.mass = 20f;
                body.isKinematic = true;
                var box = plank.AddComponent<BoxCollider>();
                box.size = size;
                var part = plank.AddComponent<BridgePart>();
                part.boxCollider = box;
                part.rigidbody = body;
                part.overrideFallTime = b.overrides.TryGetValue(k.ToString(CultureInfo.InvariantCulture), out var time) ? time : -1f;
            }

            Debug.LogWarning("unknown zone kind \"bridge\": the planks fall only by the car's wheel timers");
        }
    }
}
