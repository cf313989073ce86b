/*
 * Drives the car through whole runs and checks speed, steering, ground pull, path progress and the
 * frozen state before the start. CarWorld supplies a car and a path. A test calls StartRun,
 * usually settles the car, and then advances frames with Hold or Release. Physical results are
 * compared within ranges, while values the code sets directly, such as progress after a pass, are
 * compared exactly.
 */
using System.Numerics;
using Engine.Physics;

namespace GameTests.Cars;

public sealed class CarDrivingTests
{
    /// <summary>
    /// Built from the enum, so a new car type is tested without a change here. None is left out
    /// because it is not a car.
    /// </summary>
    public static TheoryData<CarType> Roster => new(Enum.GetValues<CarType>().Where(t => t != CarType.None));

    /// <summary>
    /// A wheel without ground contact counts as 0, so the sum is the load the ground really
    /// carries.
    /// </summary>
    private static float TotalSuspensionForce(Car car)
        => car.axleInfos.SelectMany(a => new[] { a.leftWheel!, a.rightWheel! })
            .Sum(w => w.GetGroundHit(out var hit) ? hit.force : 0f);

    // The path refreshes its steering value every frame, after the physics step that used it.
    private static void AssertSteering(float expected, float actual)
        => Assert.True(MathF.Abs(expected - actual) <= (0.05f * MathF.Abs(expected)) + 0.05f, $"steering {actual}°, expected about {expected}°");

    [Theory]
    [MemberData(nameof(Roster))]
    public void Every_car_speeds_up_while_held_stops_once_let_go_and_stays_on_its_wheels(CarType type)
    {
        using var w = new CarWorld(type);
        var car = w.Car;
        w.StartRun();
        w.Settle();
        // Starts at 1, the largest Y a unit up vector can have, and is lowered on every frame. A
        // short tilt is therefore caught even if the car recovers.
        var lowest = 1f;

        for (var i = 0; i < 120; i++)
        {
            w.Hold();
            lowest = MathF.Min(lowest, car.transform.up.Y);
        }

        Assert.InRange(car.speed, 6f, 25f);
        Assert.True(car.transform.position.Z > 6f, $"{type} went {car.transform.position} instead of forward");
        Assert.InRange(car.transform.position.X, -0.2f, 0.2f);
        Assert.Equal(car.GetRelativeVelocity() * car.sfx!.maxRpm, car.sfx.rpm, 1f);

        // Gives the car at most 300 frames, or 5 s, and ends early once it stands still.
        for (var i = 0; i < 300 && car.speed > 0f; i++)
        {
            w.Release();
            lowest = MathF.Min(lowest, car.transform.up.Y);
        }

        Assert.True(car.speed < 0.05f, $"{type} still rolls at {car.speed} m/s after 5 s");
        // An up.Y of 0.98 is a lean of about 11 degrees.
        Assert.True(lowest > 0.98f, $"{type} leaned to up.y = {lowest}");
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(-1f, false)]
    [InlineData(1f, true)]
    public void The_car_turns_towards_the_node_it_steers_to(float side, bool inverse)
    {
        // The first node lies 12 m to one side and only 10 m ahead, so the sign of side decides
        // which way the car has to turn.
        using var w = new CarWorld(path: [new Vector3(side * 12f, 0f, 10f), new Vector3(side * 40f, 0f, 10f)]);
        var car = w.Car;
        car.inverseSteeringTarget = inverse;
        w.StartRun();
        w.Settle();
        w.Hold(20);

        // Inverse steering turns the wheels away from the node, so every sign below flips with it.
        var expected = inverse ? -side : side;
        var front = car.axleInfos[0];
        Assert.Equal(expected, MathF.Sign(front.leftWheel!.steerAngle));
        Assert.Equal(front.leftWheel.steerAngle, front.rightWheel!.steerAngle);
        AssertSteering(w.Path.steeringTarget * car.so!.turnDegree * (inverse ? -1f : 1f), front.rightWheel.steerAngle);
        // Only the front axle of this car steers, so the wheels behind it must stay straight.
        Assert.All(car.axleInfos.Skip(1), a => Assert.Equal(0f, a.leftWheel!.steerAngle));

        // The visible front wheel follows the steering: its forward leans the same way in the car's frame.
        var visual = front.leftWheel.transform.GetChild(0);
        Assert.Equal(expected, MathF.Sign(car.transform.InverseTransformDirection(visual.forward).X));

        w.Hold(60);
        Assert.Equal(expected, MathF.Sign(car.transform.position.X));
        Assert.Equal(expected, MathF.Sign(car.transform.forward.X));
        Assert.True(MathF.Abs(car.transform.position.X) > 1f, $"the car only drifted to {car.transform.position}");
        Assert.True(car.transform.up.Y > 0.98f);
    }

    [Fact]
    public void Without_drive_the_car_is_not_pushed_but_still_steers_and_is_pulled_down()
    {
        using var w = new CarWorld(path: [new Vector3(10f, 0f, 30f), new Vector3(10f, 0f, 90f)]);
        var car = w.Car;
        w.StartRun();
        w.Settle();
        w.Hold(90);
        // The suspension has to carry this force when the car rests on level ground.
        var weight = car.rigidbody.mass * 9.81f;
        var pull = 2f * car.so!.groundPullForce;

        car.canDrive = false;
        var speed = car.speed;
        w.Hold(30);

        // Half a second without drive must cost at least 1 m/s. The next check makes sure the car
        // still rolls, so that there is motion left to steer.
        Assert.True(car.speed < speed - 1f, $"the car kept its speed: {speed} -> {car.speed} m/s");
        Assert.True(car.speed > 1f);
        Assert.NotEqual(0f, car.axleInfos[0].leftWheel!.steerAngle);
        AssertSteering(w.Path.steeringTarget * car.so.turnDegree, car.axleInfos[0].leftWheel!.steerAngle);
        // The springs should carry the weight plus the pull. The pull may be 30 percent off either
        // way, as the load on moving springs is not steady.
        Assert.InRange(TotalSuspensionForce(car), weight + (0.7f * pull), weight + (1.3f * pull));

        // With an empty tank the pull stops: the wheels carry the car's weight alone.
        car.boostAmount = 0f;
        w.Hold(15);
        // The load is measured while the car still rolls, since an empty tank at rest would end
        // the run.
        Assert.True(car.speed > 1f);
        Assert.InRange(TotalSuspensionForce(car), 0.85f * weight, weight + (0.3f * pull));
    }

    [Fact]
    public void Progress_follows_the_path_and_is_exactly_one_after_a_pass()
    {
        using var w = new CarWorld(path: [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f)]);
        var car = w.Car;
        w.StartRun();
        w.Hold(120);
        var progress = car.GetPathProgress();
        // The path is a straight 40 m along Z, so progress is Z / 40 within half a metre. At Z =
        // 20 it must lie between 0.4875 and 0.5125.
        Assert.InRange(progress, (car.transform.position.Z - 0.5f) / 40f, (car.transform.position.Z + 0.5f) / 40f);

        w.Game.TriggerPass();
        Assert.Equal(1f, car.GetPathProgress());
        // The pass changes only what GetPathProgress reports. The tracker keeps the position the
        // car had really reached.
        Assert.Equal(progress, car.pathTracker!.pathPosition);
    }

    [Fact]
    public void A_failed_run_reports_the_trackers_position()
    {
        using var w = new CarWorld(path: [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f)]);
        w.StartRun();
        w.Hold(60);
        w.Game.TriggerFail("");
        // After a fail the tracker's value is passed on as it is, without the jump to 1 that a
        // pass gives.
        Assert.Equal(w.Car.pathTracker!.pathPosition, w.Car.GetPathProgress());
        Assert.InRange(w.Car.GetPathProgress(), 0.01f, 0.99f);
    }

    [Fact]
    public void The_car_waits_frozen_until_the_run_starts()
    {
        using var w = new CarWorld();
        // A second passes without StartRun. The kinematic body ignores gravity, so the position
        // can be compared exactly with zero.
        w.Release(60);
        Assert.True(w.Car.rigidbody.isKinematic);
        Assert.Equal(Vector3.Zero, w.Car.transform.position);
        Assert.Equal(Upgrades.instance!.GetBoostAmount(), w.Car.boostAmount);

        w.StartRun();
        Assert.False(w.Car.rigidbody.isKinematic);
        // Braking by force makes the body kinematic again, the same state as before the start.
        w.Car.ForceBrake();
        Assert.True(w.Car.rigidbody.isKinematic);
    }
}
