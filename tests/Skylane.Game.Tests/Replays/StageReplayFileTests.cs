/*
 * Checks that StageReplayFile reads back what it wrote, unchanged, and refuses broken files with a
 * short message naming the file. Sample supplies a good replay; Break takes its bytes apart,
 * spoils one thing, and puts the file together again through Deflate and Assemble. HeaderOf,
 * RawFrames and Assemble spell out the file layout by hand, so a change of format in
 * StageReplayFile must be repeated in them.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Replays;

namespace Skylane.Game.Tests.Replays;

/// <summary>The replay file keeps a run bit for bit, and refuses what is not one in one line, however it is broken.</summary>
public sealed class StageReplayFileTests
{
    /// <summary>
    /// Positions matter: Break spoils the frame at index 1, and index 3 carries the minus zero
    /// whose bits are compared after reading. The values reach for the edges, such as 0.33 seconds
    /// just under the limit of a third, a length of 0 and a clock below zero. Adding or removing a
    /// frame also changes the counts quoted in Broken.
    /// </summary>
    private static readonly StageFrame[] sFrames =
    [
        new() { Seconds = 1f / 144f, TimeScale = 1f, ElapsedTime = -0.5f, CurrentBeat = -1f, Kind = StageFrameKind.ReadyGo },
        new() { Seconds = 0.0071f, TimeScale = 1f, ElapsedTime = 0.0123f, CurrentBeat = 0.0246f, Kind = StageFrameKind.Play, Keys = new PlayKeys(true, false, true, false) },
        new() { Seconds = 0.33f, TimeScale = 0f, ElapsedTime = 0.0123f, CurrentBeat = 0.0246f, Kind = StageFrameKind.Held, Moments = StageFrameMoments.Paused | StageFrameMoments.Revived },
        new() { Seconds = 0f, TimeScale = 1f, ElapsedTime = 1e-7f, CurrentBeat = -0f, Kind = StageFrameKind.Held, Moments = StageFrameMoments.CountInEnded | StageFrameMoments.Resumed },
        new() { Seconds = 0.0069f, TimeScale = 1f, ElapsedTime = 99.5f, CurrentBeat = 199f, Kind = StageFrameKind.MusicEnded, Keys = new PlayKeys(false, true, false, true) },
    ];

    /// <summary>
    /// Break searches the header for these very values, so the default chart path, score and seed
    /// must match the texts it replaces. The seed, 18446744073709551610, is far above 2^53, so a
    /// reader that passed it through a double would lose its last digits.
    /// </summary>
    internal static StageReplay Sample(string chart = "stages/Night Drive/Hard.json", StageFrame[]? frames = null, int score = 6750, bool autoplay = false, string hash = "ab12") => new()
    {
        Chart = chart,
        ChartHash = hash,
        Stage = "Night Drive «夜»",
        InputDelay = 0.0234f,
        Autoplay = autoplay,
        Seed = ulong.MaxValue - 5,
        Recorded = new DateTimeOffset(2027, 1, 2, 3, 4, 5, TimeSpan.Zero),
        Outcome = new ReplayOutcome { Perfect = 3, Great = 2, Pass = 1, Miss = 4, MaxCombo = 5, Score = score, Health = 0, Died = true, Events = ["Empty", "Shake", "StageEnd"], Presses = 5, PressDigest = "0123456789abcdef0123456789abcdef" },
        Frames = frames ?? sFrames,
    };

    [Fact]
    public void A_replay_comes_back_from_its_file_exactly()
    {
        StageReplay replay = Sample();
        StageReplay back = StageReplayFile.Parse("x.replay", StageReplayFile.ToBytes(replay));

        Assert.Equal((replay.Chart, replay.ChartHash, replay.Stage, replay.InputDelay, replay.Autoplay, replay.Seed, replay.Recorded), (back.Chart, back.ChartHash, back.Stage, back.InputDelay, back.Autoplay, back.Seed, back.Recorded));
        Assert.Equivalent(replay.Outcome, back.Outcome, strict: true);
        Assert.Empty(replay.Outcome.DifferencesFrom(back.Outcome));
        // Bit for bit, minus zero and the smallest steps included.
        Assert.Equal(replay.Frames, back.Frames);
        // A float comparison calls -0 and 0 equal, so a lost sign could pass the line above; their
        // bit patterns differ.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(back.Frames[3].CurrentBeat));
    }

    /// <summary>
    /// Each first string must be a case in Break; each second is how the message must go on right
    /// after the file's name.
    /// </summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { "empty", "is not a replay (it does not begin as one)" },
        { "text", "is not a replay (it does not begin as one)" },
        { "only the first line", "is cut short or broken (its header's length is wrong)" },
        { "a header longer than the file", "is cut short or broken (its header's length is wrong)" },
        { "a header that is not JSON", "its header is not JSON" },
        { "a header that is a list", "its header is not a JSON object" },
        { "no chart hash", "chartHash: missing from the header" },
        { "a score that is text", "score: not a number" },
        { "a seed below zero", "seed: not a whole number from 0 to 2^64 - 1" },
        { "a newer version", "was written by a newer game (replay version 2; this one reads 1)" },
        { "a chart name of 2000 characters", "chart: longer than 1024 characters" },
        { "fewer frames than the header says", "holds 4 frames where its header says 5" },
        { "no frames", "holds 0 frames where its header says 5" },
        { "frames cut short", "is cut short or has bytes after its frames" },
        { "bytes after the frames", "is cut short or has bytes after its frames" },
        { "frames that are not deflated", "its frames are cut short or broken" },
        { "more frames inside than counted", "holds more frames than its header says" },
        { "a frame of NaN seconds", "frame 1: its length is not a number of seconds from 0 to a third" },
        { "a frame of two seconds", "frame 1: its length is not a number of seconds from 0 to a third" },
        { "a negative time scale", "frame 1: its time scale is not a number from 0 to 100" },
        { "an endless clock", "frame 1: its clock is not a time the stage can have" },
        { "a kind there is not", "frame 1: kind 9 is no kind of frame" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_replay_is_refused_in_one_line_naming_the_file_and_what_is_wrong(string how, string problem)
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "run.replay");
        File.WriteAllBytes(file, Break(how));

        var e = Assert.Throws<StageReplayException>(() => StageReplayFile.Read(file));
        Assert.StartsWith($"{file}: {problem}", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(file, e.File);
    }

    [Fact]
    public void A_folder_a_huge_file_and_a_missing_one_are_refused_without_reading_them_whole()
    {
        using var folder = new TempFolder();
        Assert.Equal($"{folder.Path}: is a folder, not a replay file", Assert.Throws<StageReplayException>(() => StageReplayFile.Read(folder.Path)).Message);

        string huge = Path.Combine(folder.Path, "huge.replay");
        using (var f = new FileStream(huge, FileMode.Create))
        {
            // SetLength gives the file its size with no content written: one byte over the limit,
            // the smallest size that must be refused.
            f.SetLength(StageReplayFile.cMaxFileBytes + 1);
        }

        Assert.Equal($"{huge}: is larger than a replay can be (64 MB)", Assert.Throws<StageReplayException>(() => StageReplayFile.Read(huge)).Message);

        string missing = Path.Combine(folder.Path, "none.replay");
        Assert.StartsWith($"{missing}: cannot be read (", Assert.Throws<StageReplayException>(() => StageReplayFile.Read(missing)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_message_stays_one_short_line_whatever_the_file_holds()
    {
        // The name alone is longer than the whole message may be and has a line break in it, so it
        // must be shortened and flattened with room left for the problem.
        string name = new string('n', 300) + "\nwrong.replay";
        var e = Assert.Throws<StageReplayException>(() => StageReplayFile.Parse(name, Break("a newer version")));
        Assert.DoesNotContain('\n', e.Message);
        Assert.True(e.Message.Length <= 200, e.Message);
        Assert.Contains("newer game", e.Message, StringComparison.Ordinal);
    }

    /// <summary>A good replay's file, broken in one way.</summary>
    private static byte[] Break(string how)
    {
        string header = Encoding.UTF8.GetString(HeaderOf(StageReplayFile.ToBytes(Sample())));
        byte[] frames = RawFrames(StageReplayFile.ToBytes(Sample()));
        // The count the file will claim, kept apart from the frames so that a case can make the
        // two disagree.
        int count = sFrames.Length;
        switch (how)
        {
            case "empty": return [];
            case "text": return Encoding.UTF8.GetBytes("just some text\n");
            case "only the first line": return Encoding.ASCII.GetBytes("Skylane replay\n");
            // The four bytes after the first line are a little-endian length of 0x000FFFFF,
            // 1,048,575 bytes, while a single byte follows.
            case "a header longer than the file": return [.. Encoding.ASCII.GetBytes("Skylane replay\n"), 0xFF, 0xFF, 0x0F, 0x00, (byte)'{'];
            case "a header that is not JSON": header = "{ chart: oops"; break;
            case "a header that is a list": header = "[1, 2]"; break;
            // A Replace that finds nothing leaves a good file, and the test then fails because
            // nothing is thrown. The searched texts include the single space the writer puts after
            // a colon.
            case "no chart hash": header = header.Replace("\"chartHash\"", "\"chartHush\"", StringComparison.Ordinal); break;
            case "a score that is text": header = header.Replace("\"score\": 6750", "\"score\": \"lots\"", StringComparison.Ordinal); break;
            case "a seed below zero": header = header.Replace("\"seed\": 18446744073709551610", "\"seed\": -1", StringComparison.Ordinal); break;
            case "a newer version": header = header.Replace("\"version\": 1", "\"version\": 2", StringComparison.Ordinal); break;
            case "a chart name of 2000 characters": header = header.Replace("stages/Night Drive/Hard.json", new string('x', 2000), StringComparison.Ordinal); break;
            // Count and frames shrink together, to 4 × 18 = 72 bytes, so they agree with each
            // other and only the header's own count of 5 contradicts them.
            case "fewer frames than the header says": count = 4; frames = frames[..(4 * 18)]; break;
            case "no frames": count = 0; frames = []; break;
            // The packed length is written before the last three bytes are cut, so it promises
            // more than is left.
            case "frames cut short": return Assemble(header, count, Deflate(frames))[..^3];
            case "bytes after the frames": return [.. Assemble(header, count, Deflate(frames)), 0];
            case "frames that are not deflated": return Assemble(header, count, [0xFF, 0xFE, 0xFD, 0x01, 0x02]);
            // 100,000 zeroed frames, 1,800,000 bytes, follow the five good ones while the count
            // still says 5; the surplus shows only on inflating.
            case "more frames inside than counted": return Assemble(header, count, Deflate([.. frames, .. new byte[18 * 100_000]]));
            // A frame takes 18 bytes, so offset 18 is the start of frame 1, where its seconds
            // stand. The cases below reach its time scale at +4, a clock value at +12 and its kind
            // at +16.
            case "a frame of NaN seconds": BinaryPrimitives.WriteSingleLittleEndian(frames.AsSpan(18), float.NaN); break;
            case "a frame of two seconds": BinaryPrimitives.WriteSingleLittleEndian(frames.AsSpan(18), 2f); break;
            case "a negative time scale": BinaryPrimitives.WriteSingleLittleEndian(frames.AsSpan(18 + 4), -1f); break;
            case "an endless clock": BinaryPrimitives.WriteSingleLittleEndian(frames.AsSpan(18 + 12), float.PositiveInfinity); break;
            case "a kind there is not": frames[18 + 16] = 9; break;
            // A name in Broken with no case here stops the test at once instead of passing on a
            // good file.
            default: throw new ArgumentException(how);
        }

        return Assemble(header, count, Deflate(frames));
    }

    /// <summary>
    /// Both lengths are measured from what is passed in, so an edited header still has a correct
    /// length and the reader gets as far as the fault meant for it. The count is written as given,
    /// right or wrong.
    /// </summary>
    private static byte[] Assemble(string header, int count, byte[] packed)
    {
        byte[] h = Encoding.UTF8.GetBytes(header);
        var file = new List<byte>(Encoding.ASCII.GetBytes("Skylane replay\n"));
        file.AddRange(BitConverter.GetBytes(h.Length));
        file.AddRange(h);
        file.AddRange(BitConverter.GetBytes(count));
        file.AddRange(BitConverter.GetBytes(packed.Length));
        file.AddRange(packed);
        return [.. file];
    }

    /// <summary>
    /// The first line takes 15 bytes and the header's length 4, so the header starts at 19.
    /// </summary>
    private static byte[] HeaderOf(byte[] file)
    {
        int length = BitConverter.ToInt32(file, 15);
        return file[19..(19 + length)];
    }

    /// <summary>
    /// Skips the header and the 8 bytes of frame count and packed length: after a 400-byte header
    /// the packed frames begin at 19 + 400 + 8 = 427. They are taken to run to the end of the file.
    /// </summary>
    private static byte[] RawFrames(byte[] file)
    {
        int at = 19 + BitConverter.ToInt32(file, 15) + 8;
        using var inflate = new DeflateStream(new MemoryStream(file[at..]), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return raw.ToArray();
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The deflate stream writes its last block only when disposed, so it has to close before
        // ToArray.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(raw);
        }

        return packed.ToArray();
    }
}
