namespace Engine.Physics;

/// <summary>
/// Tyre grip of a <see cref="WheelCollider"/> as a friction coefficient over slip: up to
/// <see cref="extremumSlip"/> the wheel grips with <see cref="extremumValue"/>, falling to
/// <see cref="asymptoteValue"/> at <see cref="asymptoteSlip"/> and beyond; <see cref="stiffness"/> scales the
/// whole curve. Sideways slip is the lateral speed over the rolling speed (at least 1 m/s); forward slip the
/// braking speed difference over it.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip { get; set; }
    public float extremumValue { get; set; }
    public float asymptoteSlip { get; set; }
    public float asymptoteValue { get; set; }
    public float stiffness { get; set; }

    public static WheelFrictionCurve DefaultForward => new() { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f };

    public static WheelFrictionCurve DefaultSideways => new() { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f };

    /// <summary>The friction coefficient at a slip (absolute value taken).</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= extremumSlip)
        {
            value = extremumValue;
        }
        else if (slip >= asymptoteSlip || asymptoteSlip <= extremumSlip)
        {
            value = asymptoteValue;
        }
        else
        {
            var t = (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
            value = extremumValue + ((asymptoteValue - extremumValue) * t);
        }

        return MathF.Max(0f, value * stiffness);
    }
}
