namespace Skylane.Music.Dsp;

/// <summary>
/// Two-sample polynomial corrections that round off the corners of naive waveforms, so saws, squares
/// and triangles keep their brightness without folding high harmonics back down as audible whistles.
/// The phase <c>t</c> runs 0..1 and <c>dt</c> is its step in one sample.
/// </summary>
internal static class PolyBlep
{
    /// <summary>Residual of a unit step at phase 0 (subtract it scaled by the step height).</summary>
    public static double Step(double t, double dt)
    {
        if (t < dt)
        {
            double x = t / dt;
            return x + x - x * x - 1.0;
        }

        if (t > 1.0 - dt)
        {
            double x = (t - 1.0) / dt;
            return x * x + x + x + 1.0;
        }

        return 0.0;
    }

    /// <summary>Residual of a slope change of one unit per sample at phase 0 (the integral of <see cref="Step"/>).</summary>
    public static double Ramp(double t, double dt)
    {
        if (t < dt)
        {
            double x = 1.0 - t / dt;
            return x * x * x / 6.0;
        }

        if (t > 1.0 - dt)
        {
            double x = 1.0 + (t - 1.0) / dt;
            return x * x * x / 6.0;
        }

        return 0.0;
    }
}
