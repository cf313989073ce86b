/*
 * Runs CarManager as the real game scene sets it up, with the shipped definitions and unlock order
 * but a minimal level. StartGame registers and loads the scene, steps one frame and hands back
 * CarManager.instance. The tests then read the roster, unlock cars and check the stored set, so
 * they tie the order in CarBlueprints to what a new player is offered.
 */
using System.Numerics;
using Engine.Core;
using Engine.Storage;
using GameTests.Support;

namespace GameTests.Progression;

/// <summary>The roster of the real game scene, as a fresh install meets it.</summary>
public sealed class CarRosterTests
{
    /// <summary>
    /// The scene must be registered before LoadNow can find it by name. The level contains just a
    /// spawn point, which the scene needs to place the car that one test reads from Car.instance.
    /// </summary>
    private static CarManager StartGame(GameWorld world)
    {
        var level = new Prefab("Level", () =>
        {
            var root = new GameObject("Level") { tag = "Level" };
            var spawn = new GameObject("CarSpawn", root.transform);
            spawn.transform.localPosition = new Vector3(0f, 1f, 0f);
            root.AddComponent<Level>().carSpawn = spawn.transform;
            return root;
        });
        world.Runtime.Scenes.Register(GameScene.Name, () => GameScene.Build([level]));
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        world.Host.Step();
        return CarManager.instance!;
    }

    [Fact]
    public void The_scene_sets_every_car_definition_and_the_unlock_order_of_the_roster_file()
    {
        using var world = new GameWorld();
        var manager = StartGame(world);

        Assert.Equal(CarBlueprints.UnlockOrder, manager.carUnlockOrder);
        Assert.Equal(CarManager.CarCount, manager.carUnlockOrder.Distinct().Count());
        // The null-conditional makes a car without a definition fail the same check as one without
        // a prefab.
        Assert.All(Enumerable.Range(0, CarManager.CarCount), i => Assert.NotNull(manager.GetCarDefinition((CarType)i)?.carPrefab));
    }

    [Fact]
    public void A_fresh_install_has_only_the_first_car_and_offers_the_next_of_the_order()
    {
        using var world = new GameWorld();
        var manager = StartGame(world);

        Assert.True(manager.IsCarUnlocked(CarType.Ranger));
        Assert.All(Enumerable.Range(1, CarManager.CarCount - 1), i => Assert.False(manager.IsCarUnlocked((CarType)i)));
        Assert.Equal(CarType.Ranger, manager.carUnlockOrder[0]);
        Assert.Equal(manager.carUnlockOrder[1], manager.GetNextCarToUnlock());
        Assert.Equal("Ranger", Car.instance!.name);
    }

    [Fact]
    public void Unlocking_police_on_a_fresh_install_stores_the_first_car_and_the_police()
    {
        using var world = new GameWorld();
        var manager = StartGame(world);

        manager.UnlockCar(CarType.Police);

        Assert.Equal("100000000100", Prefs.GetString("unlockedCarData"));
        // The expected car is worked out from the order itself, so the test holds wherever Police
        // stands in it.
        Assert.Equal(manager.carUnlockOrder.First(t => t is not (CarType.Ranger or CarType.Police)), manager.GetNextCarToUnlock());
    }

    [Fact]
    public void The_timer_hands_out_the_cars_in_the_roster_order_and_then_none()
    {
        using var world = new GameWorld();
        var manager = StartGame(world);

        var handedOut = new List<CarType>();
        // Each car has to be unlocked before the next is asked for; otherwise GetNextCarToUnlock
        // would keep returning the same one and the loop would not end. None marks the end of the
        // order.
        for (var next = manager.GetNextCarToUnlock(); next != CarType.None; next = manager.GetNextCarToUnlock())
        {
            handedOut.Add(next);
            manager.UnlockCar(next);
        }

        // The first entry is skipped because Ranger is unlocked from the start and so is never
        // handed out.
        Assert.Equal(manager.carUnlockOrder.Skip(1), handedOut);
        Assert.Equal(new string('1', CarManager.CarCount), Progress.unlockedCarData);
    }
}
