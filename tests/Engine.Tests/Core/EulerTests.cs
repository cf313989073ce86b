/*
 * Checks the conversions between Euler angles in degrees and quaternions, and LookRotation. Angle
 * triples are not unique, so apart from those inside the returned range, results are compared as
 * rotations or by the vectors they turn. The fixed cases pin the axis directions and the order z,
 * x, y; the round trips then cover angles out of range, vertical pitch and seeded random
 * rotations.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public sealed class EulerTests
{
    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value of the dot
    /// product. The margin of 1e-5 lets through a difference of about half a degree.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last three cases would fail in another order. Up rolled by 90 degrees points to -x, and
    /// the yaw of 90 takes that to +z; with the yaw first, up would stay up and end at -x.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)] // pitching down turns forward to down
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)] // yawing right turns forward to right
    [InlineData(0, 0, 90, 0, 1, 0, -1, 0, 0)] // rolling turns up to the left
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)] // x before y
    [InlineData(0, 90, 90, 0, 1, 0, 0, 0, 1)] // z before y
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)] // z before x
    public void Angles_apply_z_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
        => Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Euler.ToQuaternion(x, y, z)), 1e-5f);

    /// <summary>
    /// Pitch in these cases is at most 90 or at least 270, and yaw and roll lie between 0 and 360,
    /// so the same numbers must come back. 271, for example, is a pitch of -89 degrees.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 359, 0)]
    [InlineData(89, 45, 10)]
    [InlineData(271, 100, 200)]
    [InlineData(300, 350, 5)]
    [InlineData(0.001, 179.999, 180)]
    public void Angles_inside_the_returned_range_come_back_unchanged(float x, float y, float z)
    {
        var back = Euler.ToEuler(Euler.ToQuaternion(x, y, z));

        Near(new Vector3(x, y, z), back);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    /// <summary>
    /// These angles may come back as other numbers: a pitch of 180 is the same rotation as a yaw
    /// and a roll of 180 each.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(90, 30, 40)]
    [InlineData(-90, 30, 40)]
    [InlineData(270, 0, 15)]
    [InlineData(180, 0, 0)]
    [InlineData(120, 200, 300)]
    [InlineData(-45, -30, -10)]
    [InlineData(720, 0, 0)]
    public void Any_angles_come_back_as_angles_of_the_same_rotation(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);

        SameRotation(q, Euler.ToQuaternion(Euler.ToEuler(q)));
    }

    /// <summary>
    /// At a pitch of 90 or -90 degrees yaw and roll turn about the same axis, so their split is
    /// arbitrary and comparing angles would prove nothing.
    /// </summary>
    [Theory]
    [InlineData(89.9, 30, 40)]
    [InlineData(89.99, 0, 10)]
    [InlineData(270.05, 200, 15)]
    [InlineData(90, 30, 40)]
    [InlineData(-90, 10, 0)]
    public void Rotations_near_straight_up_or_down_come_back_without_losing_precision(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.ToEuler(q));

        // Forward and up together fix a rotation, and comparing them is stricter than the dot
        // product in SameRotation.
        Near(Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitZ, back), 1e-4f);
        Near(Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitY, back), 1e-4f);
    }

    [Fact]
    public void Random_rotations_survive_the_round_trip()
    {
        // A fixed seed gives the same sequence in every run, so a failure can be repeated.
        Rng.Seed(42);
        for (var i = 0; i < 2000; i++)
        {
            var axis = Rng.onUnitSphere;
            var q = Quaternion.CreateFromAxisAngle(axis, Rng.Range(-MathF.PI, MathF.PI));
            SameRotation(q, Euler.ToQuaternion(Euler.ToEuler(q)));
            // The negated quaternion stands for the same rotation, so the conversion must not
            // depend on the sign.
            SameRotation(q, Euler.ToQuaternion(Euler.ToEuler(-q)));
        }
    }

    /// <summary>
    /// The two vertical directions are parallel to the up vector passed in, so it cannot settle the
    /// roll there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-1, -1, 3)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, -1)]
    public void LookRotation_points_forward_along_the_direction_with_a_proper_rotation(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = Euler.LookRotation(direction, Vector3.UnitY);

        Near(direction, Vector3.Transform(Vector3.UnitZ, q), 1e-5f);
        // Unit length, and an up axis at right angles to the direction, show that the result is a
        // pure rotation.
        Assert.Equal(1f, q.Length(), 1e-5f);
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.Equal(0f, Vector3.Dot(up, direction), 1e-5f);
        // Away from the vertical the roll is fixed as well: up must lean upwards and the right
        // axis must be level. For a vertical direction neither condition has a meaning.
        if (MathF.Abs(direction.Y) < 0.99f)
        {
            Assert.True(up.Y > 0f);
            Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 1e-5f);
        }
    }
}
