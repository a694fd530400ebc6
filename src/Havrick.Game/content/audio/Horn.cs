/*
 * Synthesises one honk into a temporary buffer, filters and optionally saturates it, then adds it
 * to the caller's bus. Both tones keep their own running phase in cycles, which Voice turns into a
 * square and saw blend. Filters and phases start fresh on each call, so honks share only the bus.
 */
using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// Truck horn: two detuned square-ish tones whose beating gives the honk its body, through a low-pass.
internal static class Horn
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Honk(float[] bus, int start, double gateSeconds, HornTone tone, float gain, int sampleRate)
    {
        const float attack = 0.012f, decay = 0.06f, sustain = 0.85f, release = 0.035f;
        // Gate plus release, cut at the bus end; start must not exceed bus.Length, or the array
        // size goes negative.
        int length = Math.Min(bus.Length - start, (int)((gateSeconds + release) * sampleRate) + 1);
        var part = new float[length];

        double pLow = 0, pHigh = 0.37;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)sampleRate;
            // Air pressure builds for a moment before the pitch settles.
            double bend = 1 - 0.03 * Math.Exp(-t / 0.03);
            // Both pitches start 3% flat and are about 1.1% flat after 0.03 s.
            double fLow = tone.LowHz * bend, fHigh = tone.HighHz * bend;
            // Summing per-sample steps keeps the phase continuous while the bend moves the
            // frequency.
            pLow += fLow / sampleRate;
            pHigh += fHigh / sampleRate;

            float s = Voice(pLow, fLow / sampleRate, tone.SawMix) + Voice(pHigh, fHigh / sampleRate, tone.SawMix);
            part[i] = s * 0.5f * Envelope.Adsr(t, attack, decay, sustain, release, (float)gateSeconds);
        }

        var lp1 = new OnePoleLowPass((float)tone.Cutoff, sampleRate);
        var lp2 = new OnePoleLowPass((float)tone.Cutoff, sampleRate);
        var hp = new OnePoleHighPass(120, sampleRate);
        for (int i = 0; i < length; i++) part[i] = hp.Process(lp2.Process(lp1.Process(part[i])));
        if (tone.Drive > 0) Level.SoftClip(part, tone.Drive);

        Mixer.Add(bus, part, start, gain);
    }

    private static float Voice(double phase, double increment, float sawMix) =>
        Oscillator.Square(phase, increment) * (1 - sawMix) + Oscillator.Saw(phase, increment) * sawMix;
}
