using System.Globalization;
using System.Text;
using System.Text.Json;
using Skylane.Game.Notes;

namespace Skylane.Game.Content.Songs.Charting;

/// <summary>
/// Writes a composed chart in the stage file format (assets/stages/README.md): the stage fields,
/// one entry a line with the song's sections as comments, and a lookup row for every kind used.
/// </summary>
internal static class ChartJson
{
    public static string Write(ComposedChart chart)
    {
        ChartStage s = chart.Stage;
        var json = new StringBuilder();
        json.Append("// ").Append(chart.Name).Append(", composed from the score of its song \"").Append(s.MusicClip).Append("\".\n");
        json.Append("// Written by the game's chart composer: change the chart in code and write it again with\n");
        json.Append("//   dotnet run --project src/Skylane -- charts assets/stages\n");
        json.Append("{\n");
        Field(json, "BPM", Number(chart.Bpm));
        Field(json, "ScrollSpeed", Number(s.ScrollSpeed));
        Field(json, "StartDelay", Number(chart.StartDelay));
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
        for (int i = 0; i < chart.Entries.Count; i++)
        {
            ChartEntry e = chart.Entries[i];
            while (section < chart.Sections.Count && chart.Sections[section].Bar * chart.Song.BeatsPerBar <= e.Beat + 1e-9)
            {
                json.Append("    // bar ").Append(chart.Sections[section].Bar).Append(": ").Append(chart.Sections[section].Name).Append('\n');
                section++;
            }

            json.Append("    ").Append(Entry(e)).Append(i + 1 < chart.Entries.Count ? ",\n" : "\n");
        }

        json.Append("  ],\n");
        json.Append("  \"BeatLookup\": [\n");
        ChartKind[] kinds = [.. chart.Playable.Select(e => e.Kind!).DistinctBy(k => k.Type).OrderBy(k => (int)k.Type)];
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
        if (e.IsEvent)
        {
            return $"{{ \"BeatType\": \"Event\", \"Beat\": {Number(e.Beat)}, \"EventName\": {Text(e.EventName!)} }}";
        }

        var line = new StringBuilder($"{{ \"BeatType\": {Text(e.Kind!.Type.ToString())}, \"Beat\": {Number(e.Beat)}");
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

    private static void Field(StringBuilder json, string name, string value) => json.Append("  \"").Append(name).Append("\": ").Append(value).Append(",\n");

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

    private static string Number(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);

    private static string Text(string value) => JsonSerializer.Serialize(value, ChartJsonText.Default.String);
}
