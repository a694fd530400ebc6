namespace Havrick.Engine.Services;

/// The one random source of the game; seeded so a run can be replayed.
public static class Rng
{
    private static System.Random _random = new(1);

    public static int Seed { get; private set; } = 1;

    public static void Reseed(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    /// A float in [0, 1].
    public static float Value => (float)_random.NextDouble();

    /// A float in [min, max].
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// An int in [min, maxExclusive); min when the range is empty.
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.Tau);
            var r = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}
