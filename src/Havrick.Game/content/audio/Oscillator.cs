namespace Havrick.Game.Content.Audio;

/// Waveforms as functions of phase in cycles, so callers own their phase (and can bend pitch freely).
internal static class Oscillator
{
    public static float Sine(double phase) => (float)Math.Sin(phase * (2 * Math.PI));

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    /// Band-limited square (PolyBLEP): <paramref name="increment"/> is frequency / sample rate.
    public static float Square(double phase, double increment)
    {
        double p = phase - Math.Floor(phase);
        double v = p < 0.5 ? 1 : -1;
        v += PolyBlep(p, increment);
        double q = p + 0.5;
        v -= PolyBlep(q - Math.Floor(q), increment);
        return (float)v;
    }

    /// Band-limited sawtooth (PolyBLEP), the raw material for reedy and brassy tones.
    public static float Saw(double phase, double increment)
    {
        double p = phase - Math.Floor(phase);
        return (float)(2 * p - 1 - PolyBlep(p, increment));
    }

    // Smooths the step at a discontinuity over one sample either side, removing most aliasing.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
