namespace Havrick.Game.Content.Audio;

/// A note placed in beats from the start of a piece.
internal readonly record struct ScoreNote(double Beat, double Beats, int Midi);
