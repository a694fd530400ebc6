namespace Havrick.Game.Content.Audio;

/// The character of a horn: its two pitches, how much top end survives, and how hard it is driven.
internal readonly record struct HornTone(double LowHz, double HighHz, double Cutoff, float SawMix, float Drive);
