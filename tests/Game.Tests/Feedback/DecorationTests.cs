/*
 * Checks Spinner and BillBoard by stepping a GameWorld and comparing the rotations they leave on
 * their transforms. The spinner is judged by its local rotation and the billboard by its world
 * rotation, each under a turned parent so that mixing up the two would show.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using GameTests.Support;

namespace GameTests.Feedback;

public sealed class DecorationTests
{
    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The
    /// limit of 0.9999 lets through a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_spinner_turns_about_its_own_axes_at_its_speed()
    {
        using var world = new GameWorld();
        var parent = new GameObject("Parent");
        parent.transform.rotation = Euler.ToQuaternion(new Vector3(0f, 0f, 45f));
        var spinner = new GameObject("Coin", parent.transform).AddComponent<Spinner>();
        spinner.speed = new Vector3(0f, 90f, 0f);

        // Sixty frames make one second, so 90 degrees per second ends at 90 degrees about y.
        world.Host.Step(60);

        AssertSameRotation(Euler.ToQuaternion(new Vector3(0f, 90f, 0f)), spinner.transform.localRotation);
    }

    [Fact]
    public void A_billboard_takes_the_main_camera_rotation_every_frame()
    {
        using var world = new GameWorld();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var parent = new GameObject("Marker");
        parent.transform.rotation = Euler.ToQuaternion(new Vector3(10f, 20f, 30f));
        var board = new GameObject("Label", parent.transform).AddComponent<BillBoard>();

        camera.transform.rotation = Euler.ToQuaternion(new Vector3(30f, 180f, 0f));
        world.Host.Step();
        AssertSameRotation(camera.transform.rotation, board.transform.rotation);

        // A second, different rotation shows that the billboard follows the camera and does not
        // just copy it once.
        camera.transform.rotation = Euler.ToQuaternion(new Vector3(-15f, 40f, 5f));
        world.Host.Step();
        AssertSameRotation(camera.transform.rotation, board.transform.rotation);
    }

    [Fact]
    public void Without_a_main_camera_a_billboard_stays_as_it_is()
    {
        using var world = new GameWorld();
        var board = new GameObject("Label").AddComponent<BillBoard>();
        var rotation = Euler.ToQuaternion(new Vector3(0f, 30f, 0f));
        board.transform.rotation = rotation;

        world.Host.Step();

        // Compared exactly, without the tolerance used above, since nothing should have written to
        // the rotation.
        Assert.Equal(rotation, board.transform.rotation);
    }
}
