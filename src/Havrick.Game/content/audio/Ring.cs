using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// Struck tones: each partial is a sine with a short attack and an exponential ring-out.
/// Bells, chimes, marimba and plucked bass are all this with different partial sets.
internal static class Ring
{
    private const double DampSeconds = 0.03;

    /// One note at unit gain. <paramref name="maxSeconds"/> damps it (a hand on the bar) instead
    /// of letting it ring out, which keeps dense parts cheap and uncluttered.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(double frequency, ReadOnlySpan<Partial> timbre, int sampleRate,
        double attackSeconds = 0.002, double maxSeconds = double.MaxValue)
    {
        int cap = (int)Math.Min(int.MaxValue, maxSeconds * sampleRate);
        int length = 0;
        foreach (var p in timbre) length = Math.Max(length, Math.Min(cap, Envelope.RingLength(p.Tau, sampleRate)));

        var note = new float[length];
        foreach (var p in timbre)
        {
            double f = frequency * p.Ratio;
            // Anything near Nyquist would alias into a harsh low whistle.
            if (f >= sampleRate * 0.45) continue;
            int end = Math.Min(cap, Envelope.RingLength(p.Tau, sampleRate));
            SineOscillator.Add(note.AsSpan(0, end), f, sampleRate, p.Gain, p.Tau);
        }

        int attack = Math.Min(length, Math.Max(1, (int)(attackSeconds * sampleRate)));
        for (int i = 0; i < attack; i++)
        {
            float r = i / (float)attack;
            note[i] *= r * r * (3 - 2 * r);
        }
        if (length == cap)
        {
            int damp = Math.Min(length, (int)(DampSeconds * sampleRate));
            for (int i = 0; i < damp; i++) note[length - 1 - i] *= i / (float)damp;
        }
        return note;
    }

    public static void Strike(float[] bus, int start, double frequency, float gain, ReadOnlySpan<Partial> timbre,
        int sampleRate, double attackSeconds = 0.002) =>
        Mixer.Add(bus, Render(frequency, timbre, sampleRate, attackSeconds), start, gain);

    /// A single decaying sine, for metallic clicks and sparkles.
    public static void AddPartial(float[] bus, int start, double frequency, float amplitude, double tau,
        double attackSeconds, int sampleRate) =>
        Mixer.Add(bus, Render(frequency, [new Partial(1, 1, tau)], sampleRate, attackSeconds), start, amplitude);
}
