using System.Numerics;
using Engine.Mathematics;

/// <summary>The scene light a level asks for.</summary>
public sealed class LevelLightData
{
    /// <summary>Euler angles, degrees.</summary>
    public Vector3 rotation { get; set; } = new(50f, -30f, 0f);

    public Color color { get; set; } = Color.white;
}
