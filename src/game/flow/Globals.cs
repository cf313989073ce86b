/// <summary>Physics layer numbers shared by the car, the track zones and the bridges.</summary>
public static class Globals
{
    /// <summary>Layer of the car's colliders; every track zone reacts only to colliders on it.</summary>
    public const int layerCar = 8;

    /// <summary>Layer of bridge planks.</summary>
    public const int layerBridgePlank = 12;
}
