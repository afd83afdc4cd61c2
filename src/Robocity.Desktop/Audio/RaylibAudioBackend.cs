using Raylib_cs;
using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib's audio device. Without a device (no sound card,
/// headless machine) it logs one line and stays silent.
/// Pitfalls: <c>LoadSoundAlias</c> crashes on an invalid sound, so overlaps use a small pool of
/// real sound copies per clip instead; waves handed to raylib must be raylib-allocated (it frees
/// them); a music stream read from memory keeps reading that memory, so the WAV bytes of a looped
/// clip stay allocated until the backend is disposed, after every stream on them is unloaded.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Log _log;
    private readonly int _copiesPerClip;
    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Playing> _voices = new();
    private readonly List<int> _streamVoices = new();
    private bool _disposed;

    /// <summary>Opens the default audio device.</summary>
    /// <param name="copiesPerClip">How many times one clip may overlap itself before the oldest is cut off.</param>
    public RaylibAudioBackend(Log log, int copiesPerClip = 4)
    {
        _log = log;
        _copiesPerClip = Math.Max(1, copiesPerClip);
        AlsaQuiet.Apply();
        // raylib's own line about a missing device would repeat the one below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (IsAvailable) _log.Info("Audio device ready.");
        else _log.Warning("No audio device could be opened; the game runs without sound.");
    }

    public bool IsAvailable { get; }

    /// <summary>Sounds and streams loaded on the device (for diagnostics).</summary>
    public int LoadedSoundCount
    {
        get
        {
            int n = 0;
            foreach (var c in _clips.Values) n += c.Sounds.Count;
            return n;
        }
    }

    private sealed class ClipData(AudioClip clip)
    {
        public readonly AudioClip Clip = clip;
        public readonly List<Sound> Sounds = new();
        public readonly List<int> Owners = new();
        public byte* Wav;
        public int WavLength;
    }

    private struct Playing
    {
        public ClipData Data;
        public int Slot;
        public bool IsStream;
        public Music Music;
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || _disposed) return;
        Stop(voice);
        var data = DataFor(clip);
        if (loop)
        {
            var music = OpenStream(data);
            if (!Raylib.IsMusicValid(music)) return;
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.PlayMusicStream(music);
            _voices[voice] = new Playing { Data = data, Slot = -1, IsStream = true, Music = music };
            _streamVoices.Add(voice);
            return;
        }
        int slot = TakeSlot(data, voice);
        if (slot < 0) return;
        var sound = data.Sounds[slot];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _voices[voice] = new Playing { Data = data, Slot = slot };
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var p)) return;
        if (p.IsStream)
        {
            Raylib.StopMusicStream(p.Music);
            Raylib.UnloadMusicStream(p.Music);
            _streamVoices.Remove(voice);
            return;
        }
        Raylib.StopSound(p.Data.Sounds[p.Slot]);
        p.Data.Owners[p.Slot] = 0;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var p)) return;
        if (p.IsStream)
        {
            if (paused) Raylib.PauseMusicStream(p.Music);
            else Raylib.ResumeMusicStream(p.Music);
        }
        else if (paused) Raylib.PauseSound(p.Data.Sounds[p.Slot]);
        else Raylib.ResumeSound(p.Data.Sounds[p.Slot]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var p)) return;
        if (p.IsStream) Raylib.SetMusicVolume(p.Music, volume);
        else Raylib.SetSoundVolume(p.Data.Sounds[p.Slot], volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var p)) return;
        if (p.IsStream) Raylib.SetMusicPitch(p.Music, pitch);
        else Raylib.SetSoundPitch(p.Data.Sounds[p.Slot], pitch);
    }

    public void Update(float unscaledDeltaTime)
    {
        for (int i = 0; i < _streamVoices.Count; i++)
        {
            if (_voices.TryGetValue(_streamVoices[i], out var p)) Raylib.UpdateMusicStream(p.Music);
        }
    }

    /// <summary>True while raylib reports the voice as sounding (diagnostics and device checks).</summary>
    public bool IsVoicePlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var p)) return false;
        return p.IsStream ? Raylib.IsMusicStreamPlaying(p.Music) : Raylib.IsSoundPlaying(p.Data.Sounds[p.Slot]);
    }

    private ClipData DataFor(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var data))
        {
            data = new ClipData(clip);
            _clips[clip] = data;
        }
        return data;
    }

    /// <summary>A free copy of the clip's sound: an idle one, a new one while the pool has room, else the oldest.</summary>
    private int TakeSlot(ClipData data, int voice)
    {
        for (int i = 0; i < data.Owners.Count; i++)
        {
            if (data.Owners[i] == 0)
            {
                data.Owners[i] = voice;
                return i;
            }
        }
        if (data.Sounds.Count < _copiesPerClip)
        {
            var sound = LoadSound(data.Clip);
            if (!Raylib.IsSoundValid(sound))
            {
                _log.Warning($"Sound '{data.Clip.Name}' could not be loaded on the audio device.");
                return -1;
            }
            data.Sounds.Add(sound);
            data.Owners.Add(voice);
            return data.Sounds.Count - 1;
        }
        int oldest = 0;
        for (int i = 1; i < data.Owners.Count; i++) if (data.Owners[i] < data.Owners[oldest]) oldest = i;
        _voices.Remove(data.Owners[oldest]);
        Raylib.StopSound(data.Sounds[oldest]);
        data.Owners[oldest] = voice;
        return oldest;
    }

    private static Sound LoadSound(AudioClip clip)
    {
        var samples = clip.Samples;
        var buffer = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (int i = 0; i < samples.Length; i++) buffer[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        var wave = new Wave
        {
            SampleCount = (uint)clip.Frames, // raylib calls it a sample count, but it counts frames
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = buffer,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private static Music OpenStream(ClipData data)
    {
        if (data.Wav is null)
        {
            var bytes = data.Clip.ToWav(WavSampleFormat.Pcm16);
            data.Wav = (byte*)Raylib.MemAlloc((uint)bytes.Length);
            bytes.AsSpan().CopyTo(new Span<byte>(data.Wav, bytes.Length));
            data.WavLength = bytes.Length;
        }
        fixed (byte* type = ".wav\0"u8)
        {
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavLength);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var p in _voices.Values)
        {
            if (p.IsStream) Raylib.UnloadMusicStream(p.Music);
        }
        _voices.Clear();
        _streamVoices.Clear();
        foreach (var data in _clips.Values)
        {
            foreach (var s in data.Sounds) Raylib.UnloadSound(s);
            if (data.Wav is not null) Raylib.MemFree(data.Wav);
            data.Wav = null;
        }
        _clips.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
