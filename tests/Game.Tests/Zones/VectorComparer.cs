using System.Numerics;

namespace GameTests.Zones;

/// <summary>Vectors equal within 1e-4 world units, for positions that went through a transform.</summary>
public sealed class VectorComparer : IEqualityComparer<Vector3>
{
    public static VectorComparer Instance { get; } = new();

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    public int GetHashCode(Vector3 v) => 0;
}
