/*
 * Checks the camera's conversions between world, screen and viewport, its matrices, and the choice
 * of the main camera. The projection tests attach a HeadlessHost to the runtime first, since it
 * supplies the screen size in pixels that the conversions depend on. MakeCamera then places a
 * camera that carries the main camera tag.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static readonly Vector3Comparer Near = new(1e-3f);

    [Fact]
    public void The_ray_through_the_screen_centre_runs_along_the_camera_forward_from_the_near_plane()
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt, 800, 600);
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), Euler.ToQuaternion(20f, 45f, 0f));

        var ray = camera.ScreenPointToRay(new Vector2(400f, 300f));

        Assert.Equal(camera.transform.forward, ray.direction, Near);
        Assert.Equal(camera.transform.position + (camera.transform.forward * camera.nearClipPlane), ray.origin, Near);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -2f, 7f)]
    [InlineData(-5f, 4f, 30f)]
    public void World_to_screen_and_back_returns_the_point_and_its_pixel_ray_passes_through_it(float x, float y, float z)
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt, 540, 960);
        var camera = MakeCamera(new Vector3(0f, 5f, -8f), Euler.ToQuaternion(25f, -10f, 5f));
        // The point is given in camera space, so its z is the depth that WorldToScreenPoint must
        // return as screen.Z.
        var world = camera.transform.TransformPoint(new Vector3(x, y, z));

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);
        var ray = camera.ScreenPointToRay(screen);
        // The pixel's ray starts at the near plane, so the point is projected onto the ray to find
        // the distance at which the two should meet.
        var along = Vector3.Dot(world - ray.origin, ray.direction);

        Assert.Equal(z, screen.Z, 3);
        Assert.Equal(world, back, Near);
        Assert.Equal(world, ray.GetPoint(along), Near);
        Assert.Equal(camera.WorldToViewportPoint(world), camera.ScreenToViewportPoint(screen), Near);
    }

    [Fact]
    public void Screen_edges_match_the_vertical_field_of_view_and_the_aspect_in_a_left_handed_world()
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt, 200, 100);
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        camera.fieldOfView = 90f;

        // Top edge at 45° up; right edge twice as far out because the screen is twice as wide; +x is on the right.
        Assert.Equal(new Vector3(100f, 100f, 1f), camera.WorldToScreenPoint(new Vector3(0f, 1f, 1f)), Near);
        Assert.Equal(new Vector3(200f, 50f, 1f), camera.WorldToScreenPoint(new Vector3(2f, 0f, 1f)), Near);
        // A negative depth is how a caller can tell that a point lies behind the camera.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -1f)).Z < 0f);

        // System.Numerics multiplies row vectors from the left, so the view matrix comes before
        // the projection. Depth after the divide runs from −1 at the near plane to 1 at the far
        // plane.
        var viewProjection = camera.worldToCameraMatrix * camera.projectionMatrix;
        var nearPoint = Vector4.Transform(new Vector4(0f, 0f, camera.nearClipPlane, 1f), viewProjection);
        var farPoint = Vector4.Transform(new Vector4(0f, 0f, camera.farClipPlane, 1f), viewProjection);
        Assert.Equal(-1f, nearPoint.Z / nearPoint.W, 4);
        Assert.Equal(1f, farPoint.Z / farPoint.W, 4);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_main_camera()
    {
        using var rt = new Runtime();
        var untagged = new GameObject("other").AddComponent<Camera>();
        var first = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var second = MakeCamera(Vector3.One, Quaternion.Identity);

        Assert.Equal(first, Camera.main);
        Assert.Equal(3, Camera.all.Count);

        first.enabled = false;
        Assert.Equal(second, Camera.main);

        second.gameObject.SetActive(false);
        // The untagged camera is still enabled, but it does not stand in as the main one. It does
        // stay in Camera.all, which drops disabled cameras and those on inactive objects.
        Assert.Null(Camera.main);
        Assert.Equal([untagged], Camera.all);
    }

    private static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var obj = new GameObject("camera") { tag = Camera.MainCameraTag };
        obj.transform.SetPositionAndRotation(position, rotation);
        return obj.AddComponent<Camera>();
    }
}
