using Xunit.Abstractions;

namespace GameTests.Economy;

/// <summary>
/// What the highest upgrades change for the autopilot on the second stage of every world: the biggest tank and
/// push still pass and leave a good part of the tank at the finish, and the strongest grip keeps that fast car
/// on the ground more. The runs go to the test output.
/// </summary>
public sealed class UpgradeEffectTests(ITestOutputHelper output)
{
    public static TheoryData<int> SecondStages() => [1, 6, 11, 16];

    [Theory]
    [MemberData(nameof(SecondStages))]
    public void The_highest_boost_passes_with_a_good_part_of_its_tank_left_and_the_highest_grip_keeps_it_down(int level)
    {
        var plain = UpgradeRun.Play(level, highestBoost: false, highestGrip: false);
        var boost = UpgradeRun.Play(level, highestBoost: true, highestGrip: false);
        var both = UpgradeRun.Play(level, highestBoost: true, highestGrip: true);
        output.WriteLine($"level {level}: no upgrade {plain}; highest boost {boost}; highest boost and grip {both}");

        Assert.Equal(RunResult.Pass, plain.Result);
        Assert.Equal(RunResult.Pass, boost.Result);
        Assert.Equal(RunResult.Pass, both.Result);
        Assert.True(plain.BoostLeft < 0.2f, $"without upgrades {plain.BoostLeft:P0} of the tank is left");
        Assert.True(boost.BoostLeft > 0.25f, $"with the highest boost only {boost.BoostLeft:P0} of the tank is left");
        Assert.True(both.AirShare < boost.AirShare, $"the highest grip leaves the car {both.AirShare:P1} in the air against {boost.AirShare:P1}");
    }
}
