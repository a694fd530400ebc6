using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// Raised-cosine fades at the edges of one-shots, so they start and stop without a click.
internal static class Fade
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void In(Span<float> samples, float seconds, int sampleRate)
    {
        int n = Math.Min(samples.Length, (int)(seconds * sampleRate));
        for (int i = 0; i < n; i++) samples[i] *= Curve(i / (float)n);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Out(Span<float> samples, float seconds, int sampleRate)
    {
        int n = Math.Min(samples.Length, (int)(seconds * sampleRate));
        int start = samples.Length - n;
        // Reaches exactly zero on the last sample.
        for (int i = 0; i < n; i++) samples[start + i] *= Curve((n - 1 - i) / (float)Math.Max(1, n - 1));
    }

    private static float Curve(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
