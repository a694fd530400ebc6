namespace Havrick.Game.Content.Audio;

/// One sine component of a struck timbre: frequency ratio to the note, level, and ring time.
internal readonly record struct Partial(double Ratio, float Gain, double Tau);
