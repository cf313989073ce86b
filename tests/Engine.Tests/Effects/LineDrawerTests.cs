/*
 * Checks the point list, version counter, and width and colour interpolation of LineDrawer without
 * rendering anything. The version rises when points change, so a reader can compare numbers to
 * notice a change.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Effects;

public sealed class LineDrawerTests
{
    [Fact]
    public void Every_change_of_the_points_bumps_the_version_and_the_points_read_back()
    {
        using var rt = new Runtime();
        var line = new GameObject("trail").AddComponent<LineDrawer>();
        var version = line.version;

        line.positionCount = 3;
        Assert.True(line.version > version);
        Assert.Equal(Vector3.Zero, line.GetPosition(2));

        version = line.version;
        line.SetPosition(1, Vector3.One);
        Assert.Equal(version + 1, line.version);

        line.SetPositions([new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f)]);
        Assert.Equal(4, line.positionCount);
        Span<Vector3> firstTwo = stackalloc Vector3[2];
        // The span is shorter than the line, so only two points are copied and the count copied is
        // returned.
        Assert.Equal(2, line.GetPositions(firstTwo));
        Assert.Equal(new Vector3(2f, 0f, 0f), firstTwo[1]);

        line.positionCount = 2;
        // Growing again must yield a zero point, not the (3, 0, 0) that was cut off.
        line.positionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
    }

    [Fact]
    public void Width_and_colour_run_from_start_to_end_and_take_the_material_colour()
    {
        using var rt = new Runtime();
        var line = new GameObject("trail").AddComponent<LineDrawer>();
        line.startWidth = 1f;
        line.endWidth = 3f;
        line.widthMultiplier = 0.5f;
        line.endColor = Color.black;
        line.material = new Material("trail") { color = Color.red };

        // Halfway between 1 and 3 is 2, and the multiplier halves that.
        Assert.Equal(1f, line.WidthAt(0.5f));
        // The line's own colour at the midpoint is multiplied by the material's red, which removes
        // green and blue.
        Assert.Equal(new Color(0.5f, 0f, 0f), line.ColorAt(0.5f));
        Assert.Equal([line], LineDrawer.all);
        line.enabled = false;
        // The static list holds enabled drawers, so disabling takes the line out.
        Assert.Empty(LineDrawer.all);
    }
}
