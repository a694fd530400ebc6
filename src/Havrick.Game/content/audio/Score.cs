namespace Havrick.Game.Content.Audio;

/// Reads a melody written as "E5:1 G5:0.5 r:1": note name and octave (or r for a rest), then length
/// in beats. Writing the tune as text keeps it readable and easy to rework.
internal static class Score
{
    public static List<ScoreNote> Parse(IEnumerable<string> bars, double beatsPerBar)
    {
        var notes = new List<ScoreNote>();
        double barStart = 0;
        foreach (string bar in bars)
        {
            double beat = barStart;
            foreach (string token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = token.IndexOf(':');
                string pitch = token[..colon];
                double beats = double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                if (pitch != "r") notes.Add(new ScoreNote(beat, beats, Midi(pitch)));
                beat += beats;
            }
            if (Math.Abs(beat - barStart - beatsPerBar) > 1e-9)
                throw new FormatException($"Bar '{bar}' has {beat - barStart} beats, expected {beatsPerBar}.");
            barStart += beatsPerBar;
        }
        return notes;
    }

    /// "C4" is MIDI 60; a '#' or 'b' after the letter raises or lowers a semitone.
    public static int Midi(string name)
    {
        int pc = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Bad note '{name}'."),
        };
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }
}
