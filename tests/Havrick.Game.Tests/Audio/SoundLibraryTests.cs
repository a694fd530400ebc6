/*
 * Checks the synthesised sounds by measuring their samples rather than comparing them with stored
 * recordings. The effects and the music are rendered once, on first use, and shared through
 * Effects and Music; Find picks a clip from either by name. The determinism test renders its own
 * sets instead. The remaining tests feed small known inputs to the loop crossfade, the WAV writer
 * and the sine oscillator and compare the output with values worked out by hand or by formula.
 */
using System.Buffers.Binary;
using System.Text;
using Havrick.Engine.Audio;
using Havrick.Game.Content.Audio;

namespace Havrick.Game.Tests.Audio;

public class SoundLibraryTests
{
    /// <summary>
    /// The music is not listed, because CreateAll is expected to return the effects alone.
    /// </summary>
    private static readonly string[] EffectNames =
    [
        "Ambience", "OpenUI", "CloseUI", "Kaching", "Beep", "Challenge Notification",
        "Milestone", "Purchase", "IAP Purchase", "Angry Horn",
    ];

    // Rendering takes a noticeable fraction of a second; every test shares one set.
    private static readonly Lazy<IReadOnlyList<AudioClip>> Effects = new(() => SoundLibrary.CreateAll());
    private static readonly Lazy<AudioClip> Music = new(() => SoundLibrary.CreateMusic());

    /// <summary>
    /// Name, shortest and longest length in seconds, and whether the clip loops. A looping clip is
    /// excused from the fade check at its ends.
    /// </summary>
    public static TheoryData<string, float, float, bool> Clips => new()
    {
        { "Ambience", 12f, 20f, true },
        { "OpenUI", 0.08f, 0.12f, false },
        { "CloseUI", 0.08f, 0.12f, false },
        { "Kaching", 0.4f, 0.6f, false },
        { "Beep", 0.2f, 0.3f, false },
        { "Challenge Notification", 0.6f, 0.8f, false },
        { "Milestone", 0.8f, 1.0f, false },
        { "Purchase", 0.3f, 0.4f, false },
        { "IAP Purchase", 1.2f, 1.6f, false },
        { "Angry Horn", 0.7f, 0.9f, false },
        { SoundLibrary.MusicName, 40f, 60f, true },
    };

    [Fact]
    public void Every_effect_name_is_present_exactly_once()
    {
        var names = Effects.Value.Select(c => c.Name).ToList();
        // Sorting both sides leaves the order of CreateAll free, while a missing, extra or
        // repeated name still fails.
        Assert.Equal(EffectNames.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_audible_finite_and_click_free(string name, float minSeconds, float maxSeconds, bool loops)
    {
        var clip = Find(name);
        var s = clip.Samples;

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
        // Comes before the peak, because Max passes over NaN when there are real numbers beside
        // it.
        Assert.True(s.All(float.IsFinite), $"{name} has NaN or infinite samples");

        float peak = s.Max(MathF.Abs);
        // The peak alone would accept one click in silence. A single sample of 1 among 44100 has
        // an rms of about 0.005, under the 0.01 asked for below.
        double rms = Math.Sqrt(s.Average(x => (double)x * x));
        Assert.InRange(peak, 0.05f, 1f);
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms})");

        if (!loops)
        {
            // One-shots fade to silence at both ends; a hard edge would click.
            Assert.All(s[..4].Concat(s[^4..]), x => Assert.InRange(MathF.Abs(x), 0f, 0.01f));
        }
    }

    [Theory]
    [InlineData("Ambience")]
    [InlineData(SoundLibrary.MusicName)]
    public void Loop_end_joins_its_start_without_a_jump(string name)
    {
        var s = Find(name).Samples;
        double sumSquares = 0;
        for (int i = 1; i < s.Length; i++) sumSquares += Math.Pow(s[i] - s[i - 1], 2);
        // Root mean square of the steps between neighbouring samples. It scales the seam limit to
        // the clip: a typical step of 0.01 allows a seam of up to 0.03.
        double typicalStep = Math.Sqrt(sumSquares / (s.Length - 1));

        double seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= 3 * typicalStep, $"{name} seam {seam:F5} vs typical step {typicalStep:F5}");
    }

    [Fact]
    public void Crossfaded_loop_is_continuous_where_a_plain_cut_would_jump()
    {
        // 7.3 cycles of a slow sine: cutting it at the loop point would jump by most of its range.
        const int loop = 4000, fade = 500;
        // The render runs 500 samples past the loop point, which gives the crossfade the natural
        // continuation of the end to blend into the start.
        var render = new float[loop + fade];
        for (int i = 0; i < render.Length; i++) render[i] = MathF.Sin(2 * MathF.PI * 7.3f * i / loop);
        // The largest step of the untouched sine, about 0.0115, is the yardstick. A plain cut
        // would go from about 0.95 at sample 3999 back to 0.
        float maxStep = 0;
        for (int i = 1; i < render.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(render[i] - render[i - 1]));

        var looped = Loop.CrossfadeTail(render, loop, fade);

        Assert.Equal(loop, looped.Length);
        Assert.True(Math.Abs(looped[0] - looped[^1]) <= maxStep * 1.01f);
        // Within the fade the blend changes as well as the signal, so steps may be half as large
        // again as in the plain sine.
        for (int i = 1; i < loop; i++) Assert.True(Math.Abs(looped[i] - looped[i - 1]) <= maxStep * 1.5f, $"step at {i}");
        // Past the fade the 3500 samples must be exactly those of the render, so the blend touches
        // only the head.
        Assert.Equal(render.AsSpan(fade, loop - fade).ToArray(), looped.AsSpan(fade).ToArray());
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // Both sets are rendered afresh; the shared clips would only be compared with themselves.
        var first = SoundLibrary.CreateAll(22050).Append(SoundLibrary.CreateMusic(22050)).ToList();
        var second = SoundLibrary.CreateAll(22050).Append(SoundLibrary.CreateMusic(22050)).ToList();
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].Name, second[i].Name);
            Assert.True(first[i].Samples.AsSpan().SequenceEqual(second[i].Samples), $"{first[i].Name} differs between runs");
        }
    }

    [Fact]
    public void ToWav_writes_a_16_bit_mono_pcm_file()
    {
        // Five samples of two bytes after a 44-byte header make 54 bytes. The values cover
        // silence, half scale, full negative scale, an overflow and NaN.
        var clip = new AudioClip("t", 22050, [0f, 0.5f, -1f, 2f, float.NaN]);
        byte[] wav = clip.ToWav();
        ReadOnlySpan<byte> b = wav;

        Assert.Equal(44 + 5 * 2, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own eight leading bytes: 54 - 8 = 46.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(wav, 12, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));  // byte rate
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b[32..]));      // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));

        // Out-of-range input is clamped and NaN becomes silence rather than wrapping around.
        short[] expected = [0, 16384, -32767, 32767, 0];
        // Full scale is 32767 both ways: 0.5 gives 16383.5, stored as 16384, and -1 gives -32767,
        // not -32768.
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(b[(44 + 2 * i)..]));
    }

    /// <summary>
    /// An infinite tau means no decay, as exp(-t / tau) stays 1. At 44100 samples a second, 5512.5
    /// Hz repeats every 8 samples and 11025 Hz every 4.
    /// </summary>
    [Theory]
    [InlineData(440.0, double.PositiveInfinity, 0.0, 1003)]
    // Rates where a vector block spans whole cycles: the recurrence's degenerate case.
    [InlineData(5512.5, 0.3, 0.25, 44101)]
    [InlineData(11025.0, double.PositiveInfinity, 0.1, 20000)]
    [InlineData(19000.0, 0.05, 0.7, 17)]   // shorter than one vector block
    public void Sine_oscillator_matches_the_closed_form(double hz, double tau, double phase, int length)
    {
        var buffer = new float[length];
        SineOscillator.Add(buffer, hz, 44100, 0.7, tau, phase);
        for (int i = 0; i < length; i++)
        {
            double t = i / 44100.0;
            // Phase counts in cycles, not radians: 0.25 starts the wave at its crest, so the first
            // sample is 0.7.
            double expected = 0.7 * Math.Exp(-t / tau) * Math.Sin(2 * Math.PI * (hz * t + phase));
            Assert.True(Math.Abs(expected - buffer[i]) < 1e-5, $"sample {i}: {buffer[i]} vs {expected}");
        }
    }

    /// <summary>
    /// Music is matched first, so asking for it does not render the effects. Single throws on an
    /// unknown or repeated name.
    /// </summary>
    private static AudioClip Find(string name) =>
        name == SoundLibrary.MusicName ? Music.Value : Effects.Value.Single(c => c.Name == name);
}
