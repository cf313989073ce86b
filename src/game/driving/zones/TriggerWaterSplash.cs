using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// Water: whatever falls in makes a splash at its horizontal position. Sits on the water's own trigger volume,
/// which it leaves as it is.
/// </summary>
public sealed class TriggerWaterSplash : Component
{
    /// <summary>The splash effect; moved to the entering collider's x and z at its own height, then switched on.</summary>
    public GameObject? waterSplash;

    protected override void OnTriggerEnter(Collider other)
    {
        if (waterSplash == null)
        {
            return;
        }

        var at = other.transform.position;
        var splash = waterSplash.transform;
        splash.position = new Vector3(at.X, splash.position.Y, at.Z);
        waterSplash.SetActive(true);
        Audio.PlaySplash();
    }
}
