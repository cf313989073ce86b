using System.Numerics;
using Engine.Core;
using Engine.Time;

/// <summary>A decoration that turns at a constant speed about its own axes, every frame.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second about the local x, y and z axes.</summary>
    public Vector3 speed;

    protected override void Update() => transform.Rotate(speed * Time.deltaTime);
}
