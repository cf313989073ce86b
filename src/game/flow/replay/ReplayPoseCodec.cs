using System.Numerics;

/// <summary>
/// Packs the poses of a run, one per physics step, as the change from the step before of the position in
/// millimetres and of the rotation's components in 1/32767, each a zig-zag variable-length integer: a step's
/// move costs one or two bytes a number. The ghost needs no more than a millimetre.
/// </summary>
public static class ReplayPoseCodec
{
    private const float PositionScale = 1000f;
    private const float RotationScale = 32767f;

    public static byte[] Encode(IReadOnlyList<ReplayPose> poses)
    {
        var bytes = new List<byte>(poses.Count * 10);
        Span<int> previous = stackalloc int[7];
        Span<int> current = stackalloc int[7];
        foreach (var pose in poses)
        {
            Quantize(pose, current);
            for (var i = 0; i < 7; i++)
            {
                var delta = (long)current[i] - previous[i];
                var zigzag = (ulong)((delta << 1) ^ (delta >> 63));
                while (zigzag >= 0x80)
                {
                    bytes.Add((byte)(zigzag | 0x80));
                    zigzag >>= 7;
                }

                bytes.Add((byte)zigzag);
                previous[i] = current[i];
            }
        }

        return [.. bytes];
    }

    /// <summary>Unpacks <paramref name="count"/> poses; throws <see cref="FormatException"/> when the bytes do not hold exactly that many.</summary>
    public static ReplayPose[] Decode(ReadOnlySpan<byte> bytes, int count)
    {
        var poses = new ReplayPose[count];
        Span<long> value = stackalloc long[7];
        var at = 0;
        for (var n = 0; n < count; n++)
        {
            for (var i = 0; i < 7; i++)
            {
                ulong zigzag = 0;
                for (var shift = 0; ; shift += 7)
                {
                    if (at >= bytes.Length || shift > 63)
                    {
                        throw new FormatException("a pose cut off");
                    }

                    var b = bytes[at++];
                    zigzag |= (ulong)(b & 0x7F) << shift;
                    if ((b & 0x80) == 0)
                    {
                        break;
                    }
                }

                value[i] += (long)(zigzag >> 1) ^ -(long)(zigzag & 1);
                if (value[i] is < int.MinValue or > int.MaxValue)
                {
                    throw new FormatException("a pose out of range");
                }
            }

            poses[n] = new ReplayPose(
                new Vector3(value[0], value[1], value[2]) / PositionScale,
                Quaternion.Normalize(new Quaternion(value[3], value[4], value[5], value[6])));
        }

        if (at != bytes.Length)
        {
            throw new FormatException("bytes past the last pose");
        }

        return poses;
    }

    private static void Quantize(in ReplayPose pose, Span<int> into)
    {
        into[0] = Round(pose.Position.X * PositionScale);
        into[1] = Round(pose.Position.Y * PositionScale);
        into[2] = Round(pose.Position.Z * PositionScale);
        into[3] = Round(pose.Rotation.X * RotationScale);
        into[4] = Round(pose.Rotation.Y * RotationScale);
        into[5] = Round(pose.Rotation.Z * RotationScale);
        into[6] = Round(pose.Rotation.W * RotationScale);
    }

    private static int Round(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Round(v), int.MinValue / 2, int.MaxValue / 2) : 0;
}
