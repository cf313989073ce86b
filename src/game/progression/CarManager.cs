using Engine.Core;
using Engine.Diagnostics;

/// <summary>
/// The car roster of the game scene: which cars are unlocked, the order in which the free-car timer unlocks them,
/// and each car's definition. The unlocked set lives in <see cref="Progress.unlockedCarData"/>, one '0'/'1'
/// character per car type; <see cref="Init"/> reads it at every scene start and every unlock writes it back.
/// Main thread only; one per game scene, reached through <see cref="instance"/>.
/// </summary>
public sealed class CarManager : Component
{
    /// <summary>Number of real car types (<see cref="CarType.Ranger"/> to <see cref="CarType.EightWheeler"/>).</summary>
    public const int CarCount = (int)CarType.None;

    /// <summary>The stored form when only the first car is unlocked (a fresh install).</summary>
    public const string DefaultUnlockedCarData = "100000000000";

    public static CarManager? instance { get; private set; }

    /// <summary>Every car's definition, configured by the scene.</summary>
    public List<SOCarDefinition> carDefinitions = [];

    /// <summary>The order in which the free-car timer unlocks locked cars; the scene sets it from the roster file.</summary>
    public List<CarType> carUnlockOrder = [];

    /// <summary>Unlock state by car type; filled by <see cref="Init"/>.</summary>
    public Dictionary<CarType, bool> unlockedCars = [];

    /// <summary>Rebuilds <see cref="unlockedCars"/> from the stored string; called at every scene start.</summary>
    public void Init()
    {
        var stored = Progress.unlockedCarData;
        var wellFormed = IsWellFormed(stored);
        if (!wellFormed)
        {
            // Keep every unlock that can be read, and never leave the player without the first car.
            Debug.LogWarning($"CarManager: stored unlockedCarData \"{stored}\" is not {CarCount} characters of '0' and '1'; reading what it holds");
        }

        unlockedCars.Clear();
        for (var i = 0; i < CarCount; i++)
        {
            var unlocked = i < stored.Length && stored[i] == '1';
            if (!wellFormed)
            {
                unlocked |= DefaultUnlockedCarData[i] == '1';
            }

            unlockedCars[(CarType)i] = unlocked;
        }
    }

    /// <summary>Whether the car is unlocked; false for <see cref="CarType.None"/> and before <see cref="Init"/>.</summary>
    public bool IsCarUnlocked(CarType carType) => unlockedCars.TryGetValue(carType, out var unlocked) && unlocked;

    /// <summary>Unlocks the car for good and stores the new set at once.</summary>
    public void UnlockCar(CarType carType)
    {
        if ((int)carType is < 0 or >= CarCount)
        {
            Debug.LogWarning($"CarManager: {carType} is not a car and can't be unlocked");
            return;
        }

        if (unlockedCars.Count == 0)
        {
            // Rebuilding the string from an empty map would lock every stored car again.
            Init();
        }

        unlockedCars[carType] = true;
        var data = new char[CarCount];
        for (var i = 0; i < CarCount; i++)
        {
            data[i] = IsCarUnlocked((CarType)i) ? '1' : '0';
        }

        Progress.unlockedCarData = new string(data);
    }

    /// <summary>The first locked car of <see cref="carUnlockOrder"/>, or <see cref="CarType.None"/> when all of them are unlocked.</summary>
    public CarType GetNextCarToUnlock()
    {
        foreach (var carType in carUnlockOrder)
        {
            if (!IsCarUnlocked(carType))
            {
                return carType;
            }
        }

        return CarType.None;
    }

    /// <summary>The first definition of that car type, or null.</summary>
    public SOCarDefinition? GetCarDefinition(CarType carType) => carDefinitions.Find(d => d.carType == carType);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static bool IsWellFormed(string data) => data.Length == CarCount && data.All(c => c is '0' or '1');
}
