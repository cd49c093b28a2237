using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skylane.Music;

/// <summary>
/// The cache key of a score: a hash of everything that shapes its sound, written out canonically
/// (notes as resolved samples and note numbers, instruments field by field) together with
/// <see cref="cSynthVersion"/>. Renaming a pattern or spelling C# as Db changes nothing; moving a
/// note, turning a knob or changing the synthesizer renders anew.
/// </summary>
public static class ScoreHash
{
    /// <summary>Raise whenever a voice, effect or the master bus sounds different for the same score.</summary>
    public const int cSynthVersion = 3;

    private static readonly JsonSerializerOptions sOptions = new()
    {
        Converters = { new JsonStringEnumConverter() },
        WriteIndented = false,
    };

    /// <summary>16 hex digits; throws <see cref="ScoreException"/> for a broken score.</summary>
    public static string Key(Score score) => Key(ScoreCompiler.Compile(score, ScoreRenderer.cSampleRate));

    /// <summary>Hex digits in a key.</summary>
    public const int cKeyLength = 16;

    internal static string Key(CompiledScore compiled) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Canonical(compiled))))[..cKeyLength];

    internal static string Canonical(CompiledScore compiled)
    {
        Score s = compiled.Score;
        var form = new
        {
            Version = cSynthVersion,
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
        return JsonSerializer.Serialize(form, sOptions);
    }
}
