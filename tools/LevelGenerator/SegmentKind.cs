namespace LevelGenerator;

/// <summary>The pieces a track is made of, laid one after another along +z.</summary>
public enum SegmentKind
{
    /// <summary>Flat ground (the start teaches the controls here on the first level).</summary>
    Plateau,

    /// <summary>A chasm with sheer walls crossed by a bridge whose planks give way under a slow car.</summary>
    Chasm,

    /// <summary>A ridge across the whole terrain, far too steep to climb: it must be dug through.</summary>
    Ridge,

    /// <summary>Gentle rolling hills along the way.</summary>
    Hills,

    /// <summary>A pond beside the path: water to fall into, with a splash.</summary>
    Pond,

    /// <summary>The path swings wider from side to side.</summary>
    Curves,

    /// <summary>The ground falls from the raised start down to the plateau (only as the first segment).</summary>
    Downhill,

    /// <summary>Boost burns faster here.</summary>
    BoostDrain,

    /// <summary>Sand, mud, snow or grass under the wheels: the dust changes inside the area.</summary>
    Dust,

    /// <summary>The camera widens to show a landmark beside the path.</summary>
    Landmark,

    /// <summary>Loose boxes on the path that are thrown aside when the car arrives.</summary>
    Boxes,

    /// <summary>Bumpy ground that shakes the phone.</summary>
    Rumble,
}
