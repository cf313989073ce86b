namespace Engine.Physics;

/// <summary>How a force given to a rigid body is applied over one physics step.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, scaled by the step and divided by the mass.</summary>
    Force = 0,

    /// <summary>A continuous acceleration, scaled by the step, independent of the mass.</summary>
    Acceleration = 5,

    /// <summary>An instant impulse, divided by the mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity, independent of the mass.</summary>
    VelocityChange = 2,
}
