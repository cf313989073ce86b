/// <summary>Physics layer numbers shared by the car, the track zones and the bridges.</summary>
public static class Globals
{
    /// <summary>Layer of the car's colliders; every track zone reacts only to colliders on it.</summary>
    public const int layerCar = 8;

    /// <summary>Layer of the digging sphere and the terrain's digging trigger; it meets no other layer.</summary>
    public const int layerDigging = 9;

    /// <summary>Layer of the terrain's collision surface, which the digging tool's pointer ray looks for.</summary>
    public const int layerTerrain = 10;

    /// <summary>Layer of bridge planks.</summary>
    public const int layerBridgePlank = 12;
}
