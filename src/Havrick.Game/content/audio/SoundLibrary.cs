using Havrick.Engine.Audio;

namespace Havrick.Game.Content.Audio;

/// Every sound in the game, synthesized at start-up. Nothing is loaded from disk, and the same
/// sample rate always gives the same samples.
public static class SoundLibrary
{
    public const string MusicName = "Music";

    /// The sound effects and the ambience loop, one clip per name.
    public static IReadOnlyList<AudioClip> CreateAll(int sampleRate = 44100)
    {
        CheckRate(sampleRate);
        return
        [
            new AudioClip("Ambience", sampleRate, Ambience.Render(sampleRate)),
            new AudioClip("OpenUI", sampleRate, SoundEffects.OpenUi(sampleRate)),
            new AudioClip("CloseUI", sampleRate, SoundEffects.CloseUi(sampleRate)),
            new AudioClip("Kaching", sampleRate, SoundEffects.Kaching(sampleRate)),
            new AudioClip("Beep", sampleRate, SoundEffects.Beep(sampleRate)),
            new AudioClip("Challenge Notification", sampleRate, SoundEffects.ChallengeNotification(sampleRate)),
            new AudioClip("Milestone", sampleRate, SoundEffects.Milestone(sampleRate)),
            new AudioClip("Purchase", sampleRate, SoundEffects.Purchase(sampleRate)),
            new AudioClip("IAP Purchase", sampleRate, SoundEffects.IapPurchase(sampleRate)),
            new AudioClip("Angry Horn", sampleRate, SoundEffects.AngryHorn(sampleRate)),
        ];
    }

    /// The background music loop.
    public static AudioClip CreateMusic(int sampleRate = 44100)
    {
        CheckRate(sampleRate);
        return new AudioClip(MusicName, sampleRate, Music.Render(sampleRate));
    }

    /// Writes every clip, music included, as "&lt;name&gt;.wav" for a developer to listen to.
    public static void WriteWavFiles(string directory)
    {
        Directory.CreateDirectory(directory);
        foreach (var clip in CreateAll().Append(CreateMusic()))
            File.WriteAllBytes(Path.Combine(directory, clip.Name + ".wav"), clip.ToWav());
    }

    // Below this the bells and birds have nowhere to go but aliasing.
    private static void CheckRate(int sampleRate) => ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 16000);
}
