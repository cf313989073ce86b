/// <summary>How the autopilot plays: the real strategy, or the two failing ones the tests compare it with.</summary>
public enum AutopilotStyle
{
    /// <summary>Digs along the path ahead of the car while boosting.</summary>
    DigAndBoost,

    /// <summary>Starts the run, then never touches the screen again.</summary>
    Idle,

    /// <summary>Holds the finger on the car: boosts but digs no trench ahead.</summary>
    BoostOnly,
}
