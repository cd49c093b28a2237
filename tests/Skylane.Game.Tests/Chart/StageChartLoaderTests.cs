/*
 * Checks how StageChartLoader reads a stage chart and how it words a refusal. Most tests start
 * from ValidChart, damage it through a JsonObject tree, at byte level or by replacing its last
 * brace, and hand the UTF-8 bytes to Parse together with mMedia. The outcome is either a StageData
 * whose fields are compared or a StageChartException whose message must name the file and, where
 * it applies, the entry and field. Load and TryLoad are tried separately with real paths, because
 * folders, oversized files and missing files show up only there.
 */
using System.Text;
using System.Text.Json.Nodes;
using Skylane.Engine.Diagnostics;
using Skylane.Game.Chart;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Chart;

public class StageChartLoaderTests
{
    /// <summary>A small chart that uses every field: an opening event, plain beats, a book, a hold and a pummel.</summary>
    internal const string ValidChart = """
        {
          // Comments and trailing commas are fine in hand-written charts.
          "BPM": 120,
          "ScrollSpeed": 6,
          "StartDelay": 0.5,
          "CustomEnding": false,
          "HideFeverAnimation": true,
          "LevelSelectLogoLeft": "logo",
          "Beats": [
            { "BeatType": "Event", "Beat": 0, "EventName": "Empty" },
            { "BeatType": "BlueBird", "Beat": 2, "HoldEndBeat": 9 },
            { "BeatType": "RedBird", "Beat": 2, "TextCharacter": "ka_kan" },
            { "BeatType": "BlueStar", "Beat": 4, "HoldEndBeat": 6 },
            { "BeatType": "VesnaChargeDummy", "Beat": 8, "HoldEndBeat": 10 },
            { "BeatType": "Event", "Beat": 12, "EventName": "StageEnd" },
          ],
          "MusicClip": "song",
          "ResultsMusicClip": "results",
          "MusicVolume": 0.8,
          "ResultsMusicBPM": 150,
          "MusicPreviewOffset": 10,
          "MusicPreviewDuration": 12,
          "StageID": "Red",
          "StageName": "テスト",
          "FeverMax": 3000,
          "StageOutroResultsMusic": true,
          "BeatLookup": [
            { "BeatType": "BlueBird", "Template": "BlueBird" },
            { "BeatType": "RedBird", "Template": "RedBird" },
            { "BeatType": "BlueStar", "Template": "BlueStar" },
            { "BeatType": "VesnaChargeDummy", "Template": "Dummy" },
            { "BeatType": "Apple", "Template": "BlueBird" },
          ],
        }
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the MediaAsks count starts
    /// fresh and no case sees the requests of another.
    /// </summary>
    private readonly TestStageMedia mMedia = new();

    [Fact]
    public void A_valid_chart_loads_every_field()
    {
        // The text goes in as written, so this also covers the comment and the trailing commas,
        // which the tests that go through JsonNode lose on the way.
        StageData d = StageChartLoader.Parse("test.json", Encoding.UTF8.GetBytes(ValidChart), mMedia);

        Assert.Equal(120f, d.BPM);
        Assert.Equal(6f, d.ScrollSpeed);
        Assert.Equal(0.5f, d.StartDelay);
        Assert.True(d.HideFeverAnimation);
        Assert.NotNull(d.LevelSelectLogoLeft);
        // ValidChart leaves this field out, so a sprite that is not named loads as null instead of
        // being refused.
        Assert.Null(d.LevelSelectBackLeft);
        // Comparing by reference works because mMedia hands back the same clip for the same name;
        // it proves that the name was resolved through the media passed in.
        Assert.Same(mMedia.Clip("song"), d.MusicClip);
        Assert.Same(mMedia.Clip("results"), d.ResultsMusicClip);
        Assert.Equal(StageData.StageIDs.Red, d.StageID);
        Assert.Equal("テスト", d.StageName);
        Assert.Equal(3000, d.FeverMax);
        Assert.True(d.StageOutroResultsMusic);
        Assert.Equal(6, d.Beats.Length);
        Assert.Equal(BeatTypes.Event, d.Beats[0].BeatType);
        Assert.Equal("Empty", d.Beats[0].EventName);
        Assert.Equal(TextSetter.TextCharacters.ka_kan, d.Beats[2].TextCharacter);
        Assert.Equal(6f, d.Beats[3].HoldEndBeat);
        // The fifth row is for Apple, a kind no entry uses: a template without entries is allowed,
        // while an entry without a template is refused.
        Assert.Equal(5, d.BeatLookup.Length);
        Assert.Same(mMedia.Template("Dummy"), d.BeatLookup[3].Template);
    }

    /// <summary>
    /// Each row holds a label, one edit to a fresh copy of ValidChart and the whole message
    /// expected. An edit should break one rule only, or another check may answer first: "misspelt
    /// field" adds Bpm but keeps BPM, so the stray name is what gets refused. A removed HoldEndBeat
    /// is reported as 0, hence "0 is not after Beat 4". The duplicate RedBird row is appended to
    /// five rows, so it is BeatLookup[5] and clashes with BeatLookup[1].
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BrokenCharts => new()
    {
        { "no tempo", c => c.Remove("BPM"), "test.json, BPM: missing" },
        { "tempo zero", c => c["BPM"] = 0, "test.json, BPM: must be above 0, not 0" },
        { "tempo as text", c => c["BPM"] = "fast", "test.json, BPM: must be a number, not the text \"fast\"" },
        { "negative scroll", c => c["ScrollSpeed"] = -1, "test.json, ScrollSpeed: must be above 0, not -1" },
        { "negative start delay", c => c["StartDelay"] = -0.25, "test.json, StartDelay: must not be negative, not -0.25" },
        { "misspelt field", c => c["Bpm"] = 120, "test.json, Bpm: not a field of a stage" },
        { "stage id by number", c => c["StageID"] = 1, "test.json, StageID: must be the name of a StageIDs value, not the number 1" },
        { "stage id in lower case", c => c["StageID"] = "red", "test.json, StageID: \"red\" is not a StageIDs value (names are case-sensitive)" },
        { "unknown music", c => c["MusicClip"] = "nope", "test.json, MusicClip: no music named \"nope\"" },
        { "no music", c => c["MusicClip"] = null, "test.json, MusicClip: a stage needs its music" },
        { "unknown results music", c => c["ResultsMusicClip"] = "nope", "test.json, ResultsMusicClip: no music named \"nope\"" },
        { "unknown sprite", c => c["LevelSelectBackRight"] = "nope", "test.json, LevelSelectBackRight: no sprite named \"nope\"" },
        { "volume above one", c => c["MusicVolume"] = 1.5, "test.json, MusicVolume: must be from 0 to 1, not 1.5" },
        { "fever max not whole", c => c["FeverMax"] = 2.5, "test.json, FeverMax: must be a whole number within ±2147483647, not 2.5" },
        { "fever max negative", c => c["FeverMax"] = -1, "test.json, FeverMax: must not be negative, not -1" },
        { "flag as number", c => c["CustomEnding"] = 1, "test.json, CustomEnding: must be true or false, not the number 1" },
        { "no stage name", c => c["StageName"] = null, "test.json, StageName: must be a text, not null" },
        { "empty chart", c => c["Beats"] = new JsonArray(), "test.json, Beats: the chart has no entries" },
        { "chart not a list", c => c["Beats"] = new JsonObject(), "test.json, Beats: must be a list, not an object" },
        { "entry not an object", c => Beats(c)[1] = 4, "test.json, Beats[1]: must be an object, not the number 4" },
        { "entry out of order", c => Beats(c)[3]!["Beat"] = 1.5, "test.json, Beats[3], Beat: 1.5 comes before the previous entry's 2: entries are in ascending beat order" },
        { "entry without a beat", c => Beats(c)[2]!.AsObject().Remove("Beat"), "test.json, Beats[2], Beat: missing" },
        { "entry without a kind", c => Beats(c)[1]!.AsObject().Remove("BeatType"), "test.json, Beats[1], BeatType: missing" },
        { "entry kind misspelt", c => Beats(c)[1]!["BeatType"] = "Bluebird", "test.json, Beats[1], BeatType: \"Bluebird\" is not a BeatTypes value (names are case-sensitive)" },
        { "entry field misspelt", c => Beats(c)[1]!["HoldEnd"] = 3, "test.json, Beats[1], HoldEnd: not a field of a chart entry" },
        { "unknown glyph", c => Beats(c)[2]!["TextCharacter"] = "kaa", "test.json, Beats[2], TextCharacter: \"kaa\" is not a TextCharacters value (names are case-sensitive)" },
        { "kind without template", c => Beats(c)[1]!["BeatType"] = "Desk", "test.json, Beats[1], BeatType: Desk has no template in BeatLookup" },
        { "hold ending at its start", c => Beats(c)[3]!["HoldEndBeat"] = 4, "test.json, Beats[3], HoldEndBeat: 4 is not after Beat 4: a hold (BlueStar) ends after it starts" },
        { "hold without end", c => Beats(c)[3]!.AsObject().Remove("HoldEndBeat"), "test.json, Beats[3], HoldEndBeat: 0 is not after Beat 4: a hold (BlueStar) ends after it starts" },
        { "pummel ending early", c => Beats(c)[4]!["HoldEndBeat"] = 7, "test.json, Beats[4], HoldEndBeat: 7 is not after Beat 8: a pummel (VesnaChargeDummy) ends after it starts" },
        { "event without name", c => Beats(c)[5]!.AsObject().Remove("EventName"), "test.json, Beats[5], EventName: an Event entry needs the name of its event" },
        { "event with empty name", c => Beats(c)[5]!["EventName"] = "", "test.json, Beats[5], EventName: an Event entry needs the name of its event" },
        { "event name in wrong case", c => Beats(c)[5]!["EventName"] = "stageEnd", "test.json, Beats[5], EventName: \"stageEnd\" is not an event of the game (names are case-sensitive)" },
        { "two templates for a kind", c => Lookup(c).Add(Row("RedBird", "BlueBird")), "test.json, BeatLookup[5], BeatType: RedBird already has a template in BeatLookup[1]" },
        { "unknown template", c => Lookup(c)[0]!["Template"] = "Nope", "test.json, BeatLookup[0], Template: no pooled beat template named \"Nope\" in the play scene" },
        { "template without a beat", c => Lookup(c)[0]!["Template"] = "NoBeat", "test.json, BeatLookup[0], Template: the template \"NoBeat\" carries no Beat" },
        { "row without template", c => Lookup(c)[1]!.AsObject().Remove("Template"), "test.json, BeatLookup[1], Template: missing: name the template that shows RedBird" },
        { "row field misspelt", c => Lookup(c)[1]!["template"] = "RedBird", "test.json, BeatLookup[1], template: not a field of a lookup row" },
        { "a stretch packed too thick", c => Thicken(c, 65), "test.json, Beats[69], Beat: 65 entries within 4 beats (from Beats[5]): a stretch of the chart holds at most 64" },
    };

    /// <summary>
    /// This is the accepted side of the density limit; the last row of BrokenCharts is the refused
    /// side. 64 birds at beat 12 pass although the pummel starts at beat 8 and StageEnd also stands
    /// at 12, so neither of those counts towards the stretch. With 65 birds, at Beats[5] to
    /// Beats[69], the last one is refused.
    /// </summary>
    [Fact]
    public void A_stretch_as_thick_as_a_field_can_show_loads()
    {
        // JsonNode refuses comments and trailing commas by default, so both options are needed to
        // read ValidChart at all. Neither survives ToJsonString, so the loader then gets plain
        // JSON.
        JsonObject chart = JsonNode.Parse(ValidChart, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        Thicken(chart, 64);

        // The six original entries plus the 64 added ones make 70.
        Assert.Equal(70, StageChartLoader.Parse("test.json", Encoding.UTF8.GetBytes(chart.ToJsonString()), mMedia).Beats.Length);
    }

    /// <summary>
    /// Compares the whole message, so a change of wording in the loader has to be repeated in
    /// BrokenCharts.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCharts))]
    public void A_broken_chart_is_refused_with_file_entry_and_field(string why, Action<JsonObject> breakIt, string message)
    {
        JsonObject chart = JsonNode.Parse(ValidChart, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        // The edit works on a tree parsed for this case alone, so no damage carries over to the
        // next row.
        breakIt(chart);

        var e = Assert.Throws<StageChartException>(() => StageChartLoader.Parse("test.json", Encoding.UTF8.GetBytes(chart.ToJsonString()), mMedia));

        // The label goes into the failure text because the edit itself is a delegate and says
        // nothing readable about which row failed.
        Assert.True(message == e.Message, $"{why}: {e.Message}");
    }

    /// <summary>
    /// Pins the order of work in the loader: the entries and their lookup rows are checked before
    /// music or art is requested, so a chart refused for its entries costs no media loading. Moving
    /// a clip or sprite request ahead of those checks would raise MediaAsks above zero.
    /// </summary>
    [Theory]
    [InlineData("Beats", "an entry out of order")]
    [InlineData("EventName", "an unknown event")]
    [InlineData("BeatLookup", "a kind without a template")]
    public void A_chart_refused_for_its_entries_never_asks_for_its_music_or_art(string field, string why)
    {
        JsonObject chart = JsonNode.Parse(ValidChart, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        switch (field)
        {
            case "Beats":
                // Beat 1 follows the 2 of Beats[2], which breaks the ascending order.
                Beats(chart)[3]!["Beat"] = 1;
                break;
            case "EventName":
                Beats(chart)[5]!["EventName"] = "Nope";
                break;
            default:
                // Row 0 is the BlueBird template, which Beats[1] needs, so that entry is left
                // without one.
                Lookup(chart).RemoveAt(0);
                break;
        }

        Assert.Throws<StageChartException>(() => StageChartLoader.Parse("test.json", Encoding.UTF8.GetBytes(chart.ToJsonString()), mMedia));
        Assert.True(mMedia.MediaAsks == 0, why);
    }

    /// <summary>
    /// These inputs are raw text because a JsonObject cannot express them: it is never cut short,
    /// is not a list and holds a key only once. The check compares only the start of the message;
    /// for the unclosed object even the column is left open.
    /// </summary>
    [Theory]
    [InlineData("{ \"BPM\": 120,", "test.json, line 1, column ")]
    [InlineData("[]", "test.json: the chart must be one JSON object, not a list")]
    [InlineData("{ \"BPM\": 120, \"BPM\": 130 }", "test.json, BPM: appears twice")]
    [InlineData("", "test.json, line 1, column 1: not valid JSON")]
    public void Text_that_is_no_chart_is_refused(string text, string start)
    {
        var e = Assert.Throws<StageChartException>(() => StageChartLoader.Parse("test.json", Encoding.UTF8.GetBytes(text), mMedia));

        Assert.StartsWith(start, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("trailing text", "}\nnot a chart", "test.json, line 35, column 1: text after the end of the chart")]
    [InlineData("two charts", "}\n{ \"BPM\": 120 }", "test.json, line 35, column 1: text after the end of the chart")]
    [InlineData("an unclosed comment", "}\n/* BPM 140", "test.json, line 35, column 1: text after the end of the chart")]
    [InlineData("a second closing brace", "}}", "test.json, line 34, column 2: text after the end of the chart")]
    public void Anything_after_the_chart_is_refused(string why, string ending, string start)
    {
        string text = ValidChart[..ValidChart.LastIndexOf('}')] + ending;

        var e = Assert.Throws<StageChartException>(() => StageChartLoader.Parse("test.json", Encoding.UTF8.GetBytes(text), mMedia));

        Assert.True(e.Message.StartsWith(start, StringComparison.Ordinal), $"{why}: {e.Message}");
    }

    /// <summary>
    /// The counterpart of the test above: a comment after the chart passes as long as it is
    /// complete, whether it ends with its line or with its closing mark.
    /// </summary>
    [Theory]
    [InlineData("}\n")]
    [InlineData("}\n// the end\n")]
    [InlineData("}\n/* the end */ ")]
    public void Blanks_and_closed_comments_after_the_chart_are_fine(string ending)
    {
        string text = ValidChart[..ValidChart.LastIndexOf('}')] + ending;

        Assert.Equal(120f, StageChartLoader.Parse("test.json", Encoding.UTF8.GetBytes(text), mMedia).BPM);
    }

    [Fact]
    public void A_byte_order_mark_before_the_chart_is_accepted()
    {
        // GetBytes writes no byte order mark, so the three bytes are put in front by hand. The
        // Japanese title then shows that the text behind the mark is still decoded correctly.
        byte[] text = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(ValidChart)];

        Assert.Equal("テスト", StageChartLoader.Parse("test.json", text, mMedia).StageName);
    }

    /// <summary>Bytes put in place of a piece of the valid chart: a text that cannot be read as text.</summary>
    public static TheoryData<string, string, byte[], string> BadText => new()
    {
        { "a stray byte in the title", "テスト", [0x41, 0xFF, 0x42], "test.json, StageName: " + sBadText },
        { "a cut sequence in an event name", "StageEnd", [0x53, 0xC3], "test.json, Beats[5], EventName: " + sBadText },
        { "a lone surrogate escape in a template", "\"Dummy\"", Encoding.ASCII.GetBytes("\"Dum\\ud800my\""), "test.json, BeatLookup[3], Template: " + sBadText },
        { "a low surrogate escape alone in a kind", "\"RedBird\", \"Beat\": 2", Encoding.ASCII.GetBytes("\"\\udc00\", \"Beat\": 2"), "test.json, Beats[2], BeatType: " + sBadText },
        { "a stray byte in the music's name", "\"song\"", [0x22, 0x73, 0x80, 0x22], "test.json, MusicClip: " + sBadText },
        { "a stray byte in a stage field's name", "\"FeverMax\"", [0x22, 0x46, 0xFE, 0x22], "test.json: a field name " + sBadText },
        { "a stray byte in an entry field's name", "\"TextCharacter\"", [0x22, 0x54, 0xC0, 0xAF, 0x22], "test.json, Beats[2]: a field name " + sBadText },
        { "a stray byte in a glyph", "ka_kan", [0x6B, 0xED, 0xA0, 0x80], "test.json, Beats[2], TextCharacter: " + sBadText },
    };

    /// <summary>
    /// The damage is done to the encoded bytes, because a C# string could not carry invalid UTF-8
    /// through GetBytes. The piece must be specific enough for its first occurrence to be the
    /// intended one: "Dummy" is searched with its quotes so that it does not match the end of
    /// VesnaChargeDummy in the entries.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadText))]
    public void Text_that_is_not_text_is_refused_naming_its_entry_and_field(string why, string piece, byte[] bytes, string message)
    {
        byte[] text = Replace(Encoding.UTF8.GetBytes(ValidChart), Encoding.UTF8.GetBytes(piece), bytes);

        var e = Assert.Throws<StageChartException>(() => StageChartLoader.Parse("test.json", text, mMedia));

        Assert.True(message == e.Message, $"{why}: {e.Message}");
    }

    /// <summary>
    /// Values that would make a message long or split it over lines. The long number is a 1 with
    /// 5000 zeros, which goes through JsonNode.Parse because no numeric type could hold it exactly.
    /// Long values are expected cut, with an ellipsis after a quoted text or field name, and
    /// control characters as visible escapes, so the "\\n" expected here is a backslash and an n.
    /// Only the start of each message is given.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> LongOrBrokenValues => new()
    {
        { "a ten-megabyte stage id", c => c["StageID"] = new string('x', 10_000_000), "test.json, StageID: \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx…\" is not a StageIDs value" },
        { "a newline inside a value", c => c["StageID"] = "Hino\ntori", "test.json, StageID: \"Hino\\ntori\" is not a StageIDs value" },
        { "control characters in an event name", c => Beats(c)[5]!["EventName"] = "Stage\r\u0007End", "test.json, Beats[5], EventName: \"Stage\\r\\u0007End\" is not an event" },
        { "a huge misspelt field", c => c[new string('B', 100_000)] = 1, "test.json, BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB…: not a field of a stage" },
        { "a long number", c => c["FeverMax"] = JsonNode.Parse("1" + new string('0', 5000)), "test.json, FeverMax: must be a whole number within ±2147483647, not 100000000000000" },
        { "a long text for a number", c => c["BPM"] = new string('9', 5000), "test.json, BPM: must be a number, not the text \"9999" },
    };

    [Theory]
    [MemberData(nameof(LongOrBrokenValues))]
    public void A_message_is_one_short_line_whatever_the_value(string why, Action<JsonObject> breakIt, string start)
    {
        JsonObject chart = JsonNode.Parse(ValidChart, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        breakIt(chart);

        var e = Assert.Throws<StageChartException>(() => StageChartLoader.Parse("test.json", Encoding.UTF8.GetBytes(chart.ToJsonString()), mMedia));

        Assert.True(e.Message.StartsWith(start, StringComparison.Ordinal), $"{why}: {e.Message}");
        AssertOneShortLine(e.Message);
    }

    /// <summary>
    /// The path has 386 characters (13 + 30 × 12 + 13). A message that shortened it from the end
    /// would lose the part that tells the player which chart is meant, so the cut is expected at
    /// the front, marked by the ellipsis.
    /// </summary>
    [Fact]
    public void A_long_path_keeps_the_file_name_and_the_message_short()
    {
        string path = "/home/player/" + string.Concat(Enumerable.Repeat("deep folder/", 30)) + "Hinotori.json";

        var e = Assert.Throws<StageChartException>(() => StageChartLoader.Parse(path, "{ \"BPM\": 0 }"u8, mMedia));

        Assert.StartsWith("…", e.Message, StringComparison.Ordinal);
        Assert.Contains("/Hinotori.json", e.Message, StringComparison.Ordinal);
        AssertOneShortLine(e.Message);
    }

    [Fact]
    public void A_folder_or_an_endless_file_given_as_a_chart_is_refused_at_once()
    {
        using var folder = new Skylane.Tests.Shared.TempFolder();
        string big = Path.Combine(folder.Path, "song.json");
        using (var f = File.Create(big))
        {
            // One byte over the limit is the smallest size that must be refused. SetLength gives
            // the file that size without building 16 MB of content in the test.
            f.SetLength(StageChartLoader.cMaxChartBytes + 1L);
        }

        var dir = Assert.Throws<StageChartException>(() => StageChartLoader.Load(folder.Path, mMedia));
        var large = Assert.Throws<StageChartException>(() => StageChartLoader.Load(big, mMedia));

        Assert.Equal($"{folder.Path}: is a folder, not a chart file", dir.Message);
        Assert.Equal($"{big}: is larger than a chart can be (16 MB)", large.Message);
        // This device exists only on Unix-like systems, so the step is skipped elsewhere. It
        // supplies zeros without end and its length does not reveal that, so the loader has to
        // stop by the amount it has read; a loader that read to the end would never return.
        if (File.Exists("/dev/zero"))
        {
            var endless = Assert.Throws<StageChartException>(() => StageChartLoader.Load("/dev/zero", mMedia));
            Assert.Equal("/dev/zero: is larger than a chart can be (16 MB)", endless.Message);
        }
    }

    /// <summary>
    /// Load throws, whereas TryLoad turns the failure into null and a log entry, so the caller can
    /// carry on without the stage. Single also fails if the same problem is logged twice.
    /// </summary>
    [Fact]
    public void A_missing_file_is_one_error_line_and_no_stage()
    {
        var log = new Log { WriteToConsole = false };

        StageData? d = StageChartLoader.TryLoad(Path.Combine(Path.GetTempPath(), "no-such-stage.json"), mMedia, log);

        Assert.Null(d);
        LogEntry line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("no-such-stage.json: cannot be read", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The shared tail of the messages expected in BadText; the text must match the loader's
    /// wording exactly.
    /// </summary>
    private const string sBadText = "is not valid text (a byte that is not UTF-8, or half of a \\u surrogate pair)";

    /// <summary>
    /// The rule for each refusal shown to a player; StageChartFuzzTests applies it to randomly
    /// changed charts too.
    /// </summary>
    internal static void AssertOneShortLine(string message)
    {
        // The failure text is built even when the check passes, so the slice has to be capped with
        // Math.Min: cutting a 40-character message at 300 would throw.
        Assert.True(message.Length <= StageChartException.cMaxLength, $"{message.Length} characters: {message[..Math.Min(message.Length, 300)]}");
        Assert.DoesNotContain('\n', message);
        Assert.DoesNotContain('\r', message);
    }

    private static byte[] Replace(byte[] text, byte[] piece, byte[] with)
    {
        int at = text.AsSpan().IndexOf(piece);
        // Without this check a piece that no longer occurs in ValidChart would end in a confusing
        // slicing error at index -1.
        Assert.True(at >= 0, "the piece is in the chart");
        return [.. text[..at], .. with, .. text[(at + piece.Length)..]];
    }

    /// <summary>Puts <paramref name="count"/> air beats at beat 12, just before the chart's closing event (and 4 beats after the pummel).</summary>
    private static void Thicken(JsonObject chart, int count)
    {
        // Inserting at index 5 pushes StageEnd back each time, so it stays last and the beats stay
        // in ascending order. A new object is made per round because a JSON node can have only one
        // parent.
        for (int i = 0; i < count; i++)
        {
            Beats(chart).Insert(5, new JsonObject { ["BeatType"] = "BlueBird", ["Beat"] = 12 });
        }
    }

    /// <summary>
    /// Returns the chart's own array, not a copy, so edits through it change the chart.
    /// </summary>
    private static JsonArray Beats(JsonObject chart) => chart["Beats"]!.AsArray();

    private static JsonArray Lookup(JsonObject chart) => chart["BeatLookup"]!.AsArray();

    private static JsonObject Row(string type, string template) => new() { ["BeatType"] = type, ["Template"] = template };
}
