using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// Soft wind over fields: low-passed noise whose loudness and brightness follow slow swells,
/// with a thin airy layer on top for grass rustle.
internal static class Wind
{
    /// <paramref name="swellPeriod"/> is the loop length: the swells repeat exactly on it, so the
    /// loop's cross-fade only has to hide the noise, not a change in loudness.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int length, double swellPeriod, int sampleRate, Noise rng)
    {
        var output = new float[length];
        var airNoise = new float[length];
        rng.Fill(output);
        rng.Fill(airNoise);
        var body1 = new OnePoleLowPass(400, sampleRate);
        var body2 = new OnePoleLowPass(900, sampleRate);
        var rumble = new OnePoleHighPass(70, sampleRate);
        var airLow = new OnePoleHighPass(2500, sampleRate);
        var airHigh1 = new OnePoleLowPass(4500, sampleRate);
        var airHigh2 = new OnePoleLowPass(4500, sampleRate);

        const int ControlRate = 32; // cutoff moves slowly; no need to recompute it every sample
        float swell = 0;
        for (int i = 0; i < length; i++)
        {
            if (i % ControlRate == 0)
            {
                swell = Swell(i / (double)sampleRate, swellPeriod);
                body1.SetCutoff(220 + 700 * swell, sampleRate);
            }
            float body = rumble.Process(body2.Process(body1.Process(output[i])));
            float air = airHigh2.Process(airHigh1.Process(airLow.Process(airNoise[i])));
            float amp = 0.2f + 0.8f * swell * swell;
            output[i] = body * amp * 2.2f + air * amp * swell * 0.25f;
        }
        return output;
    }

    // 0..1, built from whole-number cycles per period, with a faster gust term riding on top.
    private static float Swell(double t, double period)
    {
        double x = 2 * Math.PI * t / period;
        double s = 0.5 + 0.28 * Math.Sin(2 * x + 0.6) + 0.16 * Math.Sin(3 * x + 2.1) + 0.08 * Math.Sin(7 * x + 4.0);
        return (float)Math.Clamp(s, 0, 1);
    }
}
