/*
 * Loads the car files through CarBlueprints and checks both the committed roster and the errors
 * for damaged files. Tests of the real values read the committed folder directly. Tests that
 * damage files work on a temporary copy, made by the constructor and deleted by Dispose; xUnit
 * creates a new instance for each test case, so the damage never reaches another one. The
 * malformed cases edit one file as text and end in AssertMalformed, which loads the folder and
 * checks the message.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace GameTests.Cars;

/// <summary>The car files: the committed ones describe the whole roster, and a bad one stops the load naming itself.</summary>
public sealed class CarBlueprintsTests : IDisposable
{
    /// <summary>
    /// The copy of the data beside the test assembly. Tests must only read it, since it is shared
    /// by them all.
    /// </summary>
    private static readonly string Committed = Path.Combine(AppContext.BaseDirectory, "data", CarBlueprints.Folder);

    private readonly string folder = Directory.CreateTempSubdirectory("trailcarver-cars-").FullName;

    public CarBlueprintsTests()
    {
        foreach (var file in Directory.GetFiles(Committed, "*.json"))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
    }

    /// <summary>
    /// The folder still holds files, so the delete has to be recursive.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_committed_files_give_every_car_its_own_values_in_type_order()
    {
        var set = CarBlueprints.Load(Committed);

        // A car's index in cars equals its CarType number, which the lookups by (int)CarType here
        // rely on.
        Assert.Equal(Enumerable.Range(0, CarManager.CarCount).Select(i => (CarType)i), set.cars.Select(c => c.type));
        // Cars may share a single value, but no two may have the same mass, boost power and length
        // together.
        Assert.Equal(CarManager.CarCount, set.cars.Select(c => (c.mass, c.boostPower, c.length)).Distinct().Count());
        Assert.Equal(2, set.cars[(int)CarType.EightWheeler].steeringAxles);
        Assert.Equal(4, set.cars[(int)CarType.EightWheeler].axles.Length);
        // The expected paint is read straight from the JSON, so repainting the car in its file
        // does not break the test.
        var paint = JsonDocument.Parse(File.ReadAllText(Path.Combine(Committed, "Ranger.json"))).RootElement.GetProperty("paint").GetString();
        Assert.True(Engine.Mathematics.Color.TryParseHex(paint!, out var ranger));
        Assert.Equal(ranger, set.cars[(int)CarType.Ranger].paint);
    }

    [Fact]
    public void The_unlock_order_runs_from_the_first_car_to_the_three_heaviest_each_car_pushing_a_little_harder()
    {
        var set = CarBlueprints.Load(Committed);
        var order = set.unlockOrder;

        // Sorted, the order must equal the full list of types, so a missing or repeated car fails.
        Assert.Equal(Enumerable.Range(0, CarManager.CarCount).Select(i => (CarType)i).Order(), order.Order());
        Assert.Equal(CarType.Ranger, order[0]);
        // The three heaviest must also come in order of rising mass, since the sequences are
        // compared place by place.
        Assert.Equal(set.cars.OrderBy(c => c.mass).TakeLast(3).Select(c => c.type), order.TakeLast(3));
        var push = order.Select(t => set.cars[(int)t].boostPower).ToArray();
        // Pairs each car with the next one. The gap must be from 1 to 10, so boost power rises at
        // every step and never jumps far.
        Assert.All(push.Zip(push.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 1f, 10f));
    }

    [Fact]
    public void The_garage_bars_span_the_rosters_range_of_top_boosted_speed_and_mass()
    {
        var cars = CarBlueprints.Load(Committed).cars;
        var fastest = cars.MaxBy(CarBlueprints.TopSpeed)!;
        var slowest = cars.MinBy(CarBlueprints.TopSpeed)!;
        var heaviest = cars.MaxBy(c => c.mass)!;
        var lightest = cars.MinBy(c => c.mass)!;

        Assert.Equal(1f, fastest.speedBar);
        Assert.Equal(CarBlueprints.ShortestBar, slowest.speedBar, 5);
        Assert.Equal(1f, heaviest.weightBar);
        Assert.Equal(CarBlueprints.ShortestBar, lightest.weightBar, 5);
        foreach (var car in cars)
        {
            // The share is the car's place between the slowest, 0, and the fastest, 1. The bar
            // maps it onto 0.3 to 1: a car halfway gets 0.3 + 0.7 * 0.5 = 0.65, so even the
            // slowest shows a bar.
            var speedShare = (CarBlueprints.TopSpeed(car) - CarBlueprints.TopSpeed(slowest)) / (CarBlueprints.TopSpeed(fastest) - CarBlueprints.TopSpeed(slowest));
            var massShare = (car.mass - lightest.mass) / (heaviest.mass - lightest.mass);
            Assert.Equal(0.3f + (0.7f * speedShare), car.speedBar, 4);
            Assert.Equal(0.3f + (0.7f * massShare), car.weightBar, 4);
        }

        // A faster car has the longer speed bar, a heavier one the longer weight bar.
        Assert.All(cars.OrderBy(c => c.boostPower).Zip(cars.OrderBy(c => c.boostPower).Skip(1)), p => Assert.True(p.Second.speedBar >= p.First.speedBar));
        Assert.All(cars.OrderBy(c => c.mass).Zip(cars.OrderBy(c => c.mass).Skip(1)), p => Assert.True(p.Second.weightBar >= p.First.weightBar));
    }

    [Fact]
    public void Cars_that_all_share_a_value_all_get_the_full_bar()
    {
        // The roster file is left out because it describes no single car. In the others the mass
        // becomes 1200, which shrinks the range of masses to zero, where the share would be 0 / 0;
        // a full bar is expected instead. The speed bars must still span their range.
        foreach (var file in Directory.GetFiles(folder, "*.json").Where(f => Path.GetFileName(f) != CarBlueprints.RosterFile))
        {
            var text = Regex.Replace(File.ReadAllText(file), "\"mass\": [0-9.]+", "\"mass\": 1200");
            File.WriteAllText(file, text);
        }

        var cars = CarBlueprints.Load(folder).cars;

        Assert.All(cars, c => Assert.Equal(1f, c.weightBar));
        Assert.Equal(1f, cars.Max(c => c.speedBar));
        Assert.Equal(CarBlueprints.ShortestBar, cars.Min(c => c.speedBar), 5);
    }

    [Fact]
    public void A_definition_carries_the_values_of_its_file_and_the_derived_bars()
    {
        using var world = new Support.GameWorld();
        var blueprint = CarBlueprints.Get(CarType.Hummer);

        var definition = CarTemplates.CreateDefinition(CarType.Hummer);

        // The lists are compared place by place, so a value added to one must go at the same place
        // in the other.
        Assert.Equal(
            [blueprint.mass, blueprint.boostPower, blueprint.boostAutoPower, blueprint.groundPullForce, blueprint.turnDegree, blueprint.turnSpeed, blueprint.speedBar, blueprint.weightBar],
            [definition.mass, definition.boostPower, definition.boostAutoPower, definition.groundPullForce, definition.turnDegree, definition.turnSpeed, definition.descriptionSpeedFillPercentage, definition.descriptionWeightFillPercentage]);
    }

    [Fact]
    public void A_missing_car_file_is_named()
    {
        File.Delete(Path.Combine(folder, "Hummer.json"));

        var e = Assert.Throws<CarFormatException>(() => CarBlueprints.Load(folder));

        // The message uses the fixed prefix cars/ although the files were loaded from a temporary
        // folder.
        Assert.Equal("Car file cars/Hummer.json is missing", e.Message);
    }

    [Fact]
    public void A_missing_roster_file_is_named()
    {
        File.Delete(Path.Combine(folder, CarBlueprints.RosterFile));

        var e = Assert.Throws<CarFormatException>(() => CarBlueprints.Load(folder));

        Assert.Equal("Car file cars/roster.json is missing", e.Message);
    }

    [Fact]
    public void A_missing_folder_names_the_first_car_file()
    {
        // Every file is missing here, so the one named shows the order of loading: the cars come
        // before the roster, and Ranger is the first of them.
        var e = Assert.Throws<CarFormatException>(() => CarBlueprints.Load(Path.Combine(folder, "nowhere")));

        Assert.Equal("Car file cars/Ranger.json is missing", e.Message);
    }

    [Fact]
    public void A_truncated_file_is_named()
    {
        var path = Path.Combine(folder, "Police.json");
        // The first 40 characters end inside the JSON object, so parsing fails before any value
        // can be checked.
        File.WriteAllText(path, File.ReadAllText(path)[..40]);

        var e = Assert.Throws<CarFormatException>(() => CarBlueprints.Load(folder));

        Assert.StartsWith("Car file cars/Police.json is malformed: ", e.Message);
    }

    [Theory]
    // file, property, what replaces the property with its value and comma ("" removes it), what the message names
    [InlineData("Police.json", "mass", "", "missing required properties including: 'mass'")]
    [InlineData("Police.json", "mass", "\"mass\": 1200, \"weight\": 3,", "weight")]
    [InlineData("Police.json", "mass", "\"mass\": \"heavy\",", "$.mass")]
    [InlineData("Police.json", "mass", "\"mass\": -5,", "mass must be above 0, not -5")]
    [InlineData("Police.json", "style", "\"style\": \"Tank\",", "$.style")]
    [InlineData("Police.json", "paint", "\"paint\": \"white\",", "Expected a colour")]
    [InlineData("Police.json", "steeringAxles", "\"steeringAxles\": 3,", "steeringAxles must be from 1 to the 2 axles, not 3")]
    [InlineData("Police.json", "axles", "\"axles\": [],", "axles must list at least one axle")]
    [InlineData("Police.json", "turnSpeed", "\"turnSpeed\": 2,", "turnSpeed is a blend factor from 0 to 1, not 2")]
    [InlineData("Police.json", "boostPower", "\"boostPower\": -1,", "boostPower must not be negative, not -1")]
    public void A_malformed_car_file_is_named_with_what_is_wrong(string file, string property, string replacement, string expected)
    {
        var path = Path.Combine(folder, file);
        var text = File.ReadAllText(path);
        // Matches the property with an array, a quoted string or a bare value, and the comma after
        // it. The property therefore cannot be the last in its object. For example, "mass" with
        // its number and comma becomes "mass": -5, and the rest of the file stays valid.
        var field = new Regex($"\"{property}\": *(\\[[^\\]]*\\]|\"[^\"]*\"|[^,\\s]+),");
        // Without this check, a file whose layout no longer matches would be written back
        // unchanged, and the failure would seem to come from the loader.
        Assert.Matches(field, text);
        // A $ has a special meaning in a regex replacement, so it is doubled to stand for itself.
        // Only the first match is replaced.
        File.WriteAllText(path, field.Replace(text, replacement.Replace("$", "$$", StringComparison.Ordinal), 1));

        AssertMalformed(file, expected);
    }

    [Theory]
    [InlineData("\"None\"", "carUnlockOrder holds None, which is not a car")]
    [InlineData("\"Police\"", "carUnlockOrder names Police twice")]
    [InlineData("\"Tractor\"", "$.carUnlockOrder")]
    public void A_malformed_unlock_order_is_named_with_what_is_wrong(string added, string expected)
    {
        var path = Path.Combine(folder, CarBlueprints.RosterFile);
        var text = File.ReadAllText(path);
        Assert.Contains("\"carUnlockOrder\": [", text);
        // The entry goes in front of the existing ones, which stay. That is why adding Police
        // makes it appear twice.
        File.WriteAllText(path, text.Replace("\"carUnlockOrder\": [", $"\"carUnlockOrder\": [{added}, ", StringComparison.Ordinal));

        AssertMalformed(CarBlueprints.RosterFile, expected);
    }

    [Fact]
    public void An_unknown_roster_property_is_named()
    {
        var path = Path.Combine(folder, CarBlueprints.RosterFile);
        // The renamed property is both unknown and leaves carUnlockOrder missing. The lower-case
        // "order" expected below matches only the new name, as the comparison is case-sensitive
        // and the old name has a capital O.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"carUnlockOrder\"", "\"order\"", StringComparison.Ordinal));

        AssertMalformed(CarBlueprints.RosterFile, "order");
    }

    /// <summary>
    /// Loads the damaged folder and checks the message in three ways: it starts with the file's
    /// name, contains the expected detail, and lacks the "Path: " label that System.Text.Json adds
    /// to its own messages. Cases expecting text such as $.mass still need the JSON path itself in
    /// the message.
    /// </summary>
    private void AssertMalformed(string file, string expected)
    {
        var e = Assert.Throws<CarFormatException>(() => CarBlueprints.Load(folder));

        Assert.StartsWith($"Car file cars/{file} is malformed: ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain("Path: ", e.Message);
    }
}
