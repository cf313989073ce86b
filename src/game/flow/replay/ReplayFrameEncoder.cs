using System.Numerics;

/// <summary>
/// Packs frames as they come, a few bytes each: a frame equal to the one before joins a run of up to 128 in one
/// byte; otherwise one flag byte (held, Escape pressed, interrupted, position changed, frame time changed) is followed by the changed values,
/// each as the bits that differ from the previous value (exclusive or) in a variable-length integer, so a small
/// move or a steady frame rate costs a byte or two. The buffer grows by doubling; <paramref name="capacity"/>
/// bytes (half a megabyte by default) hold an hour of steady play and over ten minutes of constant movement, so
/// recording a frame allocates nothing. Main thread.
/// </summary>
public sealed class ReplayFrameEncoder(int capacity = 1 << 19)
{
    internal const byte Repeat = 0x80;
    internal const byte HeldFlag = 0x01;
    internal const byte PositionFlag = 0x02;
    internal const byte TimeFlag = 0x04;
    internal const byte EscapeFlag = 0x08;
    internal const byte InterruptedFlag = 0x10;
    private const byte EventFlags = EscapeFlag | InterruptedFlag;
    internal const int LongestRun = 128;

    /// <summary>The frame time that costs nothing before the first change: the headless host's 1/60 s.</summary>
    internal static readonly uint FirstTimeBits = BitConverter.SingleToUInt32Bits(1f / 60f);

    private byte[] buffer = new byte[Math.Max(capacity, 16)];
    private int length;
    private int run;
    private bool held;
    private uint x;
    private uint y;
    private uint time = FirstTimeBits;

    /// <summary>Frames appended so far.</summary>
    public int Count { get; private set; }

    public void Append(in ReplayFrame frame)
    {
        var fx = BitConverter.SingleToUInt32Bits(frame.Position.X);
        var fy = BitConverter.SingleToUInt32Bits(frame.Position.Y);
        var ft = BitConverter.SingleToUInt32Bits(frame.FrameSeconds);
        Count++;
        if (frame.Held == held && fx == x && fy == y && ft == time && !frame.Escape && !frame.Interrupted && Count > 1)
        {
            run++;
            if (run == LongestRun)
            {
                CloseRun();
            }

            return;
        }

        CloseRun();
        Reserve(16);
        var flags = (byte)((frame.Held ? HeldFlag : 0) | (fx != x || fy != y ? PositionFlag : 0) | (ft != time ? TimeFlag : 0) | (frame.Escape ? EscapeFlag : 0) | (frame.Interrupted ? InterruptedFlag : 0));
        buffer[length++] = flags;
        if ((flags & PositionFlag) != 0)
        {
            WriteVarint(fx ^ x);
            WriteVarint(fy ^ y);
        }

        if ((flags & TimeFlag) != 0)
        {
            WriteVarint(ft ^ time);
        }

        held = frame.Held;
        x = fx;
        y = fy;
        time = ft;
    }

    /// <summary>The packed frames so far, as a replay file keeps them.</summary>
    public byte[] ToArray()
    {
        var bytes = new byte[length + (run > 0 ? 1 : 0)];
        Array.Copy(buffer, bytes, length);
        if (run > 0)
        {
            bytes[^1] = (byte)(Repeat | (run - 1));
        }

        return bytes;
    }

    /// <summary>Starts again with no frames, keeping the buffer.</summary>
    public void Clear()
    {
        length = 0;
        run = 0;
        held = false;
        x = 0;
        y = 0;
        time = FirstTimeBits;
        Count = 0;
    }

    /// <summary>Unpacks <paramref name="count"/> frames; throws <see cref="FormatException"/> when the bytes do not hold exactly that many.</summary>
    public static ReplayFrame[] Decode(ReadOnlySpan<byte> bytes, int count)
    {
        var frames = new ReplayFrame[count];
        var n = 0;
        var at = 0;
        var current = new ReplayFrame(false, Vector2.Zero, 1f / 60f);
        while (at < bytes.Length)
        {
            var token = bytes[at++];
            if ((token & Repeat) != 0)
            {
                var repeat = (token & ~Repeat) + 1;
                if (n == 0 || n + repeat > count)
                {
                    throw new FormatException("a run of frames past the frame count");
                }

                frames.AsSpan(n, repeat).Fill(current);
                n += repeat;
                continue;
            }

            if ((token & ~(HeldFlag | PositionFlag | TimeFlag | EventFlags)) != 0 || n == count)
            {
                throw new FormatException("a frame past the frame count or with unknown flags");
            }

            var position = current.Position;
            if ((token & PositionFlag) != 0)
            {
                position = new Vector2(
                    BitConverter.UInt32BitsToSingle(ReadVarint(bytes, ref at) ^ BitConverter.SingleToUInt32Bits(position.X)),
                    BitConverter.UInt32BitsToSingle(ReadVarint(bytes, ref at) ^ BitConverter.SingleToUInt32Bits(position.Y)));
            }

            var seconds = current.FrameSeconds;
            if ((token & TimeFlag) != 0)
            {
                seconds = BitConverter.UInt32BitsToSingle(ReadVarint(bytes, ref at) ^ BitConverter.SingleToUInt32Bits(seconds));
            }

            // Escape and an interruption last one frame: the frames repeated after it do not have them again.
            current = new ReplayFrame((token & HeldFlag) != 0, position, seconds);
            frames[n++] = current with { Escape = (token & EscapeFlag) != 0, Interrupted = (token & InterruptedFlag) != 0 };
        }

        if (n != count)
        {
            throw new FormatException($"{n} frames where {count} were announced");
        }

        return frames;
    }

    private static uint ReadVarint(ReadOnlySpan<byte> bytes, ref int at)
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (at >= bytes.Length)
            {
                throw new FormatException("a value cut off");
            }

            var b = bytes[at++];
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return value;
            }
        }

        throw new FormatException("a value longer than 32 bits");
    }

    private void CloseRun()
    {
        if (run == 0)
        {
            return;
        }

        Reserve(1);
        buffer[length++] = (byte)(Repeat | (run - 1));
        run = 0;
    }

    private void WriteVarint(uint value)
    {
        while (value >= 0x80)
        {
            buffer[length++] = (byte)(value | 0x80);
            value >>= 7;
        }

        buffer[length++] = (byte)value;
    }

    private void Reserve(int bytes)
    {
        if (length + bytes > buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }
    }
}
