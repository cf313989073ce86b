/// <summary>The twelve cars; the member names are part of stored keys ("carTryUsedRanger").</summary>
public enum CarType
{
    Ranger = 0,
    VWBeetle = 1,
    Wrangler = 2,
    ArielNomad = 3,
    Hummer = 4,
    Defender = 5,
    Pickup = 6,
    MonsterTruckSport = 7,
    MonsterTruck = 8,
    Police = 9,
    RaceBuggy = 10,
    EightWheeler = 11,

    /// <summary>No car: every car is unlocked, or no car is forced.</summary>
    None = 12,
}
