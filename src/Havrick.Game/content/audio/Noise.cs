using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// Seedable white-noise and random-choice source (xorshift32), so every render is bit-identical.
internal sealed class Noise
{
    private uint _state;

    public Noise(uint seed)
    {
        // Scramble the seed so that small, similar seeds give unrelated streams; zero is a dead state.
        uint s = seed * 0x9E3779B9u + 0x7F4A7C15u;
        s ^= s >> 16; s *= 0x85EBCA6Bu; s ^= s >> 13;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// Uniform in [0, 1).
    public float NextUnit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// Uniform white noise in [-1, 1).
    public float NextSample() => NextUnit() * 2f - 1f;

    /// Fills a block with white noise; keeps the state in a register instead of a field per sample.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> dest)
    {
        uint x = _state;
        for (int i = 0; i < dest.Length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            dest[i] = (x >> 8) * (2f / 16777216f) - 1f;
        }
        _state = x;
    }

    public float Range(float min, float max) => min + (max - min) * NextUnit();

    public int Range(int minInclusive, int maxExclusive) =>
        minInclusive + (int)(NextUnit() * (maxExclusive - minInclusive));
}
