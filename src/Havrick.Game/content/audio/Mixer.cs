using System.Numerics;
using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// Sums rendered parts into a bus.
internal static class Mixer
{
    /// Adds <paramref name="source"/> at <paramref name="offset"/>; whatever runs past the end is dropped.
    public static void Add(float[] bus, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        int skip = Math.Max(0, -offset);
        int n = Math.Min(source.Length, bus.Length - offset) - skip;
        if (n > 0) Accumulate(bus.AsSpan(offset + skip, n), source.Slice(skip, n), gain);
    }

    /// Adds with wrap-around, so a note ringing past the end of a loop carries on at its start.
    public static void AddWrapped(float[] bus, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        int pos = ((offset % bus.Length) + bus.Length) % bus.Length;
        while (!source.IsEmpty)
        {
            int n = Math.Min(source.Length, bus.Length - pos);
            Accumulate(bus.AsSpan(pos, n), source[..n], gain);
            source = source[n..];
            pos = 0;
        }
    }

    // The music mixes millions of samples at start-up, so this is the one loop worth vectorising.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Accumulate(Span<float> dest, ReadOnlySpan<float> source, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; i + Vector<float>.Count <= dest.Length; i += Vector<float>.Count)
                (new Vector<float>(dest[i..]) + new Vector<float>(source[i..]) * g).CopyTo(dest[i..]);
        }
        for (; i < dest.Length; i++) dest[i] += source[i] * gain;
    }
}
