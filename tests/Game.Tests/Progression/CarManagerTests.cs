/*
 * Checks how CarManager keeps the set of unlocked cars, offers the next one to unlock, and looks
 * up definitions. The set is stored as twelve characters, one per CarType value, with '1' for
 * unlocked. Init reads it and UnlockCar writes it back at once, so tests either prepare
 * Progress.unlockedCarData before creating the manager or inspect the stored string after an
 * unlock. The next car depends on carUnlockOrder as well as on the set.
 */
using Engine.Core;
using Engine.Storage;
using GameTests.Support;

namespace GameTests.Progression;

public sealed class CarManagerTests
{
    /// <summary>
    /// Fills the order first and then calls Init, which reads the stored set, so a test must store
    /// its own set before calling this. With no arguments the order is empty, which is enough for
    /// tests of the set alone.
    /// </summary>
    private static CarManager CreateRoster(params CarType[] unlockOrder)
    {
        var manager = new GameObject("Cars").AddComponent<CarManager>();
        manager.carUnlockOrder.AddRange(unlockOrder);
        manager.Init();
        return manager;
    }

    [Fact]
    public void A_fresh_install_has_only_the_first_car_and_offers_the_first_locked_one_of_the_order()
    {
        using var world = new GameWorld();
        var manager = CreateRoster(CarType.Ranger, CarType.Pickup, CarType.Police);

        Assert.Same(manager, CarManager.instance);
        Assert.True(manager.IsCarUnlocked(CarType.Ranger));
        Assert.All(Enumerable.Range(1, 11), i => Assert.False(manager.IsCarUnlocked((CarType)i)));
        Assert.False(manager.IsCarUnlocked(CarType.None));
        // Ranger comes first in the order but is already unlocked, so it is passed over.
        Assert.Equal(CarType.Pickup, manager.GetNextCarToUnlock());
    }

    [Fact]
    public void Unlocking_stores_the_set_at_once_and_the_next_scene_reads_it_back()
    {
        using var world = new GameWorld();
        var manager = CreateRoster(CarType.Police, CarType.Pickup);

        manager.UnlockCar(CarType.Police);

        // Index 0 is the first car and index 9 is Police. The first car is written too, although
        // this test never unlocked it.
        Assert.Equal("100000000100", Prefs.GetString("unlockedCarData"));
        Assert.Equal(CarType.Pickup, manager.GetNextCarToUnlock());

        // A second manager over the reopened store can know about Police only from the stored
        // string, not from the first manager's memory.
        world.ReopenStore();
        var next = CreateRoster();
        Assert.True(next.IsCarUnlocked(CarType.Police));
        Assert.False(next.IsCarUnlocked(CarType.Pickup));
    }

    [Fact]
    public void With_every_car_of_the_order_unlocked_there_is_no_next_car_even_if_others_are_locked()
    {
        using var world = new GameWorld();
        var manager = CreateRoster(CarType.Ranger, CarType.Hummer, CarType.RaceBuggy);
        manager.UnlockCar(CarType.Hummer);
        Assert.Equal(CarType.RaceBuggy, manager.GetNextCarToUnlock());

        manager.UnlockCar(CarType.RaceBuggy);

        Assert.Equal(CarType.None, manager.GetNextCarToUnlock());
        // Police is locked but not in this order, so it is never offered. An empty order gives
        // None in the same way.
        Assert.False(manager.IsCarUnlocked(CarType.Police));
        Assert.Equal(CarType.None, CreateRoster().GetNextCarToUnlock());
    }

    [Fact]
    public void Every_car_unlocked_stores_twelve_ones()
    {
        using var world = new GameWorld();
        var manager = CreateRoster();
        for (var i = 0; i < CarManager.CarCount; i++)
        {
            manager.UnlockCar((CarType)i);
        }

        Assert.Equal("111111111111", Progress.unlockedCarData);
    }

    /// <summary>
    /// A malformed set is read position by position: each '1' within the first twelve counts,
    /// anything else is locked, and the first car is added. "0000000001" is too short but still
    /// gives index 9, while the thirteenth character of "0100000000001" is ignored.
    /// </summary>
    [Theory]
    [InlineData("", "100000000000")]
    [InlineData("01", "110000000000")]
    [InlineData("0000000001", "100000000100")]
    [InlineData("0100000000001", "110000000000")]
    [InlineData("01x0000000z1", "110000000001")]
    [InlineData("garbage", "100000000000")]
    public void A_malformed_stored_set_keeps_its_readable_unlocks_and_the_first_car(string stored, string expectedAfterUnlock)
    {
        using var world = new GameWorld();
        Progress.unlockedCarData = stored;

        var manager = CreateRoster();

        Assert.True(manager.IsCarUnlocked(CarType.Ranger));
        Assert.False(manager.IsCarUnlocked(CarType.None));
        Assert.True(world.Log.Contains("unlockedCarData"));
        // Reading only logs the problem; the stored text stays as it was until an unlock replaces
        // it.
        Assert.Equal(stored, Progress.unlockedCarData);

        // The next unlock writes a well-formed set that keeps what could be read.
        manager.UnlockCar(CarType.Ranger);
        // Ranger is unlocked already, yet the call still writes the set, which is what turns the
        // malformed text into a full one.
        Assert.Equal(expectedAfterUnlock, Progress.unlockedCarData);
    }

    /// <summary>
    /// The first car is forced open only when the set is missing or malformed. This one has twelve
    /// valid characters, so it is taken literally and nothing is logged.
    /// </summary>
    [Fact]
    public void The_first_car_stays_locked_when_the_stored_set_says_so()
    {
        using var world = new GameWorld();
        Progress.unlockedCarData = "010000000000";

        var manager = CreateRoster(CarType.Ranger, CarType.VWBeetle);

        Assert.False(manager.IsCarUnlocked(CarType.Ranger));
        Assert.Equal(CarType.Ranger, manager.GetNextCarToUnlock());
        Assert.Empty(world.Log.Lines);
    }

    /// <summary>
    /// Init is left out on purpose. UnlockCar must load the stored set before changing it; starting
    /// from a fresh set would lose the '1' at index 3. Pickup adds the one at index 6.
    /// </summary>
    [Fact]
    public void Unlocking_before_the_set_was_read_keeps_the_stored_unlocks()
    {
        using var world = new GameWorld();
        Progress.unlockedCarData = "100100000000";
        var manager = new GameObject("Cars").AddComponent<CarManager>();

        manager.UnlockCar(CarType.Pickup);

        Assert.Equal("100100100000", Progress.unlockedCarData);
    }

    [Fact]
    public void Something_that_is_not_a_car_is_never_unlocked_or_stored()
    {
        using var world = new GameWorld();
        var manager = CreateRoster();

        manager.UnlockCar(CarType.None);
        manager.UnlockCar((CarType)(-1));

        Assert.False(manager.IsCarUnlocked(CarType.None));
        // The key must be absent altogether: a rejected value may not even cause the unchanged set
        // to be written.
        Assert.False(Prefs.HasKey("unlockedCarData"));
    }

    [Fact]
    public void The_definition_of_a_car_is_the_first_with_its_type()
    {
        using var world = new GameWorld();
        var manager = CreateRoster();
        var first = new SOCarDefinition { carType = CarType.Police, mass = 1200f };
        // The definitions are added after Init, so the lookup has to read the list as it is at the
        // time of the call. The Police entry sits between a definition of default type and a
        // second Police one, so neither the first entry nor the last match would pass.
        manager.carDefinitions.AddRange([new SOCarDefinition(), first, new SOCarDefinition { carType = CarType.Police }]);

        Assert.Same(first, manager.GetCarDefinition(CarType.Police));
        Assert.Null(manager.GetCarDefinition(CarType.Hummer));
    }

    /// <summary>
    /// A definition with nothing filled in must already be usable: mass and the particle values are
    /// strictly positive, forces may be 0, and the turn speed and description bars stay within 0 to
    /// 1. Only the prefab and engine sound begin as null.
    /// </summary>
    [Fact]
    public void A_new_definition_is_a_car_the_rules_of_the_car_files_accept()
    {
        var d = new SOCarDefinition();

        Assert.Null(d.carPrefab);
        Assert.Null(d.engineSfx);
        Assert.All([d.mass, d.wheelParticleRelativeMaxVelocity, d.wheelParticleScaleMultiplier], v => Assert.True(v > 0f));
        Assert.All([d.boostPower, d.boostAutoPower, d.groundPullForce, d.turnDegree], v => Assert.True(v >= 0f));
        Assert.All([d.turnSpeed, d.descriptionSpeedFillPercentage, d.descriptionWeightFillPercentage], v => Assert.InRange(v, 0f, 1f));
    }
}
