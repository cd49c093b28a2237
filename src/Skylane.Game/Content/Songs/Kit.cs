/*
 * Holds ready-made drum instruments, built once when the class is initialised. A song passes them
 * to Score.Add and then opens a track by the same name, as MenuLoop does with "hat" and "tom".
 * Static initialisers run from top to bottom, so Hat has to stay above OpenHat and Crash, which
 * copy it.
 */
using Skylane.Music;
namespace Skylane.Game.Content.Songs;

/// <summary>The drum voices the songs share. Songs adjust them with <c>with</c> where a stage wants its own colour.</summary>
public static class Kit
{
    public static Instrument Kick { get; } = new()
    {
        Name = "kick", Kind = VoiceKind.Kick, ToneHz = 165f, ToneEndHz = 47f, SweepSeconds = 0.045f,
        Decay = 0.42f, NoiseMix = 0.3f, Drive = 0.7f, GainDb = -4f,
    };

    public static Instrument Snare { get; } = new()
    {
        Name = "snare", Kind = VoiceKind.Snare, ToneHz = 240f, ToneEndHz = 185f, SweepSeconds = 0.02f,
        Decay = 0.11f, NoiseDecay = 0.19f, ToneMix = 0.55f, NoiseMix = 0.75f, NoiseCutoffHz = 1800f,
        GainDb = -4f, ReverbSend = 0.22f,
    };

    public static Instrument Clap { get; } = new()
    {
        Name = "clap", Kind = VoiceKind.Clap, NoiseCutoffHz = 1250f, Decay = 0.17f, GainDb = -4f, ReverbSend = 0.3f,
    };

    public static Instrument Hat { get; } = new()
    {
        Name = "hat", Kind = VoiceKind.Hat, ToneHz = 410f, ToneMix = 0.5f, NoiseMix = 0.6f,
        NoiseCutoffHz = 7600f, Resonance = 0.2f, Decay = 0.045f, GainDb = -8f, Pan = 0.2f,
    };

    /// <summary>
    /// Tone, noise and filter values come from Hat, so tuning those there changes this voice too.
    /// </summary>
    public static Instrument OpenHat { get; } = Hat with { Name = "openhat", Decay = 0.26f, GainDb = -11f, Pan = -0.15f };

    /// <summary>
    /// Of the values Hat sets, just Kind, NoiseMix and Resonance carry over; the rest are replaced
    /// here.
    /// </summary>
    public static Instrument Crash { get; } = Hat with
    {
        Name = "crash", Decay = 1.7f, NoiseCutoffHz = 4200f, ToneHz = 310f, ToneMix = 0.6f, GainDb = -13f, Pan = 0.1f, ReverbSend = 0.3f,
    };

    /// <summary>A tuned drum: play it at pitches around its C4 root for tom fills.</summary>
    public static Instrument Tom { get; } = new()
    {
        Name = "tom", Kind = VoiceKind.Kick, ToneHz = 230f, ToneEndHz = 115f, SweepSeconds = 0.09f,
        Decay = 0.32f, NoiseMix = 0.12f, GainDb = -5f, ReverbSend = 0.2f,
    };
}
