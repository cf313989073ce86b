/*
 * Pins how the boost tank empties, refills and drives the gauge. The tests start a run in a
 * CarWorld, let the car settle on its wheels, and then hold or release the input for a number of
 * frames. Expected amounts are worked out from the burn per frame, so they depend on 60 frames
 * making one second.
 */
using System.Numerics;

namespace GameTests.Cars;

public sealed class CarBoostTests
{
    /// <summary>
    /// Ten units a second at 60 frames a second, about 0.167 a frame.
    /// </summary>
    private const float PerFrame = 10f / 60f;

    [Fact]
    public void Letting_go_burns_nothing_in_that_frame()
    {
        using var w = new CarWorld();
        w.StartRun();
        w.Settle();
        var full = w.Car.boostAmount;

        // Three held frames burn 0.5. The released frame after them must leave that amount
        // unchanged.
        w.Hold(3);
        Assert.Equal(full - (3 * PerFrame), w.Car.boostAmount, 4);
        w.Release();
        Assert.Equal(full - (3 * PerFrame), w.Car.boostAmount, 4);
        Assert.False(w.Car.isMouseDown);
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2.5f, 25f)]
    public void Holding_for_a_second_on_the_ground_burns_the_depletion_speed_times_the_multiplier(float multiplier, float burned)
    {
        using var w = new CarWorld();
        w.StartRun();
        w.Settle();
        w.Car.boostDepletionMultiplier = multiplier;
        var full = w.Car.boostAmount;

        // Sixty frames of 10 / 60 burn 10 units, and the multiplier 2.5 makes that 25.
        w.Hold(60);

        Assert.True(w.Car.isGrounded);
        Assert.Equal(full - burned, w.Car.boostAmount, 3);
    }

    [Fact]
    public void In_the_air_holding_burns_nothing_and_pushes_nowhere()
    {
        using var w = new CarWorld();
        w.StartRun();
        w.Settle();
        var full = w.Car.boostAmount;
        // A one-second fall covers about 5 m, so from 30 m up the car is still in the air when the
        // hold ends.
        w.Car.rigidbody.position = new Vector3(0f, 30f, 0f);

        w.Hold(60);

        Assert.False(w.Car.isGrounded);
        Assert.Equal(full, w.Car.boostAmount);
        Assert.InRange(w.Car.rigidbody.velocity.Z, -0.05f, 0.05f);
        Assert.InRange(w.Car.rigidbody.velocity.X, -0.05f, 0.05f);
    }

    [Fact]
    public void The_tank_may_end_slightly_below_zero_and_then_pushes_no_more()
    {
        using var w = new CarWorld();
        w.StartRun();
        w.Settle();
        // Less than one frame's burn. The first held frame takes the tank to 0.05 - 0.167 = -0.117
        // without clamping, and the other 29 must burn nothing.
        w.Car.boostAmount = 0.05f;

        w.Hold(30);

        Assert.Equal(0.05f - PerFrame, w.Car.boostAmount, 4);
        Assert.True(w.Car.speed < 0.5f, $"an empty tank still pushed the car to {w.Car.speed} m/s");
        Assert.False(w.Car.IsBoostAvailable());
    }

    [Fact]
    public void Low_boost_makes_the_gauge_pulse()
    {
        using var w = new CarWorld();
        w.StartRun();
        w.Settle();
        var full = Upgrades.instance!.GetBoostAmount();
        // One frame from 11 percent leaves the gauge steady, and six more must set it pulsing, so
        // the threshold has to be crossed within those frames.
        w.Car.boostAmount = full * 0.11f;

        w.Hold();
        Assert.False(Ingame.instance!.isPulsatingBoost);
        Assert.Equal(0.11f - (PerFrame / full), w.Car.GetBoostAmountNormalized(), 4);

        w.Hold(6);
        Assert.True(Ingame.instance.isPulsatingBoost);
    }

    [Fact]
    public void Reloading_fills_the_tank_from_the_boost_upgrade()
    {
        using var w = new CarWorld();
        w.StartRun();
        w.Hold(30);
        Assert.True(w.Car.GetBoostAmountNormalized() < 1f);

        // Raised after the run began, so the 140 can only come from ReloadBoost reading the
        // upgrade level again.
        Progress.upgrade0Level = 4;
        w.Car.ReloadBoost();

        Assert.Equal(Upgrades.instance!.GetBoostAmount(), w.Car.boostAmount);
        Assert.Equal(140f, w.Car.boostAmount);
        Assert.Equal(1f, w.Car.GetBoostAmountNormalized());
    }
}
