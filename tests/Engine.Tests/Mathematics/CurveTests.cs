/*
 * Checks that Curve sorts its keys by time, interpolates linearly between them and holds the end
 * values outside them, and that it refuses an empty key list or a NaN value.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(float.NaN, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(3f, 0f)]
    [InlineData(9f, 0f)]
    public void A_curve_interpolates_between_its_sorted_keys_and_holds_its_end_values(float time, float expected)
    {
        // The keys are passed unsorted. Time 1.5 lies halfway between (1, 4) and (2, -2), which
        // gives 1, and a NaN time falls back to the first key's value.
        var curve = new Curve((3f, 0f), (0f, 2f), (1f, 4f), (2f, -2f));

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void A_curve_needs_finite_keys()
    {
        Assert.Throws<ArgumentException>(() => new Curve());
        Assert.Throws<ArgumentException>(() => new Curve((0f, float.NaN)));
        Assert.Equal(7f, Curve.Constant(7f).Evaluate(100f));
    }
}
