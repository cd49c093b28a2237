/*
 * Turns a chart into the text of a stage file, built by hand in a StringBuilder because the result
 * is JSON with "//" comments in it, which a strict JSON parser rejects. The first Write converts a
 * ComposedChart into plain arguments and the second lays out header, stage fields, "Beats" and
 * "BeatLookup" in that order. Field, Flag and Name write the stage fields, Entry writes one beat,
 * and Number and Text form the values.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Skylane.Game.Notes;

namespace Skylane.Game.Content.Songs.Charting;

/// <summary>
/// Writes a chart in the stage file format (assets/stages/README.md): comment lines saying where it
/// came from, the stage fields, one entry a line with the song's sections as comments, and a lookup
/// row for every kind used. Both the chart composer's charts and the automatic charter's go through here.
/// </summary>
internal static class ChartJson
{
    /// <summary>
    /// A section's bar becomes a beat by multiplying: bar 5 of a song with 4 beats a bar starts at
    /// beat 20. ChartComposer.Build has already sorted sections by bar and entries by beat, as the
    /// other overload needs.
    /// </summary>
    public static string Write(ComposedChart chart) => Write(
        [
            $"{chart.Name}, composed from the score of its song \"{chart.Stage.MusicClip}\".",
            "Written by the game's chart composer: change the chart in code and write it again with",
            "  dotnet run --project src/Skylane -- charts assets/stages",
        ],
        chart.Bpm,
        chart.StartDelay,
        chart.Stage,
        chart.Entries,
        [.. chart.Sections.Select(s => ((double)s.Bar * chart.Song.BeatsPerBar, $"bar {s.Bar}: {s.Name}"))]);

    /// <summary>
    /// A chart file: <paramref name="header"/> as comment lines, then the stage; each of
    /// <paramref name="sections"/> (ascending beats) is a comment before the first entry at or after its beat.
    /// </summary>
    public static string Write(IEnumerable<string> header, double bpm, double startDelay, ChartStage s, IReadOnlyList<ChartEntry> entries, IReadOnlyList<(double Beat, string Name)> sections)
    {
        var json = new StringBuilder();
        foreach (string line in header)
        {
            // A line break inside a header line would end the comment and spill the rest into the
            // JSON, so breaks become spaces.
            json.Append("// ").Append(line.ReplaceLineEndings(" ")).Append('\n');
        }

        json.Append("{\n");
        Field(json, "BPM", Number(bpm));
        Field(json, "ScrollSpeed", Number(s.ScrollSpeed));
        Field(json, "StartDelay", Number(startDelay));
        Flag(json, "CustomEnding", s.CustomEnding);
        Flag(json, "HideFeverAnimation", s.HideFeverAnimation);
        Name(json, "LevelSelectBackLeft", s.LevelSelectBackLeft);
        Name(json, "LevelSelectBackRight", s.LevelSelectBackRight);
        Name(json, "LevelSelectLogoLeft", s.LevelSelectLogoLeft);
        Name(json, "LevelSelectLogoRight", s.LevelSelectLogoRight);
        Name(json, "MusicClip", s.MusicClip);
        Name(json, "ResultsMusicClip", s.ResultsMusicClip);
        Field(json, "MusicVolume", Number(s.MusicVolume));
        Field(json, "ResultsMusicBPM", Number(s.ResultsMusicBPM));
        Field(json, "MusicPreviewOffset", Number(s.MusicPreviewOffset));
        Field(json, "MusicPreviewDuration", Number(s.MusicPreviewDuration));
        Field(json, "StageID", Text(s.StageID.ToString()));
        Field(json, "StageName", Text(s.StageName));
        Field(json, "FeverMax", s.FeverMax.ToString(CultureInfo.InvariantCulture));
        Flag(json, "StageOutroResultsMusic", s.StageOutroResultsMusic);
        json.Append("  \"Beats\": [\n");
        int section = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            ChartEntry e = entries[i];
            // The cursor only moves forward, which is why both lists must ascend. With entries at
            // 15 and 16.5, a section at 16 is written before the second. Several sections may fall
            // before one entry, hence a loop; one that starts after the last entry gets no
            // comment.
            while (section < sections.Count && sections[section].Beat <= e.Beat + 1e-9)
            {
                json.Append("    // ").Append(sections[section].Name).Append('\n');
                section++;
            }

            json.Append("    ").Append(Entry(e)).Append(i + 1 < entries.Count ? ",\n" : "\n");
        }

        json.Append("  ],\n");
        json.Append("  \"BeatLookup\": [\n");
        // One row per beat type, its template taken from the first entry of that type. Sorting by
        // the enum's number keeps the row order independent of where kinds appear in the chart.
        ChartKind[] kinds = [.. entries.Where(e => !e.IsEvent).Select(e => e.Kind!).DistinctBy(k => k.Type).OrderBy(k => (int)k.Type)];
        for (int i = 0; i < kinds.Length; i++)
        {
            json.Append("    { \"BeatType\": ").Append(Text(kinds[i].Type.ToString())).Append(", \"Template\": ").Append(Text(kinds[i].TemplateName)).Append(" }")
                .Append(i + 1 < kinds.Length ? ",\n" : "\n");
        }

        json.Append("  ]\n}\n");
        return json.ToString();
    }

    private static string Entry(ChartEntry e)
    {
        // Events have no kind, so they must return before the lines below read e.Kind.
        if (e.IsEvent)
        {
            return $"{{ \"BeatType\": \"Event\", \"Beat\": {Number(e.Beat)}, \"EventName\": {Text(e.EventName!)} }}";
        }

        var line = new StringBuilder($"{{ \"BeatType\": {Text(e.Kind!.Type.ToString())}, \"Beat\": {Number(e.Beat)}");
        // Other classes leave HoldEndBeat at its default of 0, which would read as an end at beat
        // 0 if written.
        if (e.Kind.Class is Beat.BeatType.Hold or Beat.BeatType.Pummel)
        {
            line.Append(", \"HoldEndBeat\": ").Append(Number(e.HoldEndBeat));
        }

        if (e.Glyph is { } g)
        {
            line.Append(", \"TextCharacter\": ").Append(Text(g.ToString()));
        }

        if (e.Glyph2 is { } g2)
        {
            line.Append(", \"TextCharacter2\": ").Append(Text(g2.ToString()));
        }

        return line.Append(" }").ToString();
    }

    /// <summary>
    /// The value goes in as it is, so it must already be valid JSON from Number or Text. The comma
    /// is unconditional, which works because "Beats" follows the last field.
    /// </summary>
    private static void Field(StringBuilder json, string name, string value) => json.Append("  \"").Append(name).Append("\": ").Append(value).Append(",\n");

    /// <summary>
    /// False is expressed by leaving the field out, as Name does for null.
    /// </summary>
    private static void Flag(StringBuilder json, string name, bool value)
    {
        if (value)
        {
            Field(json, name, "true");
        }
    }

    private static void Name(StringBuilder json, string name, string? value)
    {
        if (value is not null)
        {
            Field(json, name, Text(value));
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal mark a point on any machine. At most six decimals
    /// are kept: 4 gives "4", and a third of a beat "0.333333".
    /// </summary>
    private static string Number(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);

    /// <summary>
    /// The result includes its quotation marks, with quotes and backslashes in the value escaped.
    /// </summary>
    private static string Text(string value) => JsonSerializer.Serialize(value, ChartJsonText.Default.String);
}
