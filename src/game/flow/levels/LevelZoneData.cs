using System.Numerics;

/// <summary>
/// One track zone: a box trigger of <see cref="size"/> around <see cref="center"/> (world axes) whose behaviour is
/// chosen by <see cref="kind"/>; the other fields belong to particular kinds.
/// </summary>
public sealed class LevelZoneData
{
    /// <summary>finish, fail, outOfTrack, boostDepletion, wheelParticleArea, wheelParticleSwitch, targetGroup, tutorial, gravity, vibrate or waterSplash.</summary>
    public required string kind { get; set; }

    public required Vector3 center { get; set; }

    public required Vector3 size { get; set; }

    /// <summary>finish: names of the effect objects shown when the level is passed.</summary>
    public List<string>? activate { get; set; }

    /// <summary>fail: hints, one picked at random.</summary>
    public List<string>? hints { get; set; }

    /// <summary>boostDepletion: factor on boost use (1 when absent).</summary>
    public float? multiplier { get; set; }

    /// <summary>wheelParticleArea, wheelParticleSwitch: a dust name from data/dust.json.</summary>
    public string? particle { get; set; }

    /// <summary>targetGroup: the extra camera target; gravity: where the objects are thrown (world).</summary>
    public Vector3? target { get; set; }

    /// <summary>targetGroup: weight of the extra camera target (1 when absent).</summary>
    public float? weight { get; set; }

    /// <summary>targetGroup: radius of the extra camera target, metres (3 when absent).</summary>
    public float? radius { get; set; }

    /// <summary>gravity: the loose boxes to throw.</summary>
    public List<LevelZoneObjectData>? objects { get; set; }

    /// <summary>gravity: strength of the throw (400 when absent).</summary>
    public float? forceStrength { get; set; }

    /// <summary>gravity: share of random direction in the throw (0.3 when absent).</summary>
    public float? forceRandom { get; set; }

    /// <summary>vibrate: intensity multiplier (1 when absent).</summary>
    public float? intensity { get; set; }

    /// <summary>vibrate: duration range, seconds (0.05 when absent).</summary>
    public float? duration { get; set; }

    /// <summary>waterSplash: world height of the splash effect (the zone's centre height when absent).</summary>
    public float? splashHeight { get; set; }
}
