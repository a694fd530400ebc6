using System.Numerics;
using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// Loudness measurement and normalisation, so each sound sits at a known level in the mix.
internal static class Level
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peaks = Vector<float>.Zero;
        int i = 0;
        for (; i + Vector<float>.Count <= samples.Length; i += Vector<float>.Count)
            peaks = Vector.Max(peaks, Vector.Abs(new Vector<float>(samples[i..])));
        float peak = 0;
        for (int j = 0; j < Vector<float>.Count; j++) peak = Math.Max(peak, peaks[j]);
        for (; i < samples.Length; i++) peak = Math.Max(peak, Math.Abs(samples[i]));
        return peak;
    }

    /// Scales so the loudest sample is <paramref name="targetPeak"/>. Silence is left alone.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalise(float[] samples, float targetPeak)
    {
        float peak = Peak(samples);
        if (peak <= 0) return;
        float gain = targetPeak / peak;
        var g = new Vector<float>(gain);
        Span<float> span = samples;
        int i = 0;
        for (; i + Vector<float>.Count <= span.Length; i += Vector<float>.Count)
            (new Vector<float>(span[i..]) * g).CopyTo(span[i..]);
        for (; i < span.Length; i++) span[i] *= gain;
    }

    /// Gentle saturation: rounds off peaks and adds the odd harmonics that make a horn bark.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(Span<float> samples, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) * norm;
    }
}
