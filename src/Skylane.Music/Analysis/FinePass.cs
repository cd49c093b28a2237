namespace Skylane.Music.Analysis;

/// <summary>
/// Places an onset found by the detection pass to the millisecond. The long detection window hears
/// an attack anywhere in its 20 ms; a short window slid in small steps over that stretch rises (in
/// log level, against itself half a window before) as soon as the attack enters it, and is half
/// way up when the attack is a fixed fraction of the window in. As in the detection pass each band
/// is compared with the loudest it was over the memory span, so a low note's own pulse, or a saw's
/// reset a cycle in, does not pass for its attack.
/// </summary>
internal sealed class FinePass
{
    /// <summary>
    /// How far into the short window an attack has come when its log rise is half done, as a
    /// fraction of the window (a steep attack out of silence; later ones differ by under a millisecond).
    /// </summary>
    private const double cEntry = 0.17;

    private readonly BandLevels mLevels;

    public FinePass(float peak, int sampleRate, OnsetSettings s) => mLevels = new BandLevels(s.FineWindowFrames, peak, sampleRate, s);

    /// <summary>Where the attack heard by the detection hop centred on <paramref name="centre"/> begins, in samples.</summary>
    public long Place(float[] mono, long centre, OnsetSettings s, int sampleRate)
    {
        int bands = mLevels.Bands;
        int n = mLevels.Size;
        int step = s.FineHopFrames;
        int lag = Math.Max(1, n / 2 / step);
        int memory = Math.Max(lag, (int)Math.Ceiling(s.MemorySeconds * sampleRate / step));
        // The attack lies somewhere in the detection window.
        long from = centre - s.WindowFrames / 2 - n / 2;
        long to = centre + s.WindowFrames / 2;
        int search = (int)((to - from) / step) + 1;
        int total = memory + search;
        var levels = new double[total * bands];
        for (int i = 0; i < total; i++)
        {
            mLevels.Measure(mono, from + (i - memory) * (long)step, levels.AsSpan(i * bands, bands));
        }

        var rises = new double[search];
        int best = 0;
        for (int j = 0; j < search; j++)
        {
            int i = memory + j;
            double rise = 0;
            for (int b = 0; b < bands; b++)
            {
                double loudest = 0;
                for (int back = i - memory; back <= i - lag; back++)
                {
                    loudest = Math.Max(loudest, levels[back * bands + b]);
                }

                rise += Math.Max(0.0, levels[i * bands + b] - loudest);
            }

            rises[j] = rise;
            if (rise > rises[best])
            {
                best = j;
            }
        }

        int start = best;
        while (start > 0 && rises[start - 1] >= 0.5 * rises[best])
        {
            start--;
        }

        long centreAtHalf = from + start * (long)step;
        return Math.Max(0, centreAtHalf + (long)Math.Round((0.5 - cEntry) * n));
    }
}
