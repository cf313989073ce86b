/*
 * Checks that CarPictureLibrary gives each car definition its picture, and that a bad or missing
 * file costs only that car its picture. Attach fills carSprite on the definitions it is given,
 * from the game's own folder or from one passed in, and returns the same list. The first test goes
 * through the built game scene and examines the pixels; the others call Attach directly and, for
 * failures, count the warnings in the world's log.
 */
using System.Numerics;
using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using GameTests.Support;

namespace GameTests.Progression;

public sealed class CarPictureLibraryTests
{
    /// <summary>
    /// The game's real picture folder, used here as the source of one valid file for the test with
    /// broken ones.
    /// </summary>
    private static readonly string Pictures = Path.Combine(Application.dataPath, CarPictureLibrary.Folder);

    /// <summary>
    /// The least level these tests give the game scene: a root tagged "Level" with a spawn point
    /// for the car one unit up. It keeps the picture test independent of real level content.
    /// </summary>
    private static Prefab EmptyLevel() => new("Level", () =>
    {
        var root = new GameObject("Level") { tag = "Level" };
        var level = root.AddComponent<Level>();
        var spawn = new GameObject("CarSpawn", root.transform);
        spawn.transform.localPosition = new Vector3(0f, 1f, 0f);
        level.carSpawn = spawn.transform;
        return root;
    });

    [Fact]
    public void Every_car_of_the_game_scene_roster_has_its_picture_cut_out_of_a_transparent_background()
    {
        using var world = new GameWorld();
        Game? game = null;
        // The factory runs when the scene is loaded, so game stays null until LoadNow and is
        // captured here for the roster lookup.
        world.Runtime.Scenes.Register(GameScene.Name, () => game = GameScene.Build([EmptyLevel()]));
        world.Runtime.Scenes.LoadNow(GameScene.Name);

        var roster = game!.GetComponent<CarManager>()!;
        Assert.Equal(CarManager.CarCount, roster.carDefinitions.Count);
        Assert.All(roster.carDefinitions, definition =>
        {
            var picture = definition.carSprite;
            Assert.NotNull(picture);
            Assert.Equal($"{definition.carType}.png", picture.name);
            Assert.Equal((CarPictureLibrary.Width, CarPictureLibrary.Height), (picture.width, picture.height));
            // All four corners must be fully transparent, which a picture with a leftover
            // background would fail.
            foreach (var (x, y) in new[] { (0, 0), (picture.width - 1, 0), (0, picture.height - 1), (picture.width - 1, picture.height - 1) })
            {
                Assert.Equal(0f, picture.GetPixel(x, y).a);
            }

            // The car itself is solid, and its shadow fades into the background.
            var alphas = picture.GetPixels().Select(c => c.a).ToArray();
            // More than a fifth of the pixels must be fully opaque, so an empty or mostly faded
            // picture fails even if its size and corners are right.
            Assert.True(alphas.Count(a => a == 1f) > alphas.Length / 5, $"{definition.carType}: the car covers too little of its picture");
            Assert.Contains(alphas, a => a is > 0.05f and < 0.6f);
        });
        Assert.DoesNotContain(world.Log.Lines, l => l.Message.Contains("Car picture", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pictures_are_read_once_and_shared_by_every_scene_of_the_runtime()
    {
        using var world = new GameWorld();
        var first = CarPictureLibrary.Attach(CarTemplates.CreateDefinitions());
        var again = CarPictureLibrary.Attach(CarTemplates.CreateDefinitions());

        // The two calls get separate definition lists, so equal references can only come from
        // pictures kept between the calls.
        Assert.All(first.Zip(again), pair => Assert.Same(pair.First.carSprite, pair.Second.carSprite));
    }

    [Fact]
    public void A_missing_or_broken_picture_is_a_warning_and_that_car_goes_without_one()
    {
        using var world = new GameWorld();
        // The folder holds one good file, one that exists but is not an image, and none for the
        // remaining cars, so a single Attach call meets all three outcomes.
        var folder = Directory.CreateDirectory(Path.Combine(world.Root, "pictures")).FullName;
        File.Copy(Path.Combine(Pictures, "Ranger.png"), Path.Combine(folder, "Ranger.png"));
        File.WriteAllText(Path.Combine(folder, "Police.png"), "not a picture");
        var definitions = CarTemplates.CreateDefinitions();

        Assert.Same(definitions, CarPictureLibrary.Attach(definitions, folder));

        // Definitions are indexed by the CarType value, which relies on CreateDefinitions
        // returning them in that order.
        Assert.NotNull(definitions[(int)CarType.Ranger].carSprite);
        Assert.All(definitions.Where(d => d.carType != CarType.Ranger), d => Assert.Null(d.carSprite));
        Assert.Contains(world.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("Car picture Police.png is not a picture", StringComparison.Ordinal));
        Assert.Contains(world.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("Car picture VWBeetle.png is missing", StringComparison.Ordinal));
        // One warning per car without a picture: with twelve cars that is one for the broken
        // Police file and ten for missing files, and none for Ranger.
        Assert.Equal(CarManager.CarCount - 1, world.Log.Lines.Count(l => l.Type == LogType.Warning && l.Message.StartsWith("Car picture", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A folder that does not exist is treated as twelve missing files rather than as an error: one
    /// warning per car, no exception, and lookup by type still finds Police.
    /// </summary>
    [Fact]
    public void Without_a_picture_folder_every_car_goes_without_a_picture_and_the_roster_still_works()
    {
        using var world = new GameWorld();
        var definitions = CarPictureLibrary.Attach(CarTemplates.CreateDefinitions(), Path.Combine(world.Root, "nowhere"));
        var roster = new GameObject("Cars").AddComponent<CarManager>();
        roster.carDefinitions = definitions;
        roster.Init();

        Assert.All(definitions, d => Assert.Null(d.carSprite));
        Assert.Equal(CarType.Police, roster.GetCarDefinition(CarType.Police)!.carType);
        Assert.Equal(CarManager.CarCount, world.Log.Lines.Count(l => l.Type == LogType.Warning && l.Message.Contains("is missing", StringComparison.Ordinal)));
    }
}
