using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// A brass-like voice: a harmonic series whose upper partials swell in with loudness (the brass
/// "blare"), a little ensemble detune, and a delayed vibrato.
internal static class Brass
{
    private const int MaxHarmonics = 8;
    // Pitch and loudness are updated every block; the oscillator itself runs per sample.
    private const int Block = 16;
    private const float Attack = 0.035f, Decay = 0.12f, Sustain = 0.78f, Release = 0.09f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Play(float[] bus, int start, double frequency, double gateSeconds, float gain, int sampleRate)
    {
        int length = Math.Min(bus.Length - start, (int)((gateSeconds + Release) * sampleRate));
        int harmonics = Math.Min(MaxHarmonics, (int)(sampleRate * 0.45 / (frequency * 1.02)));

        Span<double> weights = stackalloc double[MaxHarmonics];

        // Two players a few cents apart: warmer than one perfect oscillator.
        for (int player = 0; player < 2; player++)
        {
            double f0 = Pitch.Cents(frequency, player == 0 ? -4 : 4);
            // Rotating phasor: sin and cos of the phase without a Math.Sin per sample.
            double re = 1, im = 0, stepRe = 1, stepIm = 0;
            double env = 0, envStep = 0;
            for (int i = 0; i < length; i++)
            {
                if (i % Block == 0)
                {
                    float t = i / (float)sampleRate;
                    double next = Envelope.Adsr(t + Block / (float)sampleRate, Attack, Decay, Sustain, Release, (float)gateSeconds);
                    env = Envelope.Adsr(t, Attack, Decay, Sustain, Release, (float)gateSeconds);
                    envStep = (next - env) / Block;
                    // Louder is brighter: harmonic n falls off as brightness^(n-1) / n.
                    double brightness = 0.35 + 0.65 * env, falloff = 1;
                    for (int n = 0; n < harmonics; n++, falloff *= brightness) weights[n] = falloff / (n + 1);

                    double vibrato = Math.Clamp((t - 0.18) / 0.25, 0, 1) * 0.006 * Math.Sin(2 * Math.PI * 5.6 * t);
                    // Slight scoop up into the note, like lips settling on the pitch.
                    double scoop = 0.015 * Math.Exp(-t / 0.025);
                    double w = 2 * Math.PI * f0 * (1 + vibrato - scoop) / sampleRate;
                    stepRe = Math.Cos(w);
                    stepIm = Math.Sin(w);
                    double mag = Math.Sqrt(re * re + im * im);
                    re /= mag;
                    im /= mag;
                }

                double r = re * stepRe - im * stepIm;
                im = re * stepIm + im * stepRe;
                re = r;

                // sin(n·θ) by recurrence from sin θ and cos θ.
                double twoCos = 2 * re, prev = 0, cur = im, sum = 0;
                for (int n = 0; n < harmonics; n++)
                {
                    sum += cur * weights[n];
                    double nextHarmonic = twoCos * cur - prev;
                    prev = cur;
                    cur = nextHarmonic;
                }
                bus[start + i] += (float)(sum * env * gain * 0.5);
                env += envStep;
            }
        }
    }
}
