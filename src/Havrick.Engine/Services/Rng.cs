using Havrick.Engine.Core;

namespace Havrick.Engine.Services;

/// The one random source of the running world; seeded so a run can be replayed.
public static class Rng
{
    private static RandomSource Source => World.Current.Random;

    public static int Seed => Source.Seed;

    public static void Reseed(int seed) => Source.Reseed(seed);

    /// A float in [0, 1].
    public static float Value => Source.Value;

    /// A float in [min, max].
    public static float Range(float min, float max) => Source.Range(min, max);

    /// An int in [min, maxExclusive); min when the range is empty.
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);

    public static System.Numerics.Vector2 InsideUnitCircle => Source.InsideUnitCircle;
}

/// A world's random source.
public sealed class RandomSource
{
    private System.Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    public float Value => (float)_random.NextDouble();

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    public System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.Tau);
            var r = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}
