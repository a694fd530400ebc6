using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Havrick.Engine.Audio;
using Havrick.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RSound = Raylib_cs.Sound;

namespace Havrick.Desktop.Audio;

/// Plays clips on the sound device: one-shots as sounds (an alias per overlapping play of the
/// same clip), loops as music streams refilled every frame.
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class ClipSounds
    {
        public RSound Main;
        public readonly List<RSound> Aliases = new();
    }

    private sealed class MusicVoice
    {
        public Music Music;
        public byte* Data;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, RSound> _voices = new();
    private readonly Dictionary<int, MusicVoice> _streams = new();
    private readonly List<int> _ended = new();
    private int _next;

    private RaylibAudioBackend() { }

    public bool Available => true;

    /// The device's backend, or the silent one (with one warning) when there is no device.
    public static IAudioBackend Create()
    {
        // raylib and ALSA report a missing device themselves, ALSA in two dozen lines on stderr;
        // our own warning below is the one that counts.
        QuietAlsa();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (IsAudioDeviceReady())
        {
            Log.Info("audio device ready");
            return new RaylibAudioBackend();
        }
        Log.Warning("no audio device: the game runs silently");
        return new SilentAudioBackend();
    }

    /// Gives ALSA's error printer a handler that prints nothing (Linux only; harmless elsewhere).
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&IgnoreAlsaError);
    }

    // The C handler is variadic; one that reads none of its arguments may take the fixed ones only.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        var id = ++_next;
        if (loop) StartStream(id, clip, gain, pitch);
        else StartSound(id, clip, gain, pitch);
        return id;
    }

    private void StartSound(int id, AudioClip clip, float gain, float pitch)
    {
        if (!_sounds.TryGetValue(clip, out var set))
        {
            set = new ClipSounds();
            var bytes = clip.ToWav();
            var wave = LoadWaveFromMemory(".wav", bytes);
            set.Main = LoadSoundFromWave(wave);
            UnloadWave(wave);
            _sounds[clip] = set;
        }
        var sound = Free(set);
        // A finished voice may still name this sound until the next Update: it must not stop the new play.
        _ended.Clear();
        foreach (var (old, s) in _voices)
            if (s.Stream.Buffer == sound.Stream.Buffer) _ended.Add(old);
        foreach (var old in _ended) _voices.Remove(old);
        SetSoundVolume(sound, Math.Clamp(gain, 0f, 1f));
        SetSoundPitch(sound, Math.Max(0.01f, pitch));
        PlaySound(sound);
        _voices[id] = sound;
    }

    /// A copy of the clip's sound that is not playing now (aliases share the sample data).
    private static RSound Free(ClipSounds set)
    {
        if (!IsSoundPlaying(set.Main)) return set.Main;
        foreach (var alias in set.Aliases)
            if (!IsSoundPlaying(alias)) return alias;
        var fresh = LoadSoundAlias(set.Main);
        set.Aliases.Add(fresh);
        return fresh;
    }

    private void StartStream(int id, AudioClip clip, float gain, float pitch)
    {
        // The stream reads its file as it plays, so the bytes live outside the managed heap.
        var bytes = clip.ToWav();
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = LoadMusicStreamFromMemory(ext, data, bytes.Length);
        if (!IsMusicValid(music))
        {
            NativeMemory.Free(data);
            Log.Warning($"could not stream clip {clip.Name}");
            return;
        }
        music.Looping = true;
        SetMusicVolume(music, Math.Clamp(gain, 0f, 1f));
        SetMusicPitch(music, Math.Max(0.01f, pitch));
        PlayMusicStream(music);
        _streams[id] = new MusicVoice { Music = music, Data = data };
    }

    /// Holds every voice while the app is away (streams would run dry without their frames).
    public void SetDevicePaused(bool paused)
    {
        foreach (var stream in _streams.Values)
        {
            if (paused) PauseMusicStream(stream.Music);
            else ResumeMusicStream(stream.Music);
        }
        foreach (var sound in _voices.Values)
        {
            if (paused) PauseSound(sound);
            else ResumeSound(sound);
        }
    }

    public void SetGain(int voice, float gain)
    {
        gain = Math.Clamp(gain, 0f, 1f);
        if (_voices.TryGetValue(voice, out var sound)) SetSoundVolume(sound, gain);
        else if (_streams.TryGetValue(voice, out var stream)) SetMusicVolume(stream.Music, gain);
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var sound)) StopSound(sound);
        else if (_streams.Remove(voice, out var stream)) Release(stream);
    }

    public bool IsPlaying(int voice) =>
        (_voices.TryGetValue(voice, out var sound) && IsSoundPlaying(sound)) || _streams.ContainsKey(voice);

    public void Update(float realDelta)
    {
        foreach (var stream in _streams.Values) UpdateMusicStream(stream.Music);
        if (_voices.Count == 0) return;
        _ended.Clear();
        foreach (var (id, sound) in _voices)
            if (!IsSoundPlaying(sound)) _ended.Add(id);
        foreach (var id in _ended) _voices.Remove(id);
    }

    private static void Release(MusicVoice stream)
    {
        StopMusicStream(stream.Music);
        UnloadMusicStream(stream.Music);
        NativeMemory.Free(stream.Data);
    }

    public void Dispose()
    {
        foreach (var stream in _streams.Values) Release(stream);
        _streams.Clear();
        _voices.Clear();
        foreach (var set in _sounds.Values)
        {
            foreach (var alias in set.Aliases) UnloadSoundAlias(alias);
            UnloadSound(set.Main);
        }
        _sounds.Clear();
        CloseAudioDevice();
    }
}
