namespace Skylane.Music.Dsp;

/// <summary>
/// Three band-passes at a vowel's formants, summed with the vowel's own weights: what turns a bright
/// saw into a sung "ah" or "oo". Each band is scaled to unity at its centre, so a partial there
/// passes at its own level and the rest of the spectrum falls away.
/// </summary>
internal struct FormantBank
{
    // Formant centres in Hz, their weights, for A E I O U (a light, high voice).
    private static readonly float[][] sHz = [[800f, 1150f, 2900f], [350f, 2000f, 2800f], [270f, 2140f, 2950f], [450f, 800f, 2830f], [325f, 700f, 2700f]];
    private static readonly float[][] sWeight = [[1f, 0.5f, 0.1f], [1f, 0.2f, 0.12f], [1f, 0.25f, 0.05f], [1f, 0.28f, 0.08f], [1f, 0.16f, 0.03f]];
    private static readonly float[] sBandwidthHz = [80f, 90f, 120f];

    private StateVariableFilter mF1;
    private StateVariableFilter mF2;
    private StateVariableFilter mF3;
    private float mG1;
    private float mG2;
    private float mG3;

    /// <summary>Tunes the bank to <paramref name="from"/> turned <paramref name="mix"/> (0..1) of the way into <paramref name="to"/>.</summary>
    public void Set(Vowel from, Vowel to, float mix, int sampleRate)
    {
        int a = Math.Max(0, (int)from - 1);
        int b = to == Vowel.None ? a : (int)to - 1;
        float m = Math.Clamp(mix, 0f, 1f);
        mG1 = Tune(ref mF1, 0, a, b, m, sampleRate);
        mG2 = Tune(ref mF2, 1, a, b, m, sampleRate);
        mG3 = Tune(ref mF3, 2, a, b, m, sampleRate);
    }

    /// <summary>Takes the tuning of <paramref name="other"/> and keeps this bank's own state (the other channel of one voice).</summary>
    public void Retune(in FormantBank other)
    {
        mF1.CopyTuning(other.mF1);
        mF2.CopyTuning(other.mF2);
        mF3.CopyTuning(other.mF3);
        mG1 = other.mG1;
        mG2 = other.mG2;
        mG3 = other.mG3;
    }

    public float Process(float x) =>
        mG1 * mF1.Process(x, FilterMode.BandPass) + mG2 * mF2.Process(x, FilterMode.BandPass) + mG3 * mF3.Process(x, FilterMode.BandPass);

    private static float Tune(ref StateVariableFilter filter, int formant, int a, int b, float mix, int sampleRate)
    {
        float hz = sHz[a][formant] + (sHz[b][formant] - sHz[a][formant]) * mix;
        float weight = sWeight[a][formant] + (sWeight[b][formant] - sWeight[a][formant]) * mix;
        // The filter's damping k is 2 - 1.96 r; a band of width w at f wants k = w / f, and peaks at 1 / k.
        float k = Math.Clamp(sBandwidthHz[formant] / hz, 0.04f, 2f);
        filter.Set(hz, (2f - k) / 1.96f, sampleRate);
        return weight * k;
    }
}
