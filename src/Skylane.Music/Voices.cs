namespace Skylane.Music;

/// <summary>Dispatches a note to the voice its instrument's kind names.</summary>
internal static class Voices
{
    /// <summary>Samples from the note's start until its voice is silent.</summary>
    public static long Length(Instrument instrument, long gate, int sampleRate) => instrument.Kind switch
    {
        VoiceKind.Tone => ToneVoice.Length(instrument, gate, sampleRate),
        VoiceKind.Pluck => PluckVoice.Length(instrument, gate, sampleRate),
        _ => DrumVoice.Length(instrument, sampleRate),
    };

    /// <summary>
    /// Renders the first <c>left.Length</c> samples of <paramref name="note"/>, panned and at the
    /// instrument's gain, over whatever the buffers hold (they are overwritten).
    /// </summary>
    public static void Render(Instrument instrument, in CompiledNote note, Span<float> left, Span<float> right, int sampleRate)
    {
        switch (instrument.Kind)
        {
            case VoiceKind.Tone:
                ToneVoice.Render(instrument, note, left, right, sampleRate);
                break;
            case VoiceKind.Pluck:
                PluckVoice.Render(instrument, note, left, right, sampleRate);
                break;
            default:
                DrumVoice.Render(instrument, note, left, right, sampleRate);
                break;
        }
    }

    /// <summary>Balance pan: centre is unity on both sides, hard left silences the right.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        float p = Math.Clamp(pan, -1f, 1f);
        return (MathF.Min(1f, 1f - p), MathF.Min(1f, 1f + p));
    }

    public static float VelocityGain(Instrument instrument, float velocity) =>
        1f - instrument.VelocitySense + instrument.VelocitySense * velocity;
}
