/*
 * Turns a StageReplay into one byte array and back. ToBytes has Header write the JSON and Pack
 * deflate the frames, then joins them with little-endian lengths. Read loads a file through
 * ReadBounded and hands the bytes to Parse, which walks the same layout front to back, checking
 * each length before slicing by it. ParseHeader yields a replay without frames plus the frame
 * count it claims, and Unpack fills in the frames once that count agrees with the one stored
 * beside them. The writing and reading halves mirror each other field by field, so a change to one
 * needs the same change in the other.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;

namespace Skylane.Game.Replays;

/// <summary>
/// The replay file: a line naming the format, a JSON header (the chart, its hash, the settings, the
/// outcome), then the frames, 18 bytes each, deflated. A replay comes from outside (a file the
/// player was sent, a disk that failed), so everything is checked before it is played: the size of
/// every part is bounded before it is read, every frame's numbers must be ones the clock can make,
/// and a file that is not a replay is refused with one line naming it and what is wrong.
/// </summary>
public static class StageReplayFile
{
    /// <summary>The files' extension.</summary>
    public const string Extension = ".replay";

    /// <summary>The format's version; a newer file is refused by name rather than misread.</summary>
    public const int cVersion = 1;

    /// <summary>A run of hours at the frame cap stays below this; anything bigger is not a replay of ours.</summary>
    public const long cMaxFileBytes = 64L << 20;

    /// <summary>The most frames a replay holds: over four hours at 240 frames a second.</summary>
    public const int cMaxFrames = 4 << 20;

    private const int cMaxHeaderBytes = 1 << 20;
    /// <summary>
    /// Four 4-byte floats, one byte for the kind and one shared by the moments and the keys: 16 + 1
    /// + 1. Pack and Unpack use fixed offsets within this size.
    /// </summary>
    private const int cFrameBytes = 18;
    private const int cMaxEvents = 4096;
    /// <summary>
    /// 15 bytes; the closing newline puts the format's name on a line of its own, ahead of the
    /// binary header length.
    /// </summary>
    private static readonly byte[] sMagic = Encoding.ASCII.GetBytes("Skylane replay\n");

    /// <summary>The replay's bytes, as a file holds them.</summary>
    public static byte[] ToBytes(StageReplay replay)
    {
        // Nothing is validated on the way out. Parse accepts the result only if the replay keeps
        // the reader's limits: 1 to cMaxFrames frames, at most cMaxEvents events, and texts of up
        // to 1024 characters.
        byte[] header = Header(replay);
        byte[] packed = Pack(replay.Frames);
        // The 4 is the header's length and the 8 is the frame count plus the packed length. With a
        // 600-byte header and 2000 packed bytes, the header starts at 19, the count sits at 619,
        // the packed length at 623 and the frames at 627, for 2627 bytes in all.
        var file = new byte[sMagic.Length + 4 + header.Length + 8 + packed.Length];
        Span<byte> w = file;
        sMagic.CopyTo(w);
        w = w[sMagic.Length..];
        BinaryPrimitives.WriteInt32LittleEndian(w, header.Length);
        header.CopyTo(w[4..]);
        w = w[(4 + header.Length)..];
        BinaryPrimitives.WriteInt32LittleEndian(w, replay.Frames.Length);
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], packed.Length);
        packed.CopyTo(w[8..]);
        return file;
    }

    /// <summary>Reads the replay at <paramref name="path"/>; anything wrong is a <see cref="StageReplayException"/> naming the file.</summary>
    public static StageReplay Read(string path) => Parse(path, ReadBounded(path));

    /// <summary>Reads a replay from its bytes; <paramref name="file"/> names it in messages.</summary>
    public static StageReplay Parse(string file, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < sMagic.Length || !bytes[..sMagic.Length].SequenceEqual(sMagic))
        {
            throw new StageReplayException(file, "is not a replay (it does not begin as one)");
        }

        ReadOnlySpan<byte> r = bytes[sMagic.Length..];
        // Fewer than four bytes left gives -1, which the range test below refuses, so a file that
        // ends right after its first line needs no separate case.
        int headerLength = r.Length >= 4 ? BinaryPrimitives.ReadInt32LittleEndian(r) : -1;
        // The smallest JSON object, {}, takes 2 bytes. Subtracting 4 and 8 leaves room for this
        // length itself and for the two numbers after the header, so the reads that follow cannot
        // run off the end.
        if (headerLength < 2 || headerLength > cMaxHeaderBytes || headerLength > r.Length - 4 - 8)
        {
            throw new StageReplayException(file, "is cut short or broken (its header's length is wrong)");
        }

        (StageReplay shell, int frameCount) = ParseHeader(file, r.Slice(4, headerLength));
        r = r[(4 + headerLength)..];
        int count = BinaryPrimitives.ReadInt32LittleEndian(r);
        int packedLength = BinaryPrimitives.ReadInt32LittleEndian(r[4..]);
        // The count is stored twice, in the JSON and here, and both must agree. This has to come
        // before Unpack, which allocates its buffer from the count.
        if (count < 1 || count > cMaxFrames || count != frameCount)
        {
            throw new StageReplayException(file, $"holds {count.ToString(CultureInfo.InvariantCulture)} frames where its header says {frameCount.ToString(CultureInfo.InvariantCulture)}");
        }

        // The packed frames must fill the rest of the file exactly: a shorter rest means a
        // truncated file, a longer one means trailing bytes.
        if (packedLength < 0 || packedLength != r.Length - 8)
        {
            throw new StageReplayException(file, "is cut short or has bytes after its frames");
        }

        StageFrame[] frames = Unpack(file, r.Slice(8, packedLength).ToArray(), count);
        // The shell's Frames is empty, so its header values are carried into a new replay along
        // with the real frames. A header member added in ParseHeader must be copied here too.
        return new StageReplay
        {
            Chart = shell.Chart,
            ChartHash = shell.ChartHash,
            Stage = shell.Stage,
            InputDelay = shell.InputDelay,
            Autoplay = shell.Autoplay,
            Seed = shell.Seed,
            Recorded = shell.Recorded,
            Outcome = shell.Outcome,
            Frames = frames,
        };
    }

    /// <summary>The file's bytes, read to <see cref="cMaxFileBytes"/> and no further (a device or a pipe named as a replay never ends).</summary>
    private static byte[] ReadBounded(string path)
    {
        // Tested first so that a folder gets its own message instead of the system's error for
        // opening one as a file.
        if (Directory.Exists(path))
        {
            throw new StageReplayException(path, "is a folder, not a replay file");
        }

        try
        {
            // A buffer size of 1 turns off FileStream's own buffering, since the loop below
            // already reads in 64 KB blocks.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            // Only a seekable stream can tell its length, so an oversized file is refused here
            // before any of it is read; for the rest the loop does the counting.
            if (stream.CanSeek && stream.Length > cMaxFileBytes)
            {
                throw new StageReplayException(path, $"is larger than a replay can be ({cMaxFileBytes >> 20} MB)");
            }

            // The cast cannot overflow, because a seekable length has just been held to
            // cMaxFileBytes. Streams without a length start at 64 KB and grow.
            var bytes = new MemoryStream(stream.CanSeek ? (int)stream.Length : 1 << 16);
            byte[] buffer = new byte[1 << 16];
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                bytes.Write(buffer, 0, read);
                // Checked after every block, so memory holds at most one 64 KB block beyond the
                // limit. It also catches a file that grows after its length was taken.
                if (bytes.Length > cMaxFileBytes)
                {
                    throw new StageReplayException(path, $"is larger than a replay can be ({cMaxFileBytes >> 20} MB)");
                }
            }

            return bytes.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new StageReplayException(path, $"cannot be read ({e.Message})");
        }
    }

    private static byte[] Header(StageReplay replay)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", cVersion);
            w.WriteString("chart", replay.Chart);
            w.WriteString("chartHash", replay.ChartHash);
            w.WriteString("stage", replay.Stage);
            w.WriteNumber("inputDelay", replay.InputDelay);
            w.WriteBoolean("autoplay", replay.Autoplay);
            w.WriteNumber("seed", replay.Seed);
            // The Z is a quoted literal and converts nothing, hence ToUniversalTime first.
            // Fractions of a second are dropped: 12:00:00.750 is read back as 12:00:00.
            w.WriteString("recorded", replay.Recorded.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            w.WriteNumber("frames", replay.Frames.Length);
            w.WriteNumber("seconds", Math.Round(replay.Seconds, 3));
            ReplayOutcome o = replay.Outcome;
            w.WriteStartObject("outcome");
            w.WriteNumber("perfect", o.Perfect);
            w.WriteNumber("great", o.Great);
            w.WriteNumber("pass", o.Pass);
            w.WriteNumber("miss", o.Miss);
            w.WriteNumber("maxCombo", o.MaxCombo);
            w.WriteNumber("score", o.Score);
            w.WriteNumber("health", o.Health);
            w.WriteBoolean("died", o.Died);
            w.WriteStartArray("events");
            foreach (string e in o.Events)
            {
                w.WriteStringValue(e);
            }

            w.WriteEndArray();
            w.WriteNumber("presses", o.Presses);
            w.WriteString("pressDigest", o.PressDigest);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return stream.ToArray();
    }

    private static (StageReplay Shell, int Frames) ParseHeader(string file, ReadOnlySpan<byte> json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            // Elements are views into doc and die with it at the end of the try, so only plain
            // values and strings may leave this method.
            JsonElement h = doc.RootElement;
            if (h.ValueKind != JsonValueKind.Object)
            {
                throw new StageReplayException(file, "its header is not a JSON object");
            }

            // The version is read before any other member, so a newer header with different
            // members is reported as newer rather than as missing something.
            int version = Int(file, h, "version", 1, int.MaxValue);
            if (version > cVersion)
            {
                throw new StageReplayException(file, $"was written by a newer game (replay version {version.ToString(CultureInfo.InvariantCulture)}; this one reads {cVersion.ToString(CultureInfo.InvariantCulture)})");
            }

            JsonElement o = Member(file, h, "outcome", JsonValueKind.Object);
            JsonElement events = Member(file, o, "events", JsonValueKind.Array);
            // Counted before the list is built, so an overlong one is refused without making its
            // strings.
            if (events.GetArrayLength() > cMaxEvents)
            {
                throw new StageReplayException(file, $"outcome, events: more than {cMaxEvents.ToString(CultureInfo.InvariantCulture)}");
            }

            var outcome = new ReplayOutcome
            {
                Perfect = Int(file, o, "perfect", 0, int.MaxValue),
                Great = Int(file, o, "great", 0, int.MaxValue),
                Pass = Int(file, o, "pass", 0, int.MaxValue),
                Miss = Int(file, o, "miss", 0, int.MaxValue),
                MaxCombo = Int(file, o, "maxCombo", 0, int.MaxValue),
                Score = Int(file, o, "score", int.MinValue, int.MaxValue),
                Health = Int(file, o, "health", int.MinValue, int.MaxValue),
                Died = Bool(file, o, "died"),
                Events = [.. events.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new StageReplayException(file, "outcome, events: an event that is not a name"))],
                Presses = Int(file, o, "presses", 0, int.MaxValue),
                PressDigest = Text(file, o, "pressDigest"),
            };
            string recorded = Text(file, h, "recorded");
            var shell = new StageReplay
            {
                Chart = Text(file, h, "chart"),
                ChartHash = Text(file, h, "chartHash"),
                Stage = Text(file, h, "stage"),
                InputDelay = Float(file, h, "inputDelay"),
                Autoplay = Bool(file, h, "autoplay"),
                Seed = Member(file, h, "seed", JsonValueKind.Number).TryGetUInt64(out ulong seed) ? seed : throw new StageReplayException(file, "seed: not a whole number from 0 to 2^64 - 1"),
                Recorded = DateTimeOffset.TryParse(recorded, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset at) ? at : throw new StageReplayException(file, $"recorded: \"{StageChartValues.Cut(recorded)}\" is not a time"),
                Outcome = outcome,
                Frames = [],
            };
            // The claimed count travels beside the shell because the shell's Frames is still
            // empty; Parse compares it with the binary count.
            return (shell, Int(file, h, "frames", 1, cMaxFrames));
        }
        catch (JsonException e)
        {
            // JsonException puts the line and byte position after its first sentence; cutting at
            // the first ". " keeps only the reason. Nesting deeper than MaxDepth also ends up
            // here.
            throw new StageReplayException(file, $"its header is not JSON ({e.Message.Split(". ")[0]})");
        }
    }

    /// <summary>
    /// The element passed in must be an object, since TryGetProperty throws on any other kind.
    /// ParseHeader ensures that by checking the root and by fetching "outcome" as an Object. If a
    /// name occurs twice, the last one counts.
    /// </summary>
    private static JsonElement Member(string file, JsonElement o, string name, JsonValueKind kind)
    {
        if (!o.TryGetProperty(name, out JsonElement v))
        {
            throw new StageReplayException(file, $"{name}: missing from the header");
        }

        return v.ValueKind == kind ? v : throw new StageReplayException(file, $"{name}: not {Article(kind)}");
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        _ => "true or false",
    };

    private static int Int(string file, JsonElement o, string name, int min, int max)
    {
        JsonElement v = Member(file, o, name, JsonValueKind.Number);
        // Both bounds are inclusive. TryGetInt32 is false for a fraction such as 1.5 and for a
        // number beyond an int such as 3000000000, so both get the same message as a value outside
        // the range.
        return v.TryGetInt32(out int i) && i >= min && i <= max
            ? i
            : throw new StageReplayException(file, $"{name}: {StageChartValues.Cut(v.GetRawText())} is not a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
    }

    private static float Float(string file, JsonElement o, string name)
    {
        JsonElement v = Member(file, o, name, JsonValueKind.Number);
        // A number too large for a float, such as 1e50, can parse as infinity, so success alone is
        // not enough.
        return v.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw new StageReplayException(file, $"{name}: not a number of seconds");
    }

    /// <summary>
    /// Looks the member up itself because JSON has separate kinds for true and false, while Member
    /// compares against just one.
    /// </summary>
    private static bool Bool(string file, JsonElement o, string name)
    {
        if (!o.TryGetProperty(name, out JsonElement v))
        {
            throw new StageReplayException(file, $"{name}: missing from the header");
        }

        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new StageReplayException(file, $"{name}: not true or false"),
        };
    }

    private static string Text(string file, JsonElement o, string name)
    {
        string text = Member(file, o, name, JsonValueKind.String).GetString() ?? string.Empty;
        return text.Length <= 1024 ? text : throw new StageReplayException(file, $"{name}: longer than 1024 characters");
    }

    private static byte[] Pack(StageFrame[] frames)
    {
        byte[] raw = new byte[frames.Length * cFrameBytes];
        Span<byte> w = raw;
        foreach (StageFrame f in frames)
        {
            BinaryPrimitives.WriteSingleLittleEndian(w, f.Seconds);
            BinaryPrimitives.WriteSingleLittleEndian(w[4..], f.TimeScale);
            BinaryPrimitives.WriteSingleLittleEndian(w[8..], f.ElapsedTime);
            BinaryPrimitives.WriteSingleLittleEndian(w[12..], f.CurrentBeat);
            w[16] = (byte)f.Kind;
            // Moments take the low four bits and keys the high four, so a moments value must stay
            // below 16 or it would run into the keys. Moments of 3 with air held (1) and air
            // pressed (4) give 0x53; Unpack gets 3 back with the mask and 5 with the shift.
            w[17] = (byte)((byte)f.Moments | (KeyBits(f.Keys) << 4));
            w = w[cFrameBytes..];
        }

        using var packed = new MemoryStream();
        // Disposing the DeflateStream writes its final block, so it must close before ToArray
        // takes the bytes.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(raw);
        }

        return packed.ToArray();
    }

    private static StageFrame[] Unpack(string file, byte[] packed, int count)
    {
        // Cannot overflow an int: Parse has capped the count at cMaxFrames, and 4,194,304 × 18 is
        // 75,497,472 bytes.
        byte[] raw = new byte[count * cFrameBytes];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            // Exactly the frames the file says it holds, and nothing after them: a small file cannot
            // unfold into more than its header claims.
            deflate.ReadExactly(raw);
            if (deflate.ReadByte() != -1)
            {
                throw new StageReplayException(file, "holds more frames than its header says");
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new StageReplayException(file, "its frames are cut short or broken");
        }

        var frames = new StageFrame[count];
        ReadOnlySpan<byte> r = raw;
        for (int i = 0; i < count; i++, r = r[cFrameBytes..])
        {
            var f = new StageFrame
            {
                Seconds = BinaryPrimitives.ReadSingleLittleEndian(r),
                TimeScale = BinaryPrimitives.ReadSingleLittleEndian(r[4..]),
                ElapsedTime = BinaryPrimitives.ReadSingleLittleEndian(r[8..]),
                CurrentBeat = BinaryPrimitives.ReadSingleLittleEndian(r[12..]),
                Kind = (StageFrameKind)r[16],
                Moments = (StageFrameMoments)(r[17] & 0x0F),
                Keys = Keys(r[17] >> 4),
            };
            // Every frame is tested as it is decoded, so one bad frame refuses the whole replay
            // and the message gives its index, counted from 0.
            if (Problem(f) is { } problem)
            {
                throw new StageReplayException(file, $"frame {i.ToString(CultureInfo.InvariantCulture)}: {problem}");
            }

            frames[i] = f;
        }

        return frames;
    }

    /// <summary>What a frame holds that the stage clock could never have made; null when it is sound.</summary>
    private static string? Problem(in StageFrame f)
    {
        // NaN makes every comparison false and would slip through the range tests, which is why
        // IsFinite is asked here and in the checks below.
        if (!float.IsFinite(f.Seconds) || f.Seconds < 0f || f.Seconds > Engine.Timing.FrameClock.MaxDeltaTime)
        {
            return "its length is not a number of seconds from 0 to a third";
        }

        if (!float.IsFinite(f.TimeScale) || f.TimeScale < 0f || f.TimeScale > 100f)
        {
            return "its time scale is not a number from 0 to 100";
        }

        // Unlike the length and the time scale, these two may be negative, down to -1e7.
        if (!float.IsFinite(f.ElapsedTime) || !float.IsFinite(f.CurrentBeat) || MathF.Abs(f.ElapsedTime) > 1e7f || MathF.Abs(f.CurrentBeat) > 1e7f)
        {
            return "its clock is not a time the stage can have";
        }

        // An upper bound is enough because the kind was read from a byte and cannot be negative.
        // It relies on MusicEnded being the highest value, so a kind added above it must move this
        // bound.
        return f.Kind > StageFrameKind.MusicEnded ? $"kind {((int)f.Kind).ToString(CultureInfo.InvariantCulture)} is no kind of frame" : null;
    }

    /// <summary>
    /// Held keys take bits 1 and 2, pressed keys 4 and 8, air before ground: ground held and
    /// pressed gives 2 + 8 = 10.
    /// </summary>
    private static int KeyBits(PlayKeys k) =>
        (k.AirHeld ? 1 : 0) | (k.GroundHeld ? 2 : 0) | (k.AirPressed ? 4 : 0) | (k.GroundPressed ? 8 : 0);

    /// <summary>
    /// Undoes KeyBits. The arguments go by position, so their order must stay air held, ground
    /// held, air pressed, ground pressed.
    /// </summary>
    private static PlayKeys Keys(int bits) => new((bits & 1) != 0, (bits & 2) != 0, (bits & 4) != 0, (bits & 8) != 0);
}
