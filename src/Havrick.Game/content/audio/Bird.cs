using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// Bird calls: chirps are fast frequency sweeps with a touch of second harmonic.
internal static class Bird
{
    /// One call at <paramref name="start"/>, wrapping around the loop. The kind of call, pitch
    /// and loudness come from <paramref name="rng"/>, so each bird differs but every run is the same.
    public static void Call(float[] bus, int start, Noise rng, int sampleRate)
    {
        float pitch = rng.Range(0.85f, 1.2f);
        float gain = rng.Range(0.2f, 0.6f); // near and far birds, never above the wind
        switch (rng.Range(0, 3))
        {
            case 0: // a few rising chirps
                {
                    int count = rng.Range(2, 5);
                    int at = start;
                    for (int i = 0; i < count; i++)
                    {
                        float len = rng.Range(0.05f, 0.08f);
                        Chirp(bus, at, len, 2800 * pitch, 4300 * pitch, gain, sampleRate);
                        at += (int)((len + rng.Range(0.06f, 0.1f)) * sampleRate);
                    }
                    break;
                }
            case 1: // a falling whistle, sometimes answered a little lower
                Chirp(bus, start, 0.16f, 4600 * pitch, 2700 * pitch, gain, sampleRate);
                if (rng.NextUnit() < 0.5f)
                    Chirp(bus, start + (int)(0.24f * sampleRate), 0.14f, 4100 * pitch, 2500 * pitch, gain * 0.8f, sampleRate);
                break;
            default: // a short trill
                {
                    int count = rng.Range(6, 10);
                    for (int i = 0; i < count; i++)
                    {
                        float f = 3500 * pitch * (1 + 0.04f * (i % 2));
                        Chirp(bus, start + (int)(i * 0.045f * sampleRate), 0.03f, f * 0.9f, f * 1.1f, gain * 0.7f, sampleRate);
                    }
                    break;
                }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Chirp(float[] bus, int start, float seconds, float fromHz, float toHz, float gain, int sampleRate)
    {
        int length = (int)(seconds * sampleRate);
        double phase = 0;
        int pos = start % bus.Length;
        for (int i = 0; i < length; i++)
        {
            float u = i / (float)length;
            // Curved sweep: birds glide fast at first, then settle.
            float f = fromHz + (toHz - fromHz) * (1 - (1 - u) * (1 - u));
            phase += f / sampleRate;
            float env = MathF.Sin(MathF.PI * u);
            env *= env;
            bus[pos] += (Oscillator.Sine(phase) + 0.12f * Oscillator.Sine(2 * phase)) * env * gain;
            if (++pos == bus.Length) pos = 0;
        }
    }
}
