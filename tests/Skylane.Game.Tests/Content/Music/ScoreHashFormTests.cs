using System.Text.Json;
using System.Text.Json.Serialization;
using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Tests.Content.Music;

/// <summary>
/// The song cache's keys hang on the canonical text of a score. It is written by generated JSON
/// code so that a trimmed build works; it must stay the text the reflection serializer wrote for
/// the same shape, or every player's cached songs would be made again.
/// </summary>
public sealed class ScoreHashFormTests
{
    private static readonly JsonSerializerOptions sReflection = new()
    {
        Converters = { new JsonStringEnumConverter() },
        WriteIndented = false,
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
    };

    public static TheoryData<string> Songs => [.. SongCatalog.Names];

    [Theory]
    [MemberData(nameof(Songs))]
    public void The_canonical_text_is_the_one_reflection_wrote(string name)
    {
        CompiledScore compiled = ScoreCompiler.Compile(SongCatalog.Create(name)!, ScoreRenderer.cSampleRate);
        Score s = compiled.Score;
        var reference = new
        {
            Version = ScoreHash.cSynthVersion,
            compiled.SampleRate,
            s.Bpm,
            s.BeatsPerBar,
            s.BeatUnit,
            s.Loop,
            compiled.BodyFrames,
            compiled.TotalFrames,
            s.PeakDb,
            s.LimiterDriveDb,
            s.MasterGainDb,
            s.Delay,
            s.Reverb,
            Tracks = compiled.Tracks.Select(t => new
            {
                t.Instrument,
                t.DuckBy,
                t.DuckDb,
                t.DuckSeconds,
                t.Muted,
                Notes = t.Notes.Select(n => new object[] { n.Start, n.Gate, n.Midi, n.Velocity, n.GlideFrom }),
            }),
        };

        Assert.Equal(JsonSerializer.Serialize(reference, sReflection), ScoreHash.Canonical(compiled));
    }
}
