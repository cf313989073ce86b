/*
 * Builds the level's trigger zones and its collapsing bridges. BuildZones makes a trigger box per
 * zone, and AttachZone adds the component for its kind, using Marker, LooseBox and Effect to
 * create helper objects under the same group. BuildBridges lays planks along a local z axis that
 * runs from one end of the bridge to the other. Optional zone fields fall back to defaults, but a
 * particle name or target must be present for the kinds that use it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

// Track zones (box triggers with their behaviour by kind) and collapsing bridges (planks that fall).
public static partial class LevelBuilder
{
    /// <summary>Thickness of a bridge plank, metres; its top is the bridge's deck line.</summary>
    public const float PlankThickness = 0.3f;

    private static readonly Color Wood = new(0.55f, 0.38f, 0.22f);

    private static void BuildZones(Transform parent, LevelData data, Texture2D heightMap, IReadOnlyDictionary<string, SOWheelParticle> dust)
    {
        if (data.zones.Count == 0)
        {
            return;
        }

        var group = new GameObject("Zones", parent);
        for (var i = 0; i < data.zones.Count; i++)
        {
            var zone = data.zones[i];
            // The kind must not be empty, because its first letter is read to build the name. The
            // index counts zones of all kinds, so a finish that is third in the list is "Finish
            // 2".
            var obj = new GameObject($"{char.ToUpperInvariant(zone.kind[0])}{zone.kind[1..]} {i}", group.transform);
            obj.transform.localPosition = zone.center;
            var box = obj.AddComponent<BoxCollider>();
            box.size = zone.size;
            box.isTrigger = true;
            // The height map is needed only for a finish, whose confetti point depends on the
            // ground under its gate; other kinds pass their centre.
            AttachZone(obj, zone, zone.kind == "finish" ? FinishConfettiPoint(zone, data, heightMap) : zone.center, dust);
        }
    }

    // One-shot zones switch their own object off, so what they show, throw or aim at sits beside them; a finish's
    // effects burst from the effect point.
    private static void AttachZone(GameObject obj, LevelZoneData zone, Vector3 effectPoint, IReadOnlyDictionary<string, SOWheelParticle> dust)
    {
        // Helpers are parented to the group, so authored targets and positions are read in the
        // same frame as zone.center and not relative to the zone.
        var group = obj.transform.parent!;
        switch (zone.kind)
        {
            case "finish":
                // Each name in activate yields one confetti effect. The name only labels the
                // object: look and position are the same for all, and a null list gives no
                // effects.
                obj.AddComponent<TriggerPerfect>().gameObjectsToActivate = (zone.activate ?? [])
                    .Select(name => Effect(group, $"{obj.name} {name}", effectPoint, Confetti))
                    .ToList();
                break;
            case "fail":
                obj.AddComponent<TriggerFail>().optionalHints = [.. zone.hints ?? []];
                break;
            case "outOfTrack":
                obj.AddComponent<TriggerOutOfTrack>();
                break;
            case "boostDepletion":
                obj.AddComponent<TriggerBoostDepletionMultiplier>().multiplier = zone.multiplier ?? 1f;
                break;
            case "wheelParticleArea":
                // The name must be a key of dust, otherwise the lookup throws and the level build
                // stops here. The switch kind below has the same requirement.
                obj.AddComponent<TriggerWheelParticleArea>().soWheelParticle = dust[zone.particle!];
                break;
            case "wheelParticleSwitch":
                obj.AddComponent<TriggerWheelParticleSwitch>().soWheelParticle = dust[zone.particle!];
                break;
            case "targetGroup":
                var camera = obj.AddComponent<TriggerTargetGroup>();
                // The target is mandatory for this kind and for gravity; a null one throws, unlike
                // weight and radius, which have defaults.
                camera.additionalTarget = Marker(group, $"{obj.name} Target", zone.target!.Value);
                camera.weight = zone.weight ?? 1f;
                camera.radius = zone.radius ?? 3f;
                break;
            case "tutorial":
                obj.AddComponent<TriggerTutorial>();
                break;
            case "gravity":
                var gravity = obj.AddComponent<TriggerGravity>();
                gravity.target = Marker(group, $"{obj.name} Target", zone.target!.Value);
                gravity.objects = (zone.objects ?? []).Select((o, k) => LooseBox(group, $"{obj.name} Box {k}", o)).ToList();
                gravity.forceStrength = zone.forceStrength ?? 400f;
                gravity.forceRandom = zone.forceRandom ?? 0.3f;
                break;
            case "vibrate":
                var vibrate = obj.AddComponent<TriggerVibrate>();
                vibrate.intensityMultiplier = zone.intensity ?? 1f;
                vibrate.durationRange = zone.duration ?? 0.05f;
                break;
            case "waterSplash":
                // The splash keeps the zone's x and z; only its height can be authored separately,
                // with the centre's height as fallback.
                obj.AddComponent<TriggerWaterSplash>().waterSplash = Effect(group, $"{obj.name} Splash", zone.center with { Y = zone.splashHeight ?? zone.center.Y }, Splash);
                break;
            default:
                Debug.LogWarning($"unknown zone kind \"{zone.kind}\": zone {obj.name} is only a trigger box");
                break;
        }
    }

    private static Transform Marker(Transform group, string name, Vector3 position)
    {
        var marker = new GameObject(name, group);
        marker.transform.localPosition = position;
        return marker.transform;
    }

    private static Rigidbody LooseBox(Transform group, string name, LevelZoneObjectData data)
    {
        var obj = new GameObject(name, group);
        obj.transform.localPosition = data.position;
        obj.AddComponent<MeshFilter>().mesh = MeshPrimitives.CreateBox(data.size);
        obj.AddComponent<MeshRenderer>().material = new Material(name) { color = data.color };
        obj.AddComponent<BoxCollider>().size = data.size;
        var body = obj.AddComponent<Rigidbody>();
        // Mass is 100 per cubic unit with a floor of 1: a 0.5 cube weighs 12.5, while a 0.2 cube
        // would come to 0.8 and is raised to 1.
        body.mass = MathF.Max(1f, data.size.X * data.size.Y * data.size.Z * 100f);
        return body;
    }

    // An inactive effect object that plays its particles when it is switched on.
    private static GameObject Effect(Transform group, string name, Vector3 position, Action<ParticleEmitter> look)
    {
        var obj = new GameObject(name, group);
        obj.transform.localPosition = position;
        var emitter = obj.AddComponent<ParticleEmitter>();
        // With no looping and a zero rate, particles come only from the bursts that the look adds,
        // so a look without a burst would show nothing.
        emitter.looping = false;
        emitter.rateOverTime = 0f;
        emitter.simulationSpace = ParticleSimulationSpace.World;
        // Runs after the shared settings, so a look can override them, and before the object is
        // switched off, so it is fully set up when activated.
        look(emitter);
        obj.SetActive(false);
        return obj;
    }

    private static void Confetti(ParticleEmitter e)
    {
        e.duration = 2f;
        e.startLifetime = 2f;
        e.startSpeed = 9f;
        e.startSize = 0.4f;
        e.gravityModifier = 0.6f;
        e.shapeAngle = 45f;
        e.shapeRadius = 1.5f;
        e.bursts.Add(new ParticleBurst(0f, 150));

        // Every piece keeps its own colour and fades out over its last quarter.
        e.startColors.AddRange(FestiveColors);
        var fade = new Gradient();
        // Alpha holds at 1 until 0.75 and then falls to 0; with the 2 second lifetime, the fade
        // runs from 1.5 to 2 seconds.
        fade.SetKeys([new GradientColorKey(Color.white, 0f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.75f), new GradientAlphaKey(0f, 1f)]);
        e.colorOverLifetime = fade;
        e.transform.localRotation = Euler.ToQuaternion(-90f, 0f, 0f);
    }

    /// <summary>
    /// Unlike the confetti, the droplets share one slightly transparent colour and have no fade;
    /// they last 0.8 seconds in a narrower spread.
    /// </summary>
    private static void Splash(ParticleEmitter e)
    {
        e.duration = 1f;
        e.startLifetime = 0.8f;
        e.startSpeed = 5f;
        e.startSize = 0.35f;
        e.gravityModifier = 1f;
        e.shapeAngle = 20f;
        e.startColor = new Color(0.85f, 0.93f, 1f, 0.9f);
        e.bursts.Add(new ParticleBurst(0f, 40));
        e.transform.localRotation = Euler.ToQuaternion(-90f, 0f, 0f);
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
            // Local z now points from one end to the other, sloped bridges included, so planks
            // need only a z offset.
            obj.transform.localRotation = Euler.LookRotation(b.to - b.from, Vector3.UnitY);
            // A bridge 20 long with 10 planks has a step of 2. Planks are then 1.84 long with gaps
            // of 0.16, and their centres run from 1 to 19.
            var step = Vector3.Distance(b.from, b.to) / b.planks;
            var size = new Vector3(b.width, PlankThickness, step * 0.92f);
            var mesh = MeshPrimitives.CreateBox(size);
            for (var k = 0; k < b.planks; k++)
            {
                var plank = new GameObject($"Plank {k}", obj.transform) { layer = Globals.layerBridgePlank };
                // Lowered by half the thickness so that the plank's top, not its middle, lies on
                // the deck line.
                plank.transform.localPosition = new Vector3(0f, -PlankThickness * 0.5f, (k + 0.5f) * step);
                plank.AddComponent<MeshFilter>().mesh = mesh;
                plank.AddComponent<MeshRenderer>().material = material;
                var body = plank.AddComponent<Rigidbody>();
                body.mass = 20f;
                // A kinematic body ignores gravity, so the plank hangs in place for as long as
                // this stays set.
                body.isKinematic = true;
                plank.AddComponent<BoxCollider>().size = size;
                // The override keys are plank indices written as text, hence the
                // culture-independent conversion. A plank without an entry gets the NotOverridden
                // marker instead of a time.
                plank.AddComponent<BridgePart>().overrideFallTime =
                    b.overrides != null && b.overrides.TryGetValue(k.ToString(CultureInfo.InvariantCulture), out var time) ? time : BridgePart.NotOverridden;
            }

            // The bridge holds the common fall time, while the times of single planks were stored
            // on the planks above.
            obj.AddComponent<Bridge>().initialFallTIme = b.fallTime;
        }
    }
}
