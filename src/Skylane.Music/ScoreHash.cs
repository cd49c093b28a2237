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
/// <remarks>
/// The canonical text is written by generated JSON code (no reflection, so a trimmed build keys
/// songs exactly as a full one). Its shape is fixed: the keys of every cached song hang on it.
/// </remarks>
public static partial class ScoreHash
{
    /// <summary>Raise whenever a voice, effect or the master bus sounds different for the same score.</summary>
    public const int cSynthVersion = 3;

    /// <summary>16 hex digits; throws <see cref="ScoreException"/> for a broken score.</summary>
    public static string Key(Score score) => Key(ScoreCompiler.Compile(score, ScoreRenderer.cSampleRate));

    /// <summary>Hex digits in a key.</summary>
    public const int cKeyLength = 16;

    internal static string Key(CompiledScore compiled) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Canonical(compiled))))[..cKeyLength];

    internal static string Canonical(CompiledScore compiled)
    {
        Score s = compiled.Score;
        var form = new CanonicalScore(
            cSynthVersion,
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
            compiled.Tracks.Select(t => new CanonicalTrack(t.Instrument, t.DuckBy, t.DuckDb, t.DuckSeconds, t.Muted, t.Notes)));
        return JsonSerializer.Serialize(form, CanonicalJson.Default.CanonicalScore);
    }

    internal sealed record CanonicalScore(
        int Version,
        int SampleRate,
        double Bpm,
        int BeatsPerBar,
        int BeatUnit,
        bool Loop,
        long BodyFrames,
        long TotalFrames,
        float? PeakDb,
        float LimiterDriveDb,
        float MasterGainDb,
        DelaySettings Delay,
        ReverbSettings Reverb,
        IEnumerable<CanonicalTrack> Tracks);

    internal sealed record CanonicalTrack(
        Instrument Instrument,
        int DuckBy,
        float DuckDb,
        float DuckSeconds,
        bool Muted,
        [property: JsonConverter(typeof(NotesConverter))] CompiledNote[] Notes);

    /// <summary>Each note as <c>[start, gate, midi, velocity, glideFrom]</c>; its seed is left out (it follows from the score).</summary>
    private sealed class NotesConverter : JsonConverter<CompiledNote[]>
    {
        public override CompiledNote[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("The canonical form is only written.");

        public override void Write(Utf8JsonWriter writer, CompiledNote[] value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (CompiledNote n in value)
            {
                writer.WriteStartArray();
                writer.WriteNumberValue(n.Start);
                writer.WriteNumberValue(n.Gate);
                writer.WriteNumberValue(n.Midi);
                writer.WriteNumberValue(n.Velocity);
                writer.WriteNumberValue(n.GlideFrom);
                writer.WriteEndArray();
            }

            writer.WriteEndArray();
        }
    }

    [JsonSourceGenerationOptions(UseStringEnumConverter = true, WriteIndented = false)]
    [JsonSerializable(typeof(CanonicalScore))]
    internal sealed partial class CanonicalJson : JsonSerializerContext;
}
