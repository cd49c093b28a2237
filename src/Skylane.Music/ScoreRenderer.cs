using Skylane.Music.Dsp;

namespace Skylane.Music;

/// <summary>
/// Renders a <see cref="Score"/> to stereo samples. The timeline is cut into short regions rendered
/// in parallel; each region plays every note that sounds in it (notes crossing a region edge are
/// rendered again from their start, so the result does not depend on the thread layout). The echo
/// and room then run over their send buses, and the master bus levels and limits the mix.
/// </summary>
public static class ScoreRenderer
{
    public const int cSampleRate = 48000;

    /// <summary>
    /// 96000 frames per region. A shorter region renders more notes twice, since each one crossing
    /// an edge restarts from its beginning.
    /// </summary>
    private const int cRegionFrames = 2 * cSampleRate;

    /// <summary>Checks and renders <paramref name="score"/>; throws <see cref="ScoreException"/> when it is broken.</summary>
    public static RenderedAudio Render(Score score) => Render(ScoreCompiler.Compile(score, cSampleRate));

    /// <summary>Frames a render of <paramref name="score"/> has (checks the score: throws <see cref="ScoreException"/> when it is broken).</summary>
    public static int FramesOf(Score score) => checked((int)ScoreCompiler.Compile(score, cSampleRate).TotalFrames);

    /// <summary>Start sample of <paramref name="beat"/> in a render of <paramref name="score"/> (lead-in included).</summary>
    public static long SampleOf(Score score, double beat) =>
        (score.Loop ? 0 : (long)Math.Round(score.LeadIn * cSampleRate)) + (long)Math.Round(beat * score.BeatSeconds * cSampleRate);

    /// <summary>Renders a compiled score; <paramref name="progress"/> (any thread) hears how far it has come, 0 to 1.</summary>
    internal static RenderedAudio Render(CompiledScore compiled, Action<float>? progress = null)
    {
        Score score = compiled.Score;
        int sr = compiled.SampleRate;
        long longest = compiled.Tracks.Length == 0 ? 0 : compiled.Tracks.Max(t => t.LongestVoice);
        long extended = compiled.TotalFrames + (score.Loop ? longest + (long)(score.Tail * sr) : 0);
        int frames = checked((int)extended);
        var mix = new float[2 * frames];
        var delayBus = new float[frames];
        var reverbBus = new float[frames];
        var buses = new Buses(mix, delayBus, reverbBus);

        int regions = (frames + cRegionFrames - 1) / cRegionFrames;
        int done = 0;
        Parallel.For(0, regions, r =>
        {
            long a = (long)r * cRegionFrames;
            long b = Math.Min(frames, a + cRegionFrames);
            RenderRegion(compiled, a, b, buses);
            progress?.Invoke(0.8f * Interlocked.Increment(ref done) / regions);
        });

        float delayGain = Decibels.ToGain(score.Delay.ReturnDb);
        float reverbGain = Decibels.ToGain(score.Reverb.ReturnDb);
        var delay = new StereoDelay((int)Math.Round(score.Delay.Beats * score.BeatSeconds * sr), score.Delay.Feedback, score.Delay.DampingHz, sr);
        delay.Process(delayBus, mix, delayGain);
        progress?.Invoke(0.85f);
        var reverb = new Reverb(score.Reverb.Size, score.Reverb.Damping, score.Reverb.PreDelay, sr);
        reverb.Process(reverbBus, mix, reverbGain);

        int total = checked((int)compiled.TotalFrames);
        if (score.Loop)
        {
            for (int i = 2 * total; i < mix.Length; i++)
            {
                mix[i % (2 * total)] += mix[i];
            }
        }

        float[] output = mix.Length == 2 * total ? mix : mix[..(2 * total)];
        Master(score, output, sr);
        progress?.Invoke(1f);
        return new RenderedAudio(score.Name, output, sr);
    }

    private static void Master(Score score, float[] output, int sampleRate)
    {
        float gain = Decibels.ToGain(score.MasterGainDb);
        float ceilingDb = Score.cCeilingDb;
        if (score.PeakDb is { } peakDb)
        {
            float peak = 0f;
            foreach (float s in output)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            // With PeakDb set, the gain is measured from the mix and MasterGainDb is not used. If
            // the target gain is 1.2 and the peak 0.4, the factor is 3. Silence gets 1, avoiding a
            // division by zero. LimiterDriveDb lifts the peak over the ceiling, which the limiter
            // then holds at PeakDb.
            gain = peak > 0f ? Decibels.ToGain(peakDb + score.LimiterDriveDb) / peak : 1f;
            ceilingDb = peakDb;
        }

        for (int i = 0; i < output.Length; i++)
        {
            output[i] *= gain;
        }

        Limiter.Process(output, ceilingDb, sampleRate);
    }

    private static void RenderRegion(CompiledScore compiled, long a, long b, Buses buses)
    {
        int sr = compiled.SampleRate;
        int span = (int)(b - a);
        float[]? duck = null;
        var left = new float[span];
        var right = new float[span];
        foreach (CompiledTrack track in compiled.Tracks)
        {
            if (track.Muted)
            {
                continue;
            }

            CompiledNote[] notes = track.Notes;
            // A note starting earlier than this has ended by frame a, because LongestVoice bounds
            // every voice on the track.
            int first = FirstStartingAtOrAfter(notes, a - track.LongestVoice);
            bool ducked = track.DuckBy >= 0;
            if (ducked)
            {
                duck ??= new float[span];
                // Triggers are read even if their track is muted, so a silent track can still duck
                // others. The buffer is reused between tracks, and DuckCurve overwrites all of it.
                DuckCurve(compiled.Tracks[track.DuckBy].Notes, track, a, duck, sr);
            }

            Instrument ins = track.Instrument;
            float toDelay = 0.5f * ins.DelaySend;
            float toReverb = 0.5f * ins.ReverbSend;
            for (int j = first; j < notes.Length && notes[j].Start < b; j++)
            {
                CompiledNote note = notes[j];
                long length = Voices.Length(ins, note.Gate, sr);
                if (note.Start + length <= a)
                {
                    continue;
                }

                // The voice is rendered from its own start but cut at the region's end, so the
                // scratch buffers may need to be longer than the region.
                int count = (int)Math.Min(length, b - note.Start);
                if (left.Length < count)
                {
                    left = new float[count];
                    right = new float[count];
                }

                Voices.Render(ins, note, left.AsSpan(0, count), right.AsSpan(0, count), sr);
                // Skips what earlier regions have mixed. With a = 96000, a note from 90000 lasting
                // 10000 frames starts at k = 6000 and adds frames 96000 to 99999 here.
                for (int k = (int)Math.Max(0, a - note.Start); k < count; k++)
                {
                    long s = note.Start + k;
                    float g = ducked ? duck![s - a] : 1f;
                    float l = left[k] * g;
                    float r = right[k] * g;
                    buses.Mix[2 * s] += l;
                    buses.Mix[2 * s + 1] += r;
                    buses.Delay[s] += (l + r) * toDelay;
                    buses.Reverb[s] += (l + r) * toReverb;
                }
            }
        }
    }

    // Gain over the region for a ducked track: down by DuckDb at each trigger, back to unity after DuckSeconds.
    private static void DuckCurve(CompiledNote[] triggers, CompiledTrack track, long a, float[] duck, int sampleRate)
    {
        long recover = Math.Max(1, (long)(track.DuckSeconds * sampleRate));
        float floor = Decibels.ToGain(track.DuckDb);
        // Triggers more than one recovery time before the region are back at unity by frame a, so
        // they can be left out.
        int j = FirstStartingAtOrAfter(triggers, a - recover);
        long last = long.MinValue;
        for (int i = 0; i < duck.Length; i++)
        {
            long s = a + i;
            while (j < triggers.Length && triggers[j].Start <= s)
            {
                last = triggers[j].Start;
                j++;
            }

            // No trigger yet counts as fully recovered. A new trigger restarts the curve at the
            // floor; at x = 1/3 the sine is 0.5, so a floor of 0.25 gives a gain of 0.625.
            double x = last == long.MinValue ? 1.0 : (s - last) / (double)recover;
            // A smooth rise from the floor: quick to let go, gentle at the top.
            duck[i] = x >= 1.0 ? 1f : floor + (1f - floor) * (float)Math.Sin(x * Math.PI / 2);
        }
    }

    /// <summary>
    /// Binary search over notes sorted by start. Returns the first of several equal starts, or the
    /// array length when none qualifies.
    /// </summary>
    private static int FirstStartingAtOrAfter(CompiledNote[] notes, long sample)
    {
        int lo = 0;
        int hi = notes.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (notes[mid].Start < sample)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>
    /// Mix holds two interleaved samples per frame; the two sends are mono with one.
    /// </summary>
    private sealed record Buses(float[] Mix, float[] Delay, float[] Reverb);
}
