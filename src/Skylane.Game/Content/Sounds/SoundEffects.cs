using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Music;

namespace Skylane.Game.Content.Sounds;

/// <summary>
/// Renders the sound effects. Each is a tiny score on the same synthesizer as the music, at 60 BPM
/// so a beat is a second. Effects played from half a second in carry exactly 0.5 s of silence
/// before their onset; all peak below the music's -6 dBFS (a hit over the loudest music stays under
/// full scale) and end in silence. Scenes take the shared
/// clip of an effect (<see cref="Item"/>), rendered once for the whole game.
/// </summary>
public static class SoundEffects
{
    private static readonly ContentItem<AudioClip>[] sItems = [.. Enum.GetValues<SoundEffect>().Select(e =>
        new ContentItem<AudioClip>($"sound/{NameOf(e)}", () => Render(e).ToClip()))];

    private const double cFadeSeconds = 0.003;

    /// <summary>Where the onset of a hit, hold or pummel sound sits in its clip, in seconds.</summary>
    public const double cOnsetSeconds = 0.5;

    /// <summary>The metronome's tempo when none is given: one click every half second.</summary>
    public const double cMetronomeBpm = 120;

    /// <summary>The calibration click's tempo: its clip is one beat long, so taps are judged against 0.6 s.</summary>
    public const double cCalibrationBpm = 100;

    /// <summary>The hit takes, for a scene's list of hit clips chosen at random; the first is also the pummel's.</summary>
    public static IReadOnlyList<SoundEffect> HitTakes { get; } = [SoundEffect.Hit1, SoundEffect.Hit2, SoundEffect.Hit3, SoundEffect.Hit4];

    /// <summary>True for the effects the game plays from 0.499999 s into their clip.</summary>
    public static bool StartsAtOnset(SoundEffect effect) =>
        effect is SoundEffect.Hit1 or SoundEffect.Hit2 or SoundEffect.Hit3 or SoundEffect.Hit4 or SoundEffect.Hold;

    /// <summary>True for the effects heard over the music during play: they are over within 80 ms.</summary>
    public static bool IsShort(SoundEffect effect) =>
        StartsAtOnset(effect) || effect is SoundEffect.Punch or SoundEffect.Jump or SoundEffect.ScoreNote or SoundEffect.Heal or SoundEffect.Hurt;

    /// <summary>File-style name of an effect, as clips are named ("score-note").</summary>
    public static string NameOf(SoundEffect effect) =>
        string.Concat(effect.ToString().Select((c, i) => char.IsUpper(c) && i > 0 ? $"-{char.ToLowerInvariant(c)}" : $"{char.ToLowerInvariant(c)}"));

    public static Score Score(SoundEffect effect) => SoundDesigns.Create(effect, NameOf(effect));

    public static RenderedAudio Render(SoundEffect effect) => Finish(ScoreRenderer.Render(Score(effect)));

    /// <summary>The shared clip of <paramref name="effect"/>: <c>source.Clip = scene.Use(SoundEffects.Item(effect))</c>.</summary>
    public static ContentItem<AudioClip> Item(SoundEffect effect) => sItems[(int)effect];

    /// <summary>The shared looping clip of <see cref="Metronome"/> at <paramref name="bpm"/>.</summary>
    public static ContentItem<AudioClip> MetronomeItem(bool accent, double bpm = cMetronomeBpm) => new(
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"sound/metronome-{(accent ? "accent" : "normal")}/{bpm}"),
        () => Metronome(accent, bpm).ToClip());

    /// <summary>One metronome click followed by silence to fill one beat at <paramref name="bpm"/>, for a looping source.</summary>
    public static RenderedAudio Metronome(bool accent, double bpm = cMetronomeBpm) =>
        Finish(ScoreRenderer.Render(SoundDesigns.Metronome(accent ? "metronome-accent" : "metronome-normal", accent, bpm)));

    // A few milliseconds of fade so no effect stops on a non-zero sample.
    private static RenderedAudio Finish(RenderedAudio audio)
    {
        int fade = Math.Min(audio.Frames, (int)(cFadeSeconds * audio.SampleRate));
        for (int i = 0; i < fade; i++)
        {
            int frame = audio.Frames - 1 - i;
            float g = i / (float)fade;
            audio.Samples[2 * frame] *= g;
            audio.Samples[2 * frame + 1] *= g;
        }

        return audio;
    }
}
