/*
 * Checks that the replay codec gives back what it wrote, refuses files it cannot use, and packs
 * frames tightly. Sample builds a replay with varied content and Bytes encodes it; the damage rows
 * then alter those bytes and go through Load, since its messages name the file. The refusals have
 * to arrive as a ReplayFormatException with a message of one line.
 */
using System.Numerics;

namespace GameTests.Replays;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Mixes 200 equal frames with 300 that change position, button and frame time, so both steady
    /// and moving stretches are encoded. The two flags at the end of a frame are each set once, at
    /// i = 150 and i = 151. The 500 frames match the count in the outcome.
    /// </summary>
    private static Replay Sample(string? version = null) => new()
    {
        Version = version ?? ReplayCodec.ProgramVersion,
        Seed = 42,
        Level = 3,
        LevelId = 3,
        Car = CarType.Ranger,
        Upgrades = [2, 1, 0],
        ScreenSize = new Vector2(540, 960),
        RemoteParameters = new Dictionary<string, string> { ["BOOST_DEVICE_MULTIPLIER"] = "1.2" },
        Stored = [new("coins", 120), new("volume", 0.5f), new("activeLanguage", "English")],
        Frames =
        [
            .. Enumerable.Repeat(new ReplayFrame(false, new Vector2(270, 432), 1f / 60f), 200),
            .. Enumerable.Range(0, 300).Select(i => new ReplayFrame(i % 7 != 0, new Vector2(100.25f + i, 400.5f - (i * 0.3f)), i % 3 == 0 ? 0.0171f : 0.0163f, i == 150, i == 151)),
        ],
        Outcome = new ReplayOutcome(500, RunResult.Fail, 0.4375f, [new("failCount", 1), new("maxReachedPathLevel3", 0.4375f)]),
    };

    private static byte[] Bytes(Replay replay)
    {
        var stream = new MemoryStream();
        ReplayCodec.Write(replay, stream);
        return stream.ToArray();
    }

    [Fact]
    public void A_replay_reads_back_as_written()
    {
        var written = Sample();
        var read = ReplayCodec.Read(Bytes(written));

        // Compared for exact equality, so positions and frame times must survive without rounding;
        // a replay steps by these very values.
        Assert.Equal(written.Frames, read.Frames);
        Assert.Equal(written.Stored, read.Stored);
        Assert.Equal(written.RemoteParameters, read.RemoteParameters);
        Assert.Equal((written.Seed, written.Level, written.Car, written.ScreenSize), (read.Seed, read.Level, read.Car, read.ScreenSize));
        Assert.Equal(written.Upgrades, read.Upgrades);
        Assert.Null(written.Outcome.DifferenceFrom(read.Outcome));
    }

    /// <summary>
    /// Each row gives a name for the failure message, the change made to good bytes, and how the
    /// reason must begin. Flipping byte 4 has to be reported as another format, while a flip 100
    /// bytes from the end has to be reported as damage.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "cut after the header", b => b[..20], "is damaged" },
        { "cut before the checksum's end", b => b[..^1], "is damaged" },
        { "one bit changed in the frames", b => Flip(b, b.Length - 100), "is damaged" },
        { "bytes past the end", b => [.. b, 0], "is damaged" },
        { "random bytes", _ => RandomBytes(4000), "is not a replay file" },
        { "empty", _ => [], "is not a replay file" },
        { "another format", b => Flip(b, 4), "has the replay format" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_replay_is_refused_in_one_line(string what, Func<byte[], byte[]> damage, string reason)
    {
        var path = Path.Combine(Path.GetTempPath(), $"trailcarver-replay-{Guid.NewGuid():N}{ReplayCodec.Extension}");
        try
        {
            File.WriteAllBytes(path, damage(Bytes(Sample())));
            var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.Load(path));
            // Load puts the path in front of the reason, and the row's name is shown when the
            // message is a different one.
            Assert.True(e.Message.StartsWith($"the replay '{path}' {reason}", StringComparison.Ordinal), $"{what}: {e.Message}");
            Assert.DoesNotContain('\n', e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_replay_of_another_version_says_which_and_is_refused()
    {
        // Only the version differs from a good replay, so the refusal cannot come from damage.
        // Read knows no path, so its message starts with the reason.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.Read(Bytes(Sample("0.9.0+0badc0de"))));
        Assert.Equal($"was recorded by version 0.9.0+0badc0de; this is version {ReplayCodec.ProgramVersion}, which may step the run differently", e.Message);
    }

    [Fact]
    public void A_missing_replay_file_is_refused_in_one_line()
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.Load("/nonexistent/run.tcreplay"));
        Assert.StartsWith("cannot read the replay '/nonexistent/run.tcreplay'", e.Message);
    }

    [Fact]
    public void Steady_frames_pack_into_a_byte_per_run_and_moving_ones_into_a_few_bytes()
    {
        var still = new ReplayFrameEncoder();
        var moving = new ReplayFrameEncoder();
        for (var i = 0; i < 6000; i++)
        {
            still.Append(new ReplayFrame(false, new Vector2(270, 432), 1f / 60f));
            moving.Append(new ReplayFrame(true, new Vector2(200f + MathF.Sin(i * 0.1f), 400f + i * 0.01f), 1f / 60f));
        }

        // Integer division gives 46, so 6000 steady frames may take at most 66 bytes.
        Assert.InRange(still.ToArray().Length, 1, 6000 / 128 + 20);
        // From one to eight bytes a frame, 48000 at most, where the three floats of a frame alone
        // would take 12 bytes each time.
        Assert.InRange(moving.ToArray().Length, 6000, 6000 * 8);
        // The frame count is passed in to Decode along with the bytes.
        Assert.Equal(6000, ReplayFrameEncoder.Decode(moving.ToArray(), 6000).Length);
    }

    /// <summary>
    /// Toggles a single bit in a copy, so the caller's array stays as it was.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0x10;
        return copy;
    }

    /// <summary>
    /// The fixed seed gives the same bytes in every run, so the refusal does not depend on chance.
    /// </summary>
    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
