namespace Havrick.Game.Content.Audio;

/// Partial sets for the struck sounds. Slightly stretched upper ratios read as "bell"; exact
/// integer ratios read as "pluck".
internal static class Timbres
{
    public static readonly Partial[] Bell =
    [
        new(1.0, 1.0f, 0.32), new(2.0, 0.45f, 0.18), new(3.01, 0.22f, 0.10),
        new(4.16, 0.16f, 0.06), new(5.43, 0.09f, 0.035),
    ];

    public static readonly Partial[] SoftChime =
    [
        new(1.0, 1.0f, 0.30), new(2.0, 0.22f, 0.14), new(3.0, 0.07f, 0.07), new(4.2, 0.05f, 0.04),
    ];

    public static readonly Partial[] BrightPluck =
    [
        new(1.0, 1.0f, 0.11), new(2.0, 0.35f, 0.06), new(3.0, 0.15f, 0.035), new(4.0, 0.06f, 0.02),
    ];

    // Wooden bar: fundamental plus the tuned fourth and tenth partials, which die quickly.
    public static readonly Partial[] Marimba =
    [
        new(1.0, 1.0f, 0.42), new(3.93, 0.16f, 0.07), new(9.2, 0.035f, 0.015),
    ];

    public static readonly Partial[] Kalimba =
    [
        new(1.0, 1.0f, 0.30), new(2.0, 0.12f, 0.10), new(5.4, 0.05f, 0.02),
    ];

    public static readonly Partial[] Bass =
    [
        new(1.0, 1.0f, 0.55), new(2.0, 0.4f, 0.3), new(3.0, 0.15f, 0.15),
    ];
}
