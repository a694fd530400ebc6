namespace Havrick.Game.Content.Audio;

/// Amplitude shapes over time (seconds). All start at zero so notes never click on.
internal static class Envelope
{
    /// Attack, decay to sustain, hold until <paramref name="gate"/>, then release to zero.
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0) return 0;
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1 - (1 - sustain) * ((t - attack) / decay);
        else level = sustain;
        if (t < gate) return level;

        float atGate = Adsr(gate, attack, decay, sustain, release, float.MaxValue);
        float r = (t - gate) / release;
        return r >= 1 ? 0 : atGate * (1 - r);
    }

    /// Linear attack, then exponential decay with time constant <paramref name="tau"/>.
    public static float AttackDecay(float t, float attack, float tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// Samples until an exponential decay falls below -60 dB: where a ringing partial may stop.
    public static int RingLength(double tau, int sampleRate) => (int)(tau * 6.9 * sampleRate) + 1;
}
