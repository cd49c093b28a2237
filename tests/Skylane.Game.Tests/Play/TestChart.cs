using System.Globalization;
using System.Text;

namespace Skylane.Game.Tests.Play;

/// <summary>
/// A small chart written in code for a scenario, as the JSON a chart file holds: it opens with an
/// "Empty" event, names the play scene's templates after the kinds it uses, and plays the silent
/// test music.
/// </summary>
internal sealed class TestChart
{
    private readonly List<string> mEntries = ["{ \"BeatType\": \"Event\", \"Beat\": 0, \"EventName\": \"Empty\" }"];
    private readonly Dictionary<string, string> mTemplates = new(StringComparer.Ordinal);
    private readonly List<string> mExtra = [];

    public float Bpm { get; init; } = 120f;

    /// <summary>The stage the chart belongs to (its cast, scenery and camera effects).</summary>
    public string StageId { get; init; } = "Hinotori";

    public float StartDelay { get; init; }

    /// <summary>The title on the carousel's card and the results.</summary>
    public string StageName { get; init; } = "Test";

    public int FeverMax { get; init; } = 100_000;

    public float ScrollSpeed { get; init; } = 10f;

    /// <summary>Seconds of silent music the chart plays.</summary>
    public float MusicSeconds { get; init; } = 20f;

    public TestChart Beat(string kind, float beat, string? template = null) => Add(kind, beat, null, template);

    public TestChart Hold(string kind, float beat, float end, string? template = null) => Add(kind, beat, end, template);

    public TestChart Book(string kind, float beat, string glyph, string? glyph2 = null)
    {
        mTemplates[kind] = kind;
        string second = glyph2 is null ? string.Empty : $", \"TextCharacter2\": \"{glyph2}\"";
        mEntries.Add($"{{ \"BeatType\": \"{kind}\", \"Beat\": {F(beat)}, \"TextCharacter\": \"{glyph}\"{second} }}");
        return this;
    }

    public TestChart Event(string name, float beat)
    {
        mEntries.Add($"{{ \"BeatType\": \"Event\", \"Beat\": {F(beat)}, \"EventName\": \"{name}\" }}");
        return this;
    }

    /// <summary>A stage field besides the usual ones ("CustomEnding": true).</summary>
    public TestChart With(string field, string json)
    {
        mExtra.Add($"\"{field}\": {json}");
        return this;
    }

    public string Json()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{ \"BPM\": {F(Bpm)}, \"ScrollSpeed\": {F(ScrollSpeed)}, \"StartDelay\": {F(StartDelay)},");
        sb.Append(CultureInfo.InvariantCulture, $" \"MusicClip\": \"test-music\", \"MusicVolume\": 1, \"StageID\": \"{StageId}\", \"StageName\": \"{StageName}\", \"FeverMax\": {FeverMax},");
        foreach (string extra in mExtra)
        {
            sb.Append(' ').Append(extra).Append(',');
        }

        sb.Append(" \"Beats\": [").AppendJoin(", ", mEntries).Append("],");
        sb.Append(" \"BeatLookup\": [")
            .AppendJoin(", ", mTemplates.Select(t => $"{{ \"BeatType\": \"{t.Key}\", \"Template\": \"{t.Value}\" }}"))
            .Append("] }");
        return sb.ToString();
    }

    private TestChart Add(string kind, float beat, float? end, string? template)
    {
        mTemplates[kind] = template ?? kind;
        string hold = end is { } e ? $", \"HoldEndBeat\": {F(e)}" : string.Empty;
        mEntries.Add($"{{ \"BeatType\": \"{kind}\", \"Beat\": {F(beat)}{hold} }}");
        return this;
    }

    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
