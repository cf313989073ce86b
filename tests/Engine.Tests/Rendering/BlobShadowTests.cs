/*
 * Checks where BlobShadow places an object's shadow on the ground, and when it places none.
 * Shadowed makes an object with the component at a given position, and the tests call TryPlace
 * directly, without stepping the runtime, then read the centre, normal, heading, size and alpha it
 * hands back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Physics;

namespace Engine.Tests.Rendering;

public sealed class BlobShadowTests
{
    /// <summary>
    /// The alphas fit 0.5 × (1 − height / 6)². At height 3 that is 0.5 × 0.25 = 0.125, and at 4.5
    /// it is 0.5 × 0.0625 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(3f, 0.125f)]
    [InlineData(4.5f, 0.03125f)]
    public void A_shadow_lies_on_the_ground_below_and_fades_with_the_square_of_the_height(float height, float alpha)
    {
        using var rt = new Runtime();
        PhysicsScene.Ground();
        var shadow = Shadowed(new Vector3(2f, height, -1f));

        Assert.True(shadow.TryPlace(out var p));

        Assert.Equal(2f, p.center.X, 4);
        Assert.Equal(0f, p.center.Y, 4);
        Assert.Equal(-1f, p.center.Z, 4);
        Assert.Equal(alpha, p.alpha, 4);
        Assert.True(p.size.X >= shadow.size.X && p.size.Y >= shadow.size.Y, "a higher object's shadow spreads, it never shrinks");
    }

    [Fact]
    public void No_ground_within_the_fade_height_means_no_shadow()
    {
        using var rt = new Runtime();
        PhysicsScene.Ground();

        // 6.5 lies beyond the height of 6 at which the fade reaches zero, while the next object is
        // low enough but off the edge of the ground.
        Assert.False(Shadowed(new Vector3(0f, 6.5f, 0f)).TryPlace(out _));
        Assert.False(Shadowed(new Vector3(100f, 0f, 0f)).TryPlace(out _));
    }

    [Fact]
    public void Layers_left_out_of_the_mask_and_trigger_volumes_do_not_catch_the_shadow()
    {
        using var rt = new Runtime();
        PhysicsScene.Ground();
        var shadow = Shadowed(new Vector3(0f, 0.5f, 0f));
        shadow.layerMask = ~(1 << 8);
        var body = new GameObject("Body", shadow.transform) { layer = 8 };
        body.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        body.AddComponent<BoxCollider>().size = new Vector3(2f, 0.6f, 4f);
        var zone = new GameObject("Zone").AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(10f, 0.4f, 10f);
        zone.transform.position = new Vector3(0f, 0.25f, 0f);

        Assert.True(shadow.TryPlace(out var p));
        // The body's box spans y 0.8 to 1.4 and the zone 0.05 to 0.45, so a centre at 0 shows that
        // neither caught the shadow.
        Assert.Equal(0f, p.center.Y, 4);
    }

    [Fact]
    public void On_a_slope_the_shadow_follows_the_ground_and_points_along_the_heading()
    {
        using var rt = new Runtime();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathF.PI / 180f);
        PhysicsScene.Ground(tilt);
        var shadow = Shadowed(new Vector3(0f, 1f, 0f));
        shadow.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f);

        Assert.True(shadow.TryPlace(out var p));

        var up = Vector3.Transform(Vector3.UnitY, tilt);
        Assert.True(Vector3.Dot(p.normal, up) > 0.999f, $"normal {p.normal}");
        Assert.Equal(0f, Vector3.Dot(p.forward, p.normal), 4);
        Assert.Equal(1f, p.forward.Length(), 4);
        // The heading laid flat onto the 20° slope keeps a dot product of about 0.95 with the
        // original, so 0.8 allows for the tilt but not for a wrong direction.
        Assert.True(Vector3.Dot(p.forward, shadow.transform.forward) > 0.8f, $"forward {p.forward}");
    }

    private static BlobShadow Shadowed(Vector3 position)
    {
        var obj = new GameObject("Car");
        obj.transform.position = position;
        return obj.AddComponent<BlobShadow>();
    }
}
