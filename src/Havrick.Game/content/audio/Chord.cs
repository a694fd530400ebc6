namespace Havrick.Game.Content.Audio;

/// A chord as the music plays it: a bass root and a close voicing around middle C, chosen so
/// that moving between neighbouring chords shifts each voice by a step or two at most.
internal sealed record Chord(int Bass, int[] Voicing)
{
    public static Chord Named(string name) => name switch
    {
        "C" => new(48, [60, 64, 67]),
        "Dm" => new(50, [57, 62, 65]),
        "Em" => new(52, [59, 64, 67]),
        "F" => new(41, [57, 60, 65]),
        "G" => new(43, [59, 62, 67]),
        "Am" => new(45, [57, 60, 64]),
        _ => throw new ArgumentException($"Unknown chord '{name}'.", nameof(name)),
    };

    /// The chord's fifth above the bass root, for walking bass lines.
    public int BassFifth => Bass + 7;
}
