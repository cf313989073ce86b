/*
 * Saves a replay to disk and reads it back, refusing whatever this build could not play
 * faithfully. Save calls Write, which builds the body in memory with WriteBody and then puts the
 * header before it and the hash after it. Load calls Read, which checks magic, format, version,
 * lengths and hash in that order before ReadBody interprets the body. The body carries no field
 * tags, so WriteBody and ReadBody must keep exactly the same order and types, as must WriteEntries
 * and ReadEntries. Failures to read or interpret a file reach the caller as ReplayFormatException.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Engine.Application;
using Engine.Core;

/// <summary>
/// The replay file: the magic "TCRP", a format byte, the recording program's version (a length-prefixed UTF-8
/// text), then the body's length, the body, and the body's SHA-256, so a cut or changed file is refused instead
/// of played wrong. The body holds the start (seed, level counter, level id, car, upgrade levels, screen size,
/// remote parameters, stored values), the frames packed by <see cref="ReplayFrameEncoder"/>, the poses packed by
/// <see cref="ReplayPoseCodec"/>, and the outcome.
/// Numbers are little-endian.
/// </summary>
public static class ReplayCodec
{
    /// <summary>The usual file name ending.</summary>
    public const string Extension = ".tcreplay";

    /// <summary>
    /// Read accepts this value only, so a change to the layout needs a new number.
    /// </summary>
    private const byte Format = 2;
    /// <summary>
    /// Length of a SHA-256 digest.
    /// </summary>
    private const int HashBytes = 32;
    private static readonly byte[] Magic = "TCRP"u8.ToArray();

    /// <summary>
    /// This program's version as a replay names it: the release and a digest of the engine's and the game's code,
    /// so two builds that could step differently never accept each other's replays.
    /// </summary>
    public static string ProgramVersion { get; } = MakeVersion();

    /// <summary>
    /// Writes to a ".part" file beside the target and renames it at the end, so a write that fails
    /// midway leaves an earlier replay at this path untouched.
    /// </summary>
    public static void Save(Replay replay, string path)
    {
        // A bare file name has no folder part; the full path gives CreateDirectory one to work
        // with.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".part";
        // The block closes the file before the move, which an open handle could block.
        using (var file = File.Create(temporary))
        {
            Write(replay, file);
        }

        File.Move(temporary, full, true);
    }

    /// <summary>Reads the replay in <paramref name="path"/>; throws <see cref="ReplayFormatException"/> naming the file when it cannot be played.</summary>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"cannot read the replay '{path}': {e.Message}");
        }

        try
        {
            return Read(bytes);
        }
        catch (ReplayFormatException e)
        {
            // Messages from Read start with a verb, so they complete this sentence: "the replay
            // 'x' is not a replay file".
            throw new ReplayFormatException($"the replay '{path}' {e.Message}");
        }
    }

    /// <summary>
    /// Writes the replay's own Version, not ProgramVersion, and leaves the stream open for the
    /// caller.
    /// </summary>
    public static void Write(Replay replay, Stream stream)
    {
        // The body is collected first because its length precedes it in the file. The writer
        // leaves this stream open so its buffer can still be used below.
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, true))
        {
            WriteBody(w, replay);
        }

        using var o = new BinaryWriter(stream, Encoding.UTF8, true);
        o.Write(Magic);
        o.Write(Format);
        o.Write(replay.Version);
        o.Write((int)body.Length);
        // GetBuffer returns the whole internal array, which can be longer than what was written,
        // so the write and the hash are both limited to Length.
        o.Write(body.GetBuffer(), 0, (int)body.Length);
        o.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
    }

    /// <summary>Reads a whole replay file's bytes; throws <see cref="ReplayFormatException"/> with the reason ("is damaged …").</summary>
    public static Replay Read(byte[] bytes)
    {
        // At least 5 bytes are needed, four of magic and one of format, so the format byte below
        // can be indexed.
        if (bytes.Length < Magic.Length + 1 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new ReplayFormatException("is not a replay file");
        }

        if (bytes[Magic.Length] != Format)
        {
            throw new ReplayFormatException($"has the replay format {bytes[Magic.Length]}; this version ({ProgramVersion}) plays format {Format}");
        }

        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, Magic.Length + 1, bytes.Length - Magic.Length - 1), Encoding.UTF8);
            var version = r.ReadString();
            if (version != ProgramVersion)
            {
                throw new ReplayFormatException($"was recorded by version {version}; this is version {ProgramVersion}, which may step the run differently");
            }

            var length = r.ReadInt32();
            // ReadBytes returns fewer bytes at the end of the data instead of throwing, and a
            // negative length is read as 0; the next test catches both. With a length of 100 and
            // 60 bytes left, body has 60 and hash none.
            var body = r.ReadBytes(Math.Max(length, 0));
            var hash = r.ReadBytes(HashBytes);
            if (length < 0 || body.Length != length || hash.Length != HashBytes || r.BaseStream.Position != r.BaseStream.Length)
            {
                throw new ReplayFormatException("is damaged: it is cut off or has bytes past its end");
            }

            // Tested before parsing, so a changed byte is reported as a checksum mismatch and not
            // as some odd field value.
            if (!SHA256.HashData(body).AsSpan().SequenceEqual(hash))
            {
                throw new ReplayFormatException("is damaged: its content does not match its checksum");
            }

            using var b = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
            var replay = ReadBody(b, version);
            // Leftover bytes mean that the reading and writing order disagree, even though the
            // hash matched.
            if (b.BaseStream.Position != b.BaseStream.Length)
            {
                throw new FormatException("bytes past the outcome");
            }

            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException or ArgumentException or OverflowException or DecoderFallbackException)
        {
            throw new ReplayFormatException($"is damaged: {e.Message}");
        }
    }

    private static void WriteBody(BinaryWriter w, Replay replay)
    {
        w.Write(replay.Seed);
        w.Write(replay.Level);
        w.Write(replay.LevelId);
        w.Write((int)replay.Car);
        w.Write(replay.Upgrades.Length);
        foreach (var u in replay.Upgrades)
        {
            w.Write(u);
        }

        w.Write(replay.ScreenSize.X);
        w.Write(replay.ScreenSize.Y);
        w.Write(replay.RemoteParameters.Count);
        // Sorting makes the bytes independent of the dictionary's enumeration order.
        foreach (var (key, value) in replay.RemoteParameters.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.Write(key);
            w.Write(value);
        }

        WriteEntries(w, replay.Stored);
        var encoder = new ReplayFrameEncoder(replay.Frames.Count * 4);
        foreach (var frame in replay.Frames)
        {
            encoder.Append(frame);
        }

        var frames = encoder.ToArray();
        // Two numbers precede the packed data: the frame count, which Decode needs, and the byte
        // length, which tells the reader how much to take. The poses follow the same scheme.
        w.Write(replay.Frames.Count);
        w.Write(frames.Length);
        w.Write(frames);
        var poses = ReplayPoseCodec.Encode(replay.Poses);
        w.Write(replay.Poses.Count);
        w.Write(poses.Length);
        w.Write(poses);
        w.Write(replay.Outcome.Frames);
        w.Write((byte)replay.Outcome.Result);
        w.Write(replay.Outcome.PathProgress);
        WriteEntries(w, replay.Outcome.Changed);
    }

    private static Replay ReadBody(BinaryReader r, string version)
    {
        var seed = r.ReadInt32();
        var level = r.ReadInt32();
        var levelId = r.ReadInt32();
        var car = r.ReadInt32();
        // A cast to an enum accepts any integer, so the range is tested first. None is the upper
        // bound and is itself accepted.
        if (car is < 0 or > (int)CarType.None)
        {
            throw new FormatException($"the car {car} is not a car");
        }

        // At most 16 levels of 4 bytes each; Count checks this before the array is allocated.
        var upgrades = new int[Count(r, 16, 4)];
        for (var i = 0; i < upgrades.Length; i++)
        {
            upgrades[i] = r.ReadInt32();
        }

        var screen = new Vector2(r.ReadSingle(), r.ReadSingle());
        // Each side must be 1 to 16384 pixels. The negated pattern also refuses NaN, which fails
        // every comparison.
        if (!(screen.X is >= 1f and <= 1 << 14) || !(screen.Y is >= 1f and <= 1 << 14))
        {
            throw new FormatException($"the screen size {screen} is not a screen's");
        }

        var remote = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var n = Count(r, 1 << 16); n > 0; n--)
        {
            // C# evaluates the index before the right-hand side, so the key is read first, as
            // written. A repeated key keeps its last value.
            remote[r.ReadString()] = r.ReadString();
        }

        var stored = ReadEntries(r);
        // The 0 turns off the test against the remaining bytes, because this counts frames and
        // their packed size is a separate number, read next.
        var frameCount = Count(r, int.MaxValue, 0);
        var packed = r.ReadBytes(Count(r, int.MaxValue));
        var frames = ReplayFrameEncoder.Decode(packed, frameCount);
        foreach (var f in frames)
        {
            // The pointer must be finite and a frame last 0 to 1 second; NaN fails here too.
            if (!float.IsFinite(f.Position.X) || !float.IsFinite(f.Position.Y) || !(f.FrameSeconds is >= 0f and <= 1f))
            {
                throw new FormatException("a frame with a pointer or frame time out of range");
            }
        }

        var poseCount = Count(r, int.MaxValue, 0);
        var poses = ReplayPoseCodec.Decode(r.ReadBytes(Count(r, int.MaxValue)), poseCount);
        // The outcome's frame number may equal the frame count but not exceed it: with 300 frames,
        // 300 passes and 301 is refused.
        var at = Count(r, frameCount, 0);
        var result = r.ReadByte();
        // A byte cannot be negative, so only the top is tested. A result numbered above Skip would
        // be refused until this bound moves.
        if (result > (byte)RunResult.Skip)
        {
            throw new FormatException($"the result {result} is not a result");
        }

        // Arguments are evaluated left to right, so the progress is read before the changed
        // entries, as WriteBody wrote them.
        var outcome = new ReplayOutcome(at, (RunResult)result, r.ReadSingle(), ReadEntries(r));

        return new Replay
        {
            Version = version,
            Seed = seed,
            Level = level,
            LevelId = levelId,
            Car = (CarType)car,
            Upgrades = upgrades,
            ScreenSize = screen,
            RemoteParameters = remote,
            Stored = stored,
            Frames = frames,
            Poses = poses,
            Outcome = outcome,
        };
    }

    /// <summary>
    /// Each entry is its key, a kind byte (0 int, 1 float, 2 text) and the value. Null or any other
    /// type is written as empty text.
    /// </summary>
    private static void WriteEntries(BinaryWriter w, IReadOnlyList<KeyValuePair<string, object>> entries)
    {
        w.Write(entries.Count);
        foreach (var (key, value) in entries)
        {
            w.Write(key);
            switch (value)
            {
                case int i:
                    w.Write((byte)0);
                    w.Write(i);
                    break;
                case float f:
                    w.Write((byte)1);
                    w.Write(f);
                    break;
                default:
                    w.Write((byte)2);
                    w.Write(value as string ?? "");
                    break;
            }
        }
    }

    private static KeyValuePair<string, object>[] ReadEntries(BinaryReader r)
    {
        var entries = new KeyValuePair<string, object>[Count(r, 1 << 20)];
        for (var i = 0; i < entries.Length; i++)
        {
            var key = r.ReadString();
            // Each value is boxed as the type its kind byte names, so an int comes back as an int
            // and not as a float.
            object value = r.ReadByte() switch
            {
                0 => r.ReadInt32(),
                1 => r.ReadSingle(),
                2 => r.ReadString(),
                var kind => throw new FormatException($"the stored value {key} has the unknown kind {kind}"),
            };
            entries[i] = new(key, value);
        }

        return entries;
    }

    // A count read from the file: at most max, and never more items of bytesEach than the file still holds.
    private static int Count(BinaryReader r, int max, int bytesEach = 1)
    {
        var n = r.ReadInt32();
        // The position is already past the count itself, so only the bytes after it are compared.
        // The product is taken as long because it could overflow an int: 2^30 items of 4 bytes
        // would wrap to 0 and pass.
        if (n < 0 || n > max || (long)n * bytesEach > r.BaseStream.Length - r.BaseStream.Position)
        {
            throw new FormatException($"the count {n} is out of range");
        }

        return n;
    }

    private static string MakeVersion()
    {
        // Hashes the module ids of the assemblies that hold these types, 16 bytes each, in this
        // fixed order. The first 4 bytes of the digest become 8 hex digits after the "+".
        var ids = new[] { typeof(Runtime), typeof(Game), typeof(Orlix.Tamsa.TamsaSDK) }
            .SelectMany(t => t.Assembly.ManifestModule.ModuleVersionId.ToByteArray())
            .ToArray();
        return $"{Application.version}+{Convert.ToHexStringLower(SHA256.HashData(ids).AsSpan(0, 4))}";
    }
}
