using System.Numerics;
using Engine.Effects;

namespace Engine.Raylib;

/// <summary>
/// Lays the live particles of every emitter out as camera-facing squares in one <see cref="QuadBuffer"/>, sorted
/// back to front across all emitters so that alpha blending without depth writes stacks them right. A particle's
/// colour is its own times its emitter material's; particles behind the eye are left out, and so are those past
/// the buffer's capacity. No allocation per frame.
/// </summary>
internal sealed class ParticleBatcher(int capacity)
{
    private readonly float[] keys = new float[capacity];
    private readonly int[] order = new int[capacity];
    private readonly Vector3[] centers = new Vector3[capacity];
    private readonly float[] halfSizes = new float[capacity];
    private readonly uint[] colors = new uint[capacity];

    public QuadBuffer Quads { get; } = new(capacity);

    /// <summary>Fills <see cref="Quads"/> with the particles of <paramref name="emitters"/> seen from <paramref name="view"/>.</summary>
    public void Build(IReadOnlyList<ParticleEmitter> emitters, in ViewBasis view)
    {
        var n = 0;
        foreach (var emitter in emitters)
        {
            var particles = emitter.particles;
            if (particles.IsEmpty)
            {
                continue;
            }

            var local = emitter.simulationSpace == ParticleSimulationSpace.Local;
            var toWorld = local ? emitter.transform.localToWorldMatrix : Matrix4x4.Identity;
            var tint = emitter.material?.color ?? Mathematics.Color.white;
            foreach (ref readonly var p in particles)
            {
                if (n == capacity)
                {
                    break;
                }

                var center = local ? Vector3.Transform(p.position, toWorld) : p.position;
                var depth = view.Depth(center);
                var color = p.color * tint;
                if (depth <= 0f || p.size <= 0f || color.a <= 0f)
                {
                    continue;
                }

                // Ascending keys put the farthest first.
                keys[n] = -depth;
                order[n] = n;
                centers[n] = center;
                halfSizes[n] = p.size * 0.5f;
                colors[n] = ColorPacking.Pack(color);
                n++;
            }
        }

        Array.Sort(keys, order, 0, n);
        Quads.Clear();
        for (var k = 0; k < n; k++)
        {
            var i = order[k];
            var right = view.Right * halfSizes[i];
            var up = view.Up * halfSizes[i];
            var c = centers[i];
            Quads.Add(c - right - up, c - right + up, c + right + up, c + right - up, colors[i]);
        }
    }
}
