/*
 * Builds quads from particle emitters and line drawers against one fixed view, then compares
 * positions, order and packed colours with values worked out by hand. A quad takes four
 * consecutive entries in Positions and Colors, so quad q starts at index 4q, and the tests index
 * both arrays on that rule. Emitter places particles at exact points, and Center turns a quad back
 * into the point it was built around.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Raylib;
using Engine.Rendering;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Raylib.Tests;

/// <summary>How particles and lines become the window's camera-facing quads; pure code, no window needed.</summary>
public sealed class EffectBatchTests
{
    // Looking along +z from the origin.
    private static readonly ViewBasis View = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);

    [Fact]
    public void ParticlesOfAllEmittersAreSortedFarthestFirstAndThoseBehindTheEyeAreLeftOut()
    {
        using var rt = new Runtime();
        // The second particle, at z −4, lies behind an eye at the origin that looks along +z, so
        // three of the four particles remain.
        var near = Emitter(new EngineColor(1f, 0f, 0f), new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -4f));
        var far = Emitter(new EngineColor(0f, 0f, 1f), new Vector3(1f, 0f, 9f), new Vector3(0f, 0f, 6f));
        far.material = new Material { color = new EngineColor(1f, 1f, 1f, 0.5f) };
        var batcher = new ParticleBatcher(16);

        batcher.Build([near, far], View);

        var quads = batcher.Quads;
        Assert.Equal(3, quads.Count);
        // The near emitter is passed first yet comes out last, which holds only if particles are
        // sorted across emitters and not one emitter after another.
        Assert.Equal([9f, 6f, 3f], Enumerable.Range(0, 3).Select(q => Center(quads, q).Z));
        Assert.Equal(new Vector3(1f, 0f, 9f), Center(quads, 0));

        // Colours are packed r, g, b, a from the low byte up; the far emitter's material halves its alpha.
        Assert.Equal(0x80FF0000u, quads.Colors[0]);
        // Index 8 is the first corner of the third quad, the nearest particle: opaque red, as its
        // emitter was given no material colour.
        Assert.Equal(0xFF0000FFu, quads.Colors[8]);
    }

    [Fact]
    public void AParticleIsASquareOfItsSizeFacingTheEyeAndLocalParticlesMoveWithTheirEmitter()
    {
        using var rt = new Runtime();
        var emitter = Emitter(EngineColor.white, new Vector3(0f, 0f, 0f));
        emitter.simulationSpace = ParticleSimulationSpace.Local;
        emitter.transform.position = new Vector3(0f, 2f, 10f);
        var batcher = new ParticleBatcher(4);

        batcher.Build([emitter], View);

        var p = batcher.Quads.Positions;
        // The particle sits at its emitter's origin, so its centre is the emitter's position (0,
        // 2, 10). Size 1 puts the corners 0.5 away on x and y, running lower left, upper left,
        // upper right, lower right.
        Assert.Equal(new Vector3(-0.5f, 1.5f, 10f), p[0]);
        Assert.Equal(new Vector3(-0.5f, 2.5f, 10f), p[1]);
        Assert.Equal(new Vector3(0.5f, 2.5f, 10f), p[2]);
        Assert.Equal(new Vector3(0.5f, 1.5f, 10f), p[3]);
    }

    [Fact]
    public void EachParticleOfOneEmitterKeepsItsOwnColourOnAllFourCorners()
    {
        using var rt = new Runtime();
        var emitter = Emitter(EngineColor.white, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 5f));
        // The particle data is written in place: the colours set through it are the ones Build
        // reads below.
        var data = emitter.GetParticleData();
        EngineColor[] palette = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
        for (var i = 0; i < data.Length; i++)
        {
            data[i].color = palette[i];
        }

        var batcher = new ParticleBatcher(4);
        batcher.Build([emitter], View);

        // Farthest first: blue, green, red.
        uint[] expected = [0xFFFF0000u, 0xFF00FF00u, 0xFF0000FFu];
        for (var q = 0; q < 3; q++)
        {
            Assert.All(batcher.Quads.Colors.AsSpan(q * 4, 4).ToArray(), c => Assert.Equal(expected[q], c));
        }
    }

    [Fact]
    public void MoreParticlesThanTheBatchHoldsAreCutAtItsCapacity()
    {
        using var rt = new Runtime();
        var emitter = Emitter(EngineColor.white, [.. Enumerable.Range(1, 10).Select(i => new Vector3(0f, 0f, i))]);
        var batcher = new ParticleBatcher(4);

        batcher.Build([emitter], View);

        Assert.Equal(4, batcher.Quads.Count);
    }

    [Fact]
    public void ALineBecomesJoinedQuadsAcrossTheLineAndTheLineOfSightPulledTowardsTheEye()
    {
        using var rt = new Runtime();
        var line = new GameObject("Path").AddComponent<LineDrawer>();
        line.SetPositions([new Vector3(-2f, -1f, 10f), new Vector3(0f, -1f, 10f), new Vector3(2f, -1f, 10f)]);
        line.startWidth = 0.4f;
        line.endWidth = 0.8f;
        line.startColor = EngineColor.red;
        line.endColor = EngineColor.blue;
        // Lift is the distance each point is pulled towards the eye; the middle point's distance
        // is checked against it below.
        var ribbons = new RibbonBuilder(8) { Lift = 0.5f };

        ribbons.Build([line], View);

        var q = ribbons.Quads;
        Assert.Equal(2, q.Count);
        var p = q.Positions;

        // The first quad's far edge is the second quad's near edge.
        Assert.Equal(p[1], p[4]);
        Assert.Equal(p[2], p[7]);

        // At the middle point the ribbon is 0.6 wide, across the line (x) and the line of sight (nearly z): along y.
        var across = p[2] - p[1];
        // The middle point is halfway along the line, so its width is halfway from 0.4 to 0.8.
        Assert.Equal(0.6f, across.Length(), 4);
        Assert.True(MathF.Abs(Vector3.Normalize(across).Y) > 0.99f, $"across {across}");
        var middle = (p[1] + p[2]) * 0.5f;
        // The point is √101 ≈ 10.05 from the eye, so after the lift the ribbon's middle must be
        // about 9.55 away.
        Assert.Equal(Vector3.Distance(Vector3.Zero, new Vector3(0f, -1f, 10f)) - 0.5f, middle.Length(), 4);
        Assert.Equal(0xFF0000FFu, q.Colors[0]);
        // Index 6 is corner 2 of the second quad, at the line's far end, where the colour has
        // become the end colour.
        Assert.Equal(0xFFFF0000u, q.Colors[6]);
    }

    [Fact]
    public void LinesOfFewerThanTwoPointsDrawNothingAndALoopClosesOnItself()
    {
        using var rt = new Runtime();
        var dot = new GameObject("Dot").AddComponent<LineDrawer>();
        dot.SetPositions([new Vector3(0f, 0f, 5f)]);
        var triangle = new GameObject("Triangle").AddComponent<LineDrawer>();
        triangle.SetPositions([new Vector3(0f, 0f, 5f), new Vector3(1f, 0f, 5f), new Vector3(0f, 1f, 5f)]);
        triangle.loop = true;
        var ribbons = new RibbonBuilder(8);

        ribbons.Build([dot, triangle], View);

        // The single point gives no quad. The triangle gives two between its three points and a
        // third from the last back to the first.
        Assert.Equal(3, ribbons.Quads.Count);
    }

    /// <summary>
    /// Emits one particle per position and then overwrites where each one landed. World space and
    /// zero speed keep the emitter's own place and motion out of the result; a test that needs
    /// local space changes it afterwards.
    /// </summary>
    private static ParticleEmitter Emitter(EngineColor color, params Vector3[] positions)
    {
        var emitter = new GameObject("Effect").AddComponent<ParticleEmitter>();
        emitter.playOnAwake = false;
        emitter.simulationSpace = ParticleSimulationSpace.World;
        emitter.shape = ParticleShape.Point;
        emitter.startSpeed = 0f;
        emitter.startSize = 1f;
        emitter.startColor = color;
        emitter.Emit(positions.Length);
        var data = emitter.GetParticleData();
        for (var i = 0; i < positions.Length; i++)
        {
            data[i].position = positions[i];
        }

        return emitter;
    }

    /// <summary>
    /// Corners 0 and 2 are diagonally opposite, so their midpoint is the centre of the quad.
    /// </summary>
    private static Vector3 Center(QuadBuffer quads, int quad) => (quads.Positions[quad * 4] + quads.Positions[(quad * 4) + 2]) * 0.5f;
}
