using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// The one-shot sound effects. Each renders into a buffer of its exact length, then gets the
/// same finishing: fades so nothing clicks, and a common peak level.
internal static class SoundEffects
{
    public const float Peak = 0.8f;

    public static float[] OpenUi(int sr) => Pop(sr, 0.10f, 520, 760, seed: 11);

    public static float[] CloseUi(int sr) => Pop(sr, 0.09f, 700, 470, seed: 12);

    public static float[] Kaching(int sr)
    {
        var bus = Buffer(sr, 0.5f);
        // "Ka": the drawer's latch, a double click of noise and a few tinny partials.
        Clack(bus, 0, 1.0f, sr, new Noise(21));
        Clack(bus, Sample(sr, 0.032f), 0.55f, sr, new Noise(22));
        // "Ching": the bell, a fifth apart, with a slightly detuned twin for shimmer.
        int ring = Sample(sr, 0.045f);
        Ring.AddPartial(bus, ring, 2093.0, 0.55f, 0.17, 0.001, sr);
        Ring.AddPartial(bus, ring, 2097.5, 0.30f, 0.15, 0.001, sr);
        Ring.AddPartial(bus, ring, 3136.0, 0.35f, 0.11, 0.001, sr);
        Ring.AddPartial(bus, ring, 6280.0, 0.08f, 0.03, 0.001, sr);
        return Finish(bus, sr, fadeOut: 0.08f);
    }

    public static float[] Beep(int sr)
    {
        var bus = Buffer(sr, 0.25f);
        Horn.Honk(bus, 0, 0.2, new HornTone(392, 396.5, 1700, SawMix: 0.1f, Drive: 0), 1f, sr);
        return Finish(bus, sr, fadeOut: 0.02f);
    }

    public static float[] AngryHorn(int sr)
    {
        var bus = Buffer(sr, 0.8f);
        // A semitone apart rather than a few hertz: the clash is what makes it impatient.
        var tone = new HornTone(262, 279, 3400, SawMix: 0.45f, Drive: 2.2f);
        Horn.Honk(bus, 0, 0.30, tone, 1f, sr);
        Horn.Honk(bus, Sample(sr, 0.38f), 0.36, tone, 1f, sr);
        return Finish(bus, sr, fadeOut: 0.02f);
    }

    public static float[] Purchase(int sr)
    {
        var bus = Buffer(sr, 0.35f);
        ReadOnlySpan<int> notes = [72, 76, 79, 84]; // C major, up to the octave
        for (int i = 0; i < notes.Length; i++)
        {
            float gain = i == notes.Length - 1 ? 1f : 0.8f;
            Ring.Strike(bus, Sample(sr, 0.055f * i), Pitch.Hz(notes[i]), gain, Timbres.BrightPluck, sr);
        }
        return Finish(bus, sr, fadeOut: 0.05f);
    }

    public static float[] Milestone(int sr)
    {
        var bus = Buffer(sr, 0.9f);
        ReadOnlySpan<int> notes = [79, 84, 88]; // G, C, E: rising to the major third
        for (int i = 0; i < notes.Length; i++)
            Ring.Strike(bus, Sample(sr, 0.11f * i), Pitch.Hz(notes[i]), 0.6f + 0.2f * i, Timbres.Bell, sr);

        // Sparkle: tiny high pings scattered after the last note, thinning out.
        var rng = new Noise(31);
        for (int i = 0; i < 14; i++)
        {
            float t = 0.22f + 0.5f * (i / 14f) + rng.Range(0f, 0.04f);
            double f = rng.Range(4200f, 7800f);
            float gain = 0.16f * (1 - i / 16f);
            Ring.AddPartial(bus, Sample(sr, t), f, gain, 0.025, 0.001, sr);
        }
        return Finish(bus, sr, fadeOut: 0.12f);
    }

    public static float[] ChallengeNotification(int sr)
    {
        var bus = Buffer(sr, 0.7f);
        Ring.Strike(bus, 0, Pitch.Hz(79), 0.8f, Timbres.SoftChime, sr, attackSeconds: 0.004);
        Ring.Strike(bus, Sample(sr, 0.16f), Pitch.Hz(84), 1f, Timbres.SoftChime, sr, attackSeconds: 0.004);
        return Finish(bus, sr, fadeOut: 0.12f);
    }

    public static float[] IapPurchase(int sr)
    {
        var bus = Buffer(sr, 1.4f);
        // Da-da-da-daaa up the C major triad, the last note held as a full chord.
        Brass.Play(bus, 0, Pitch.Hz(67), 0.09, 0.7f, sr);
        Brass.Play(bus, Sample(sr, 0.12f), Pitch.Hz(72), 0.09, 0.75f, sr);
        Brass.Play(bus, Sample(sr, 0.24f), Pitch.Hz(76), 0.09, 0.8f, sr);
        int hold = Sample(sr, 0.38f);
        Brass.Play(bus, hold, Pitch.Hz(79), 0.85, 1f, sr);
        Brass.Play(bus, hold, Pitch.Hz(76), 0.85, 0.55f, sr);
        Brass.Play(bus, hold, Pitch.Hz(72), 0.85, 0.55f, sr);
        Brass.Play(bus, hold, Pitch.Hz(60), 0.85, 0.45f, sr);

        var lp = new OnePoleLowPass(5000, sr);
        for (int i = 0; i < bus.Length; i++) bus[i] = lp.Process(bus[i]);
        return Finish(bus, sr, fadeOut: 0.1f);
    }

    // A soft pop: a sine blip whose pitch glides, with a breath of noise for the tap.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pop(int sr, float seconds, double fromHz, double toHz, uint seed)
    {
        var bus = Buffer(sr, seconds);
        var rng = new Noise(seed);
        var lp = new OnePoleLowPass(2500, sr);
        double phase = 0;
        for (int i = 0; i < bus.Length; i++)
        {
            float t = i / (float)sr;
            double glide = Math.Min(1, t / 0.05);
            double f = fromHz * Math.Pow(toHz / fromHz, glide);
            phase += f / sr;
            float env = Envelope.AttackDecay(t, 0.002f, 0.022f);
            float tone = Oscillator.Sine(phase) + 0.25f * Oscillator.Sine(2 * phase) * env;
            float tap = lp.Process(rng.NextSample()) * MathF.Exp(-t / 0.003f);
            bus[i] = tone * env + 0.6f * tap;
        }
        return Finish(bus, sr, fadeOut: 0.02f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Clack(float[] bus, int start, float gain, int sr, Noise rng)
    {
        // Band-limited so the click reads as metal, not as hiss.
        var hp = new OnePoleHighPass(1800, sr);
        var lp = new OnePoleLowPass(7000, sr);
        int n = Math.Min(bus.Length - start, Sample(sr, 0.03f));
        for (int i = 0; i < n; i++)
            bus[start + i] += lp.Process(hp.Process(rng.NextSample())) * MathF.Exp(-i / (sr * 0.004f)) * 0.9f * gain;
        Ring.AddPartial(bus, start, 3150, 0.35f * gain, 0.010, 0.0005, sr);
        Ring.AddPartial(bus, start, 4730, 0.25f * gain, 0.008, 0.0005, sr);
        Ring.AddPartial(bus, start, 1270, 0.20f * gain, 0.012, 0.0005, sr);
    }

    private static float[] Buffer(int sr, float seconds) => new float[Sample(sr, seconds)];

    private static int Sample(int sr, float seconds) => (int)(seconds * sr);

    private static float[] Finish(float[] bus, int sr, float fadeOut)
    {
        Fade.In(bus, 0.002f, sr);
        Fade.Out(bus, fadeOut, sr);
        Level.Normalise(bus, Peak);
        return bus;
    }
}
