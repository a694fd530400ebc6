namespace Havrick.Game.Content.Audio;

/// The background loop: 20 bars in C major at 96 BPM (50 s), in five four-bar sections that
/// share one progression family but vary the melody and accompaniment, so the loop point is
/// hard to notice. Every note is mixed with wrap-around, so tails ringing past the last bar
/// land on the first and the loop is seamless by construction.
internal static class Music
{
    public const float Peak = 0.6f;
    private const double Bpm = 96;
    private const int BeatsPerBar = 4;

    private static readonly string[] Progression =
    [
        "C", "Am", "F", "G",     // A: the tune
        "C", "Am", "Dm", "G",    // A': tune climbs, arpeggio joins
        "F", "G", "Em", "Am",    // B: away from home
        "F", "C", "Dm", "G",     // B': settling back
        "C", "Am", "F", "G",     // A'': sparse, leaves room before the loop restarts
    ];

    private static readonly string[] Melody =
    [
        "E5:1 G5:1 E5:0.5 D5:0.5 C5:1", "A4:1.5 C5:0.5 E5:2", "F5:1 E5:0.5 D5:0.5 C5:1 A4:1", "B4:1 D5:1 G4:2",
        "E5:1 G5:1 C6:1 G5:1", "A5:1.5 G5:0.5 E5:2", "F5:1 E5:0.5 D5:0.5 A4:1 D5:1", "D5:1.5 B4:0.5 G4:1 r:1",
        "A5:0.5 G5:0.5 F5:1 C5:1 F5:1", "G5:0.5 F5:0.5 D5:1 B4:1 D5:1", "E5:1 G5:1 B5:1 G5:1", "A5:2 E5:1 C5:1",
        "C5:0.5 F5:0.5 A5:1 G5:1 F5:1", "E5:1.5 D5:0.5 C5:1 E5:1", "D5:1 F5:1 A5:1 F5:1", "G5:1 D5:1 B4:2",
        "r:2 G4:1 C5:1", "E5:2 C5:1 A4:1", "r:1 A4:1 C5:1 F5:1", "D5:2 B4:1 r:1",
    ];

    // Per section: does the arpeggio play, is the bass busy, how bright is the pad.
    private static readonly (bool Arpeggio, bool WalkingBass, float PadOctave)[] Sections =
    [
        (false, false, 0.06f), (true, true, 0.08f), (false, true, 0.14f), (true, true, 0.10f), (true, false, 0.05f),
    ];

    public static float[] Render(int sr)
    {
        double beat = 60 / Bpm;
        int Sample(double beats) => (int)Math.Round(beats * beat * sr);

        var bus = new float[Sample(Progression.Length * BeatsPerBar)];
        var rng = new Noise(51);
        // The tune reuses few distinct notes and chords; synthesizing each once keeps start-up quick.
        var notes = new Dictionary<(Partial[], int Midi, double Seconds), float[]>();
        var pads = new Dictionary<(string, bool Octave), float[]>();

        void Strike(int at, int midi, float gain, Partial[] timbre, double attack, double seconds)
        {
            if (!notes.TryGetValue((timbre, midi, seconds), out var note))
                notes[(timbre, midi, seconds)] = note = Ring.Render(Pitch.Hz(midi), timbre, sr, attack, seconds);
            Mixer.AddWrapped(bus, note, at, gain);
        }

        void PadLayer(int at, string name, bool octave, float gain)
        {
            if (!pads.TryGetValue((name, octave), out var pad))
                pads[(name, octave)] = pad = Pad.Render(Chord.Named(name).Voicing, BeatsPerBar * beat, octave, sr);
            Mixer.AddWrapped(bus, pad, at, gain);
        }

        for (int bar = 0; bar < Progression.Length; bar++)
        {
            var chord = Chord.Named(Progression[bar]);
            var section = Sections[bar / 4];
            double barBeat = bar * BeatsPerBar;

            PadLayer(Sample(barBeat), Progression[bar], octave: false, 0.11f);
            PadLayer(Sample(barBeat), Progression[bar], octave: true, 0.11f * section.PadOctave);

            // Bass notes are damped just after their length, like a player lifting off the string.
            if (section.WalkingBass)
            {
                Strike(Sample(barBeat), chord.Bass, 0.55f, Timbres.Bass, 0.01, 2 * beat + 0.05);
                Strike(Sample(barBeat + 2), chord.BassFifth, 0.42f, Timbres.Bass, 0.01, 1.5 * beat + 0.05);
                Strike(Sample(barBeat + 3.5), chord.Bass, 0.32f, Timbres.Bass, 0.01, 0.5 * beat + 0.05);
            }
            else
            {
                Strike(Sample(barBeat), chord.Bass, 0.55f, Timbres.Bass, 0.01, 2 * beat + 0.05);
                Strike(Sample(barBeat + 2), chord.Bass, 0.4f, Timbres.Bass, 0.01, 2 * beat + 0.05);
            }

            if (section.Arpeggio)
            {
                // Broken chord in eighths, low under the tune: root, third, fifth, third, up the octave and back.
                ReadOnlySpan<int> shape = [0, 1, 2, 1, 3, 1, 2, 1];
                for (int i = 0; i < shape.Length; i++)
                {
                    int midi = shape[i] == 3 ? chord.Voicing[0] + 12 : chord.Voicing[shape[i]];
                    float accent = i % 4 == 0 ? 1f : 0.7f;
                    int at = Sample(barBeat + i * 0.5) + Jitter(rng, sr);
                    Strike(at, midi, 0.17f * accent * rng.Range(0.85f, 1f), Timbres.Kalimba, 0.003, 0.9);
                }
            }
        }

        foreach (var note in Score.Parse(Melody, BeatsPerBar))
        {
            int at = Sample(note.Beat) + Jitter(rng, sr);
            float velocity = rng.Range(0.82f, 1f) * (note.Beat % 1 == 0 ? 1f : 0.85f);
            Strike(at, note.Midi, 0.38f * velocity, Timbres.Marimba, 0.002, note.Beats * beat + 0.6);
        }

        Level.Normalise(bus, Peak);
        return bus;
    }

    // A few milliseconds either way: enough to sound played rather than sequenced.
    private static int Jitter(Noise rng, int sr) => (int)(rng.Range(-0.006f, 0.006f) * sr);
}
