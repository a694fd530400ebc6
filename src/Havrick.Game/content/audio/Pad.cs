using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// Soft sustained chord: each tone is a slowly beating pair of sines, swelling in and out so
/// consecutive chords overlap and blend rather than switch.
internal static class Pad
{
    public const double AttackSeconds = 0.5;
    public const double ReleaseSeconds = 1.0;

    /// One chord at unit gain, <paramref name="gateSeconds"/> plus the release long. The
    /// <paramref name="octave"/> layer (each tone an octave up) is rendered separately so the
    /// music can brighten the pad without re-synthesizing it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(ReadOnlySpan<int> notes, double gateSeconds, bool octave, int sampleRate)
    {
        int attack = (int)(AttackSeconds * sampleRate);
        int gate = (int)(gateSeconds * sampleRate);
        int release = (int)(ReleaseSeconds * sampleRate);
        var output = new float[gate + release];
        for (int n = 0; n < notes.Length; n++)
        {
            double f = Pitch.Hz(notes[n]);
            if (octave)
            {
                SineOscillator.Add(output, 2 * f, sampleRate, 1, phaseCycles: 0.29 * n);
            }
            else
            {
                SineOscillator.Add(output, Pitch.Cents(f, -4), sampleRate, 0.5, phaseCycles: 0.13 * n);
                SineOscillator.Add(output, Pitch.Cents(f, 4), sampleRate, 0.5, phaseCycles: 0.57 + 0.13 * n);
            }
        }

        for (int i = 0; i < output.Length; i++)
        {
            double env = i < attack ? Smooth(i / (double)attack) : 1;
            if (i >= gate) env *= Smooth(1 - (i - gate) / (double)release);
            output[i] *= (float)env;
        }
        return output;
    }

    private static double Smooth(double x) => x * x * (3 - 2 * x);
}
