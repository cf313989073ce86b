/// <summary>The body shapes the procedural car models are built in.</summary>
internal enum CarStyle
{
    /// <summary>A compact pickup with a short bed.</summary>
    Ranger,

    /// <summary>Round body, round wings, round roof.</summary>
    Beetle,

    /// <summary>Open boxy jeep with a roll bar and a spare wheel on the back.</summary>
    Jeep,

    /// <summary>Open tube frame on a small tub, no doors.</summary>
    Nomad,

    /// <summary>Very wide, low and flat.</summary>
    Hummer,

    /// <summary>Tall box with a white roof and a roof rack.</summary>
    Defender,

    /// <summary>Cab and open bed.</summary>
    Pickup,

    /// <summary>A small body high on huge wheels.</summary>
    Monster,

    /// <summary>A sedan with a red and blue light bar.</summary>
    Police,

    /// <summary>Low open buggy with a roll cage and a wing.</summary>
    Buggy,

    /// <summary>A long truck with a cab and a covered load bed on four axles.</summary>
    Truck,
}
