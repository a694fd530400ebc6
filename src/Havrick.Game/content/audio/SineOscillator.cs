using System.Numerics;
using System.Runtime.CompilerServices;

namespace Havrick.Game.Content.Audio;

/// Fixed-pitch sines, optionally decaying, added into a buffer. Used for the many long partials
/// in the music and bells, where a Math.Sin per sample would be most of the start-up budget.
internal static class SineOscillator
{
    /// Adds amplitude · e^(-t/tau) · sin(2π·f·t + phase) over the whole of <paramref name="dest"/>.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(Span<float> dest, double frequency, int sampleRate, double amplitude,
        double tau = double.PositiveInfinity, double phaseCycles = 0)
    {
        double w = 2 * Math.PI * frequency / sampleRate;
        double p = 2 * Math.PI * phaseCycles;
        double decay = double.IsPositiveInfinity(tau) ? 1 : Math.Exp(-1.0 / (tau * sampleRate));

        // sin(x + m·w) = 2cos(m·w)·sin(x) - sin(x - m·w), with m = one float vector's worth of
        // samples: m independent recurrences, one per lane, so a block of samples comes out of
        // two double-vector multiplies instead of a serial chain through every sample.
        int lanes = Vector<double>.Count, m = Vector<float>.Count;
        Span<double> seed = stackalloc double[6 * lanes];
        for (int j = 0; j < m; j++)
        {
            seed[j] = Math.Sin(p + (j - m) * w);                      // previous block
            seed[m + j] = Math.Sin(p + (j - 2 * m) * w);              // the one before
            seed[2 * m + j] = amplitude * Math.Pow(decay, j);         // envelope per lane
        }
        var k = new Vector<double>(2 * Math.Cos(m * w));
        var step = new Vector<double>(Math.Pow(decay, m));
        var y1Lo = new Vector<double>(seed); var y1Hi = new Vector<double>(seed[lanes..]);
        var y2Lo = new Vector<double>(seed[m..]); var y2Hi = new Vector<double>(seed[(m + lanes)..]);
        var eLo = new Vector<double>(seed[(2 * m)..]); var eHi = new Vector<double>(seed[(2 * m + lanes)..]);

        int i = 0;
        for (; i + m <= dest.Length; i += m)
        {
            var lo = k * y1Lo - y2Lo; y2Lo = y1Lo; y1Lo = lo;
            var hi = k * y1Hi - y2Hi; y2Hi = y1Hi; y1Hi = hi;
            var block = Vector.Narrow(lo * eLo, hi * eHi);
            (new Vector<float>(dest[i..]) + block).CopyTo(dest[i..]);
            eLo *= step; eHi *= step;
        }
        for (; i < dest.Length; i++)
            dest[i] += (float)(amplitude * Math.Pow(decay, i) * Math.Sin(p + w * i));
    }
}
