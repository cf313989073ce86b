/*
 * Checks how CarPathRenderer turns waypoints into a drawn line and how that line shrinks as the
 * car moves along it. The tests open a TrackWorld first and then create the renderer. The shape
 * tests feed it through Init, and the trimming test also moves the world's car and calls Refresh
 * by hand. Results are read from updatedPositions, the line renderer's own positions, or both.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using GameTests.Zones;

namespace GameTests.PathTracking;

public sealed class CarPathRendererTests
{
    /// <summary>
    /// The offset has to be set before Init, because the points Init produces already carry it in
    /// Y. The default of 0 keeps expected points at the height of the input.
    /// </summary>
    private static CarPathRenderer CreateLine(float displayOffset = 0f)
    {
        var line = new GameObject("CarPathRenderer").AddComponent<CarPathRenderer>();
        line.displayOffset = displayOffset;
        return line;
    }

    private static Vector3[] Drawn(CarPathRenderer line) => line.lineRenderer!.positions.ToArray();

    /// <summary>
    /// The counts fit length / 5 rounded to the nearest whole number, with a half going to the even
    /// neighbour: 12.5 / 5 = 2.5 gives 2, while 17.5 / 5 = 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(12f, 2)]
    [InlineData(12.5f, 2)]
    [InlineData(17.5f, 4)]
    [InlineData(15f, 3)]
    public void A_long_segment_is_drawn_as_evenly_spaced_inner_points_without_its_end(float length, int inner)
    {
        using var world = new TrackWorld();
        var line = CreateLine(displayOffset: 0.5f);

        line.Init([Vector3.Zero, new Vector3(0f, 0f, length)]);

        var expected = new List<Vector3> { new(0f, 0.5f, 0f) };
        for (var k = 1; k <= inner; k++)
        {
            // For length 12 and two inner points this gives z = 4 and z = 8; z = 12 is left out
            // although it is the last waypoint.
            expected.Add(new Vector3(0f, 0.5f, length * k / (inner + 1)));
        }

        Assert.Equal(expected, line.updatedPositions, VectorComparer.Instance);
        Assert.Equal(expected, Drawn(line), VectorComparer.Instance);
    }

    [Fact]
    public void Short_segments_are_drawn_point_to_point_and_a_long_one_cuts_the_corner_at_its_end()
    {
        using var world = new TrackWorld();
        var line = CreateLine();

        line.Init([Vector3.Zero, new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 17f), new Vector3(3f, 0f, 17f)]);

        // 5 is not longer than smoothDistance; 12 is, so (0, 0, 17) is skipped and the line goes 13 → 17 → (3, 0, 17).
        Assert.Equal([Vector3.Zero, new(0f, 0f, 5f), new(0f, 0f, 9f), new(0f, 0f, 13f), new(3f, 0f, 17f)], Drawn(line), VectorComparer.Instance);
    }

    [Fact]
    public void Passed_points_are_trimmed_from_the_start_and_the_last_one_hides_the_line()
    {
        using var world = new TrackWorld();
        var line = CreateLine();
        line.Init([.. Enumerable.Range(0, 8).Select(i => new Vector3(0f, 0f, i * 5f))]);
        var car = world.Car.transform;

        // Far to the side, the car is near none of the points, so Refresh must keep all eight.
        car.position = new Vector3(40f, 0f, 0f);
        line.Refresh();
        Assert.Equal(8, line.lineRenderer!.positionCount);

        // Near the first point: exactly that one goes.
        car.position = new Vector3(1f, 0f, 0f);
        line.Refresh();
        Assert.Equal(7, line.lineRenderer.positionCount);
        Assert.Equal(new Vector3(0f, 0f, 5f), Drawn(line)[0]);

        // Near the fifth remaining point (z = 25): the four before it go.
        car.position = new Vector3(0f, 0f, 26f);
        line.Refresh();
        // Here the near point itself stays and becomes the new start, unlike the first point
        // above, which was removed when the car came near it.
        Assert.Equal([new(0f, 0f, 25f), new(0f, 0f, 30f), new(0f, 0f, 35f)], Drawn(line), VectorComparer.Instance);
        Assert.True(line.lineRenderer.enabled);

        // Near z = 35 only it would be left: a single point is no line.
        car.position = new Vector3(0f, 0f, 34f);
        line.Refresh();
        Assert.Empty(line.updatedPositions);
        Assert.Equal(0, line.lineRenderer.positionCount);
        Assert.False(line.lineRenderer.enabled);
        Assert.DoesNotContain(line.lineRenderer, LineDrawer.all);
    }

    [Fact]
    public void The_path_line_colour_is_its_materials_colour()
    {
        using var world = new TrackWorld();
        var line = CreateLine();
        line.SetColor(Engine.Mathematics.Color.red);
        Assert.Equal(Engine.Mathematics.Color.red, line.lineRenderer!.ColorAt(0.5f));
    }
}
