/*
 * Maps MIDI numbers to hertz and scales frequencies by cents; note 81 gives 880.
 */
namespace Havrick.Game.Content.Audio;

/// Equal-tempered pitch, A4 = 440 Hz.
internal static class Pitch
{
    public static double Hz(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    public static double Cents(double hz, double cents) => hz * Math.Pow(2, cents / 1200.0);
}
