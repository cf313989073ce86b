/*
 * Checks how Gradient evaluates its colour and alpha keys in blended and fixed mode, and that
 * SetKeys rejects unusable keys.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class GradientTests
{
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 0f, 0f, 1f, 0f)]
    public void Blend_mode_interpolates_colour_and_alpha_keys_separately_and_clamps(float t, float r, float g, float b, float a)
    {
        var gradient = new Gradient();
        // The colour keys are passed in reverse time order, so the expected values hold only if
        // the gradient orders them itself. An alpha key takes its alpha first and its time second.
        gradient.SetKeys([new(Color.blue, 1f), new(Color.red, 0f)], [new(1f, 0f), new(0f, 1f)]);

        var c = gradient.Evaluate(t);

        Assert.Equal(new[] { r, g, b, a }, new[] { c.r, c.g, c.b, c.a }, new FloatComparer());
    }

    [Theory]
    [InlineData(0f, "red")]
    [InlineData(0.3f, "red")]
    [InlineData(0.31f, "green")]
    [InlineData(0.6f, "green")]
    [InlineData(0.9f, "blue")]
    [InlineData(1f, "blue")]
    public void Fixed_mode_takes_the_next_key_at_or_after_the_time(float t, string expected)
    {
        var gradient = new Gradient { mode = GradientMode.Fixed };
        gradient.SetKeys([new(Color.red, 0.3f), new(Color.green, 0.6f), new(Color.blue, 1f)], [new(1f, 0f)]);

        var c = gradient.Evaluate(t);

        Assert.Equal(expected, c == Color.red ? "red" : c == Color.green ? "green" : c == Color.blue ? "blue" : c.ToHex());
    }

    [Fact]
    public void A_new_gradient_is_opaque_white_and_bad_keys_are_refused()
    {
        var gradient = new Gradient();
        Assert.Equal(Color.white, gradient.Evaluate(0.4f));

        Assert.Throws<ArgumentException>(() => gradient.SetKeys([], [new(1f, 0f)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => gradient.SetKeys([new(Color.red, 1.5f)], [new(1f, 0f)]));
        // The refused calls must leave the previous keys in place, not half replace them.
        Assert.Equal(Color.white, gradient.Evaluate(0.4f));

        var ramp = Gradient.FromColors(Color.black, Color.white.WithAlpha(0f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), ramp.Evaluate(0.5f));
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
