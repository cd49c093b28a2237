namespace Skylane.Game.Tests.Content.Analysis;

/// <summary>
/// A small drum machine for the analysis fixtures: kicks (a falling 55 Hz thump), snares (noise
/// and a 180 Hz body) and hats (bright noise) at the times given, mono at 44.1 kHz, with a quiet
/// pad under it all when asked so silence and quiet are told apart.
/// </summary>
internal sealed class DrumTrack(double seconds, int sampleRate = 44100)
{
    private readonly float[] mSamples = new float[(int)(seconds * sampleRate)];
    private uint mNoise = 22222;

    public int SampleRate { get; } = sampleRate;

    public float[] Samples => mSamples;

    public double Seconds => mSamples.Length / (double)SampleRate;

    public DrumTrack Kick(double at, float gain = 0.8f)
    {
        double phase = 0;
        return Add(at, 0.25, (t, _) =>
        {
            double hz = 55 + 90 * Math.Exp(-t * 30);
            phase += 2 * Math.PI * hz / SampleRate;
            return (float)(Math.Sin(phase) * Math.Exp(-t * 14) * gain);
        });
    }

    public DrumTrack Snare(double at, float gain = 0.5f) =>
        Add(at, 0.18, (t, n) => (float)((0.7 * n + 0.5 * Math.Sin(2 * Math.PI * 180 * t)) * Math.Exp(-t * 22) * gain));

    public DrumTrack Hat(double at, float gain = 0.25f)
    {
        float last = 0;
        return Add(at, 0.05, (t, n) =>
        {
            // A first difference of white noise: most of its energy above a few kHz.
            float high = n - last;
            last = n;
            return (float)(high * Math.Exp(-t * 70) * gain);
        });
    }

    /// <summary>A held chord (three sines) from <paramref name="at"/> for <paramref name="length"/> seconds.</summary>
    public DrumTrack Pad(double at, double length, float gain = 0.05f) =>
        Add(at, length, (t, _) => (float)((Math.Sin(2 * Math.PI * 220 * t) + Math.Sin(2 * Math.PI * 277.2 * t) + Math.Sin(2 * Math.PI * 329.6 * t))
            * gain * Math.Min(1, Math.Min(t / 0.3, (length - t) / 0.3))));

    /// <summary>A rock beat on <paramref name="beats"/>: kicks on 1 and 3, snares on 2 and 4, hats on every eighth.</summary>
    public DrumTrack Groove(IReadOnlyList<double> beats)
    {
        for (int i = 0; i + 1 < beats.Count; i++)
        {
            if (i % 2 == 0)
            {
                Kick(beats[i]);
            }
            else
            {
                Snare(beats[i]);
            }

            Hat(beats[i]);
            Hat((beats[i] + beats[i + 1]) / 2, 0.15f);
        }

        return this;
    }

    /// <summary>Beat times from <paramref name="start"/>, <paramref name="count"/> of them, with the tempo moving from <paramref name="fromBpm"/> to <paramref name="toBpm"/>.</summary>
    public static double[] Beats(double start, int count, double fromBpm, double toBpm)
    {
        var beats = new double[count];
        double t = start;
        for (int i = 0; i < count; i++)
        {
            beats[i] = t;
            double bpm = fromBpm + (toBpm - fromBpm) * i / Math.Max(1, count - 1);
            t += 60.0 / bpm;
        }

        return beats;
    }

    private DrumTrack Add(double at, double length, Func<double, float, float> voice)
    {
        int start = (int)Math.Round(at * SampleRate);
        int n = (int)(length * SampleRate);
        for (int i = 0; i < n && start + i < mSamples.Length; i++)
        {
            if (start + i < 0)
            {
                continue;
            }

            mNoise ^= mNoise << 13;
            mNoise ^= mNoise >> 17;
            mNoise ^= mNoise << 5;
            float noise = (mNoise / (float)uint.MaxValue) * 2f - 1f;
            mSamples[start + i] += voice(i / (double)SampleRate, noise);
        }

        return this;
    }
}
