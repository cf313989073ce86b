using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Application;
using Engine.Core;

/// <summary>
/// The twelve cars of the roster, read from the data folder's "cars": one file per car named after its
/// <see cref="CarType"/> ("cars/Ranger.json"), and "cars/roster.json" with the order in which locked cars are
/// unlocked. Read once per runtime; a missing or malformed file stops the load with a
/// <see cref="CarFormatException"/> that names it, since a game without its cars cannot be played. The garage bars
/// are derived here from the physical values, so they always tell the truth about the cars. Main thread only.
/// </summary>
internal static class CarBlueprints
{
    /// <summary>Folder of the car files inside the data folder.</summary>
    public const string Folder = "cars";

    public const string RosterFile = "roster.json";

    /// <summary>Length of the slowest (lightest) car's garage bar: short, yet still seen as a bar.</summary>
    public const float ShortestBar = 0.3f;

    private static readonly JsonSerializerOptions Options = new(LevelJson.Options) { Converters = { new JsonStringEnumConverter(allowIntegerValues: false) } };

    /// <summary>The order in which the free-car timer unlocks locked cars.</summary>
    public static IReadOnlyList<CarType> UnlockOrder => Roster.unlockOrder;

    private static CarBlueprintSet Roster
        => ProcessState<Cache>.Current.roster ??= Load(Path.Combine(Application.dataPath, Folder));

    /// <summary>The blueprint of a real car type.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="type"/> is <see cref="CarType.None"/> or unknown.</exception>
    /// <exception cref="CarFormatException">A car file is missing or malformed.</exception>
    public static CarBlueprint Get(CarType type)
        => (int)type >= 0 && (int)type < CarManager.CarCount ? Roster.cars[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "Not a car of the roster");

    /// <summary>Reads every car file and the roster file of <paramref name="folder"/>.</summary>
    /// <exception cref="CarFormatException">A file is missing or malformed; the message names it and says what is wrong.</exception>
    public static CarBlueprintSet Load(string folder)
    {
        var cars = new CarBlueprint[CarManager.CarCount];
        for (var i = 0; i < cars.Length; i++)
        {
            var type = (CarType)i;
            var car = Read<CarBlueprint>(folder, type + ".json") with { type = type };
            CarBlueprintCheck.Check(car, type + ".json");
            cars[i] = car;
        }

        var roster = Read<CarRosterData>(folder, RosterFile);
        CheckOrder(roster.carUnlockOrder);
        return new CarBlueprintSet(WithBars(cars), roster.carUnlockOrder);
    }

    /// <summary>Top speed, metres per second, of a car holding the boost on flat ground without upgrades: the push against the drag and the wheels' rolling resistance.</summary>
    public static float TopSpeed(CarBlueprint car)
        => MathF.Max(0f, (car.boostPower * Engine.Time.Time.FixedStep) - CarTemplates.RollingResistance) / CarTemplates.Drag;

    // The boost push is an acceleration, so the speed bar follows the push alone; the weight bar follows the mass.
    // The cars differ by a few per cent only, so each bar spans the roster's range, from the shortest bar for the
    // slowest (lightest) car to a full one for the fastest (heaviest), rather than a share of the best car's value.
    private static CarBlueprint[] WithBars(CarBlueprint[] cars)
    {
        var speeds = cars.Select(TopSpeed).ToArray();
        var masses = cars.Select(c => c.mass).ToArray();
        return cars.Select((c, i) => c with { speedBar = Bar(speeds, speeds[i]), weightBar = Bar(masses, masses[i]) }).ToArray();
    }

    // A roster whose cars all share the value gives every car the full bar.
    private static float Bar(float[] roster, float value)
    {
        var least = roster.Min();
        var most = roster.Max();
        return most > least ? ShortestBar + ((1f - ShortestBar) * (value - least) / (most - least)) : 1f;
    }

    private static T Read<T>(string folder, string file)
        where T : class
    {
        var path = Path.Combine(folder, file);
        var name = Folder + "/" + file;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new CarFormatException($"Car file {name} is missing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CarFormatException($"Car file {name} cannot be read: {e.Message}");
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new CarFormatException($"Car file {name} holds null");
        }
        catch (JsonException e)
        {
            throw new CarFormatException($"Car file {name} is malformed: {LevelJson.Describe(e)}");
        }
    }

    private static void CheckOrder(IReadOnlyList<CarType> order)
    {
        var seen = new HashSet<CarType>();
        foreach (var type in order)
        {
            if ((int)type is < 0 or >= CarManager.CarCount)
            {
                throw new CarFormatException($"Car file {Folder}/{RosterFile} is malformed: carUnlockOrder holds {type}, which is not a car");
            }

            if (!seen.Add(type))
            {
                throw new CarFormatException($"Car file {Folder}/{RosterFile} is malformed: carUnlockOrder names {type} twice");
            }
        }
    }

    private sealed class Cache
    {
        public CarBlueprintSet? roster;
    }
}
