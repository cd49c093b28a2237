namespace Skylane.Music.Dsp;

/// <summary>One oscillator's running phase. A struct so voices keep a handful of them inline.</summary>
internal struct Oscillator
{
    private double mPhase;

    public Oscillator(double startPhase) => mPhase = startPhase - Math.Floor(startPhase);

    public readonly double Phase => mPhase;

    /// <summary>The next sample in -1..1; <paramref name="dt"/> is frequency / sample rate.</summary>
    public float Next(Waveform wave, double dt, float pulseWidth, ref NoiseSource noise)
    {
        double t = mPhase;
        double value;
        switch (wave)
        {
            case Waveform.Sine:
                value = Math.Sin(2.0 * Math.PI * t);
                break;
            case Waveform.Saw:
                value = 2.0 * t - 1.0 - PolyBlep.Step(t, dt);
                break;
            case Waveform.Square:
            {
                double pw = Math.Clamp(pulseWidth, 0.02, 0.98);
                value = t < pw ? 1.0 : -1.0;
                value += PolyBlep.Step(t, dt);
                double fall = t - pw;
                value -= PolyBlep.Step(fall < 0 ? fall + 1.0 : fall, dt);
                // Keep the pulse centred whatever its width, so a narrow pulse does not push the mix off zero.
                value -= 2.0 * pw - 1.0;
                break;
            }
            case Waveform.Triangle:
            {
                value = t < 0.5 ? 4.0 * t - 1.0 : 3.0 - 4.0 * t;
                double half = t + 0.5;
                value += 8.0 * dt * (PolyBlep.Ramp(t, dt) - PolyBlep.Ramp(half >= 1.0 ? half - 1.0 : half, dt));
                break;
            }
            default:
                value = noise.Next();
                break;
        }

        mPhase = t + dt;
        if (mPhase >= 1.0)
        {
            mPhase -= Math.Floor(mPhase);
        }

        return (float)value;
    }
}
