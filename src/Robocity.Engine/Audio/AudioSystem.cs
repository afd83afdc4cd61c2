namespace Robocity.Engine.Audio;

/// <summary>
/// Keeps every sounding voice in step with its source: effective volume (source volume × listener
/// volume × mute × distance), pitch and pause reach the backend as they change, and voices end
/// when their clip has played through.
/// Pitfalls: audio runs on unscaled time, so a time scale of 0 does not stop or hold sounds (only
/// <see cref="Paused"/> does). A voice started during a frame is not advanced by that frame's
/// delta, because its sound began at the point of the call, not at the start of the frame.
/// </summary>
public sealed class AudioSystem : EngineSystem, IDisposable
{
    private readonly GameEngine _engine;
    // Room for a loud fight from the start: growing the list mid-game allocates in a frame.
    private readonly List<Voice> _voices = new(64);
    private int _nextVoice = 1;
    private float _listenerVolume = 1f;

    public AudioSystem(GameEngine engine, IAudioBackend? backend = null)
    {
        _engine = engine;
        Backend = backend ?? new NullAudioBackend(engine.Time);
    }

    private struct Voice
    {
        public int Id;
        public AudioSource Source;
        public AudioClip Clip;
        public float VolumeScale;
        public bool OneShot;
        public bool Paused;
        public bool BackendLoop;
        public double Position;
        public int StartFrame;
        public float AppliedVolume;
        public float AppliedPitch;
        public bool AppliedPaused;
    }

    public override int Order => 100;

    public IAudioBackend Backend { get; private set; }

    /// <summary>The backend when it is the recording null backend (headless runs and tests).</summary>
    public NullAudioBackend? Recorder => Backend as NullAudioBackend;

    /// <summary>The game's generated sounds (shared by every engine of the process).</summary>
    public SoundBank Sounds => SoundBank.Shared;

    /// <summary>Global volume, 0..1, applied to every source that does not ignore the listener volume.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every voice (except those of sources that ignore the listener pause) where it is.</summary>
    public bool Paused { get; set; }

    /// <summary>The listener that distances are measured from (the last one enabled).</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>When set, every sound started is written to it as well (the command line's --sound-log).</summary>
    public SoundLog? SoundLog { get; set; }

    /// <summary>Voices sounding or paused, one-shots included.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Replaces the backend (the desktop host installs the device backend); the old one is disposed.</summary>
    public void SetBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, Backend)) return;
        var old = Backend;
        Backend = backend;
        old.Dispose();
        // Voices carry on: restart them on the new device where they are heard from the start.
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            backend.Play(v.Id, v.Clip, v.AppliedVolume, v.AppliedPitch, v.BackendLoop);
            if (v.AppliedPaused) backend.SetPaused(v.Id, true);
        }
    }

    internal int Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        var v = new Voice
        {
            Id = _nextVoice++,
            Source = source,
            Clip = clip,
            VolumeScale = volumeScale,
            OneShot = oneShot,
            BackendLoop = !oneShot && source.Loop,
            StartFrame = _engine.Time.FrameCount,
        };
        v.AppliedVolume = EffectiveVolume(source, volumeScale);
        v.AppliedPitch = ClampPitch(source.Pitch);
        v.AppliedPaused = Paused && !source.IgnoreListenerPause;
        Backend.Play(v.Id, clip, v.AppliedVolume, v.AppliedPitch, v.BackendLoop);
        SoundLog?.Started(_engine.Time.UnscaledTime, clip, v.AppliedVolume, v.AppliedPitch, v.BackendLoop);
        if (v.AppliedPaused) Backend.SetPaused(v.Id, true);
        _voices.Add(v);
        return v.Id;
    }

    internal void StopAll(AudioSource source, bool oneShotsToo = true)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!ReferenceEquals(v.Source, source) || (v.OneShot && !oneShotsToo)) continue;
            Backend.Stop(v.Id);
            RemoveAt(i);
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!ReferenceEquals(v.Source, source)) continue;
            v.Paused = paused;
            _voices[i] = v;
        }
        SyncSource(source);
    }

    /// <summary>True when a voice of the source is sounding (paused voices do not count).</summary>
    internal bool IsSounding(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (ReferenceEquals(v.Source, source) && !v.Paused) return true;
        }
        return false;
    }

    /// <summary>Seconds into the clip of the source's main (non one-shot) voice; 0 when none.</summary>
    internal float MainTime(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (ReferenceEquals(v.Source, source) && !v.OneShot) return (float)v.Position;
        }
        return 0f;
    }

    /// <summary>Pushes the source's volume, pitch and pause to its voices now, not at the end of the frame.</summary>
    internal void SyncSource(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (ReferenceEquals(_voices[i].Source, source)) Sync(i);
        }
    }

    public override void EndOfFrame()
    {
        float dt = _engine.Time.UnscaledDeltaTime;
        int frame = _engine.Time.FrameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var src = v.Source;
            if (v.StartFrame != frame && !v.Paused && !(Paused && !src.IgnoreListenerPause))
            {
                v.Position += dt * ClampPitch(src.Pitch);
                double length = v.Clip.Length;
                if (v.Position >= length)
                {
                    if (!v.OneShot && src.Loop && length > 0)
                    {
                        v.Position %= length;
                        if (!v.BackendLoop)
                        {
                            // Loop was switched on while playing: the backend voice ended, so start it over.
                            v.BackendLoop = true;
                            Backend.Play(v.Id, v.Clip, v.AppliedVolume, v.AppliedPitch, true);
                        }
                    }
                    else
                    {
                        Backend.Stop(v.Id);
                        RemoveAt(i);
                        continue;
                    }
                }
                _voices[i] = v;
            }
            Sync(i);
        }
        Backend.Update(dt);
    }

    private void Sync(int i)
    {
        var v = _voices[i];
        var src = v.Source;
        float volume = EffectiveVolume(src, v.VolumeScale);
        float pitch = ClampPitch(src.Pitch);
        bool paused = v.Paused || (Paused && !src.IgnoreListenerPause);
        bool changed = false;
        if (MathF.Abs(volume - v.AppliedVolume) > 1e-4f)
        {
            Backend.SetVolume(v.Id, volume);
            v.AppliedVolume = volume;
            changed = true;
        }
        if (MathF.Abs(pitch - v.AppliedPitch) > 1e-4f)
        {
            Backend.SetPitch(v.Id, pitch);
            v.AppliedPitch = pitch;
            changed = true;
        }
        if (paused != v.AppliedPaused)
        {
            Backend.SetPaused(v.Id, paused);
            v.AppliedPaused = paused;
            changed = true;
        }
        if (changed) _voices[i] = v;
    }

    /// <summary>Source volume × one-shot scale × listener volume (unless ignored) × mute × distance.</summary>
    public float EffectiveVolume(AudioSource source, float volumeScale = 1f)
    {
        if (source.Mute) return 0f;
        float v = source.Volume * Math.Max(0f, volumeScale);
        if (!source.IgnoreListenerVolume) v *= _listenerVolume;
        if (source.SpatialBlend > 0f)
        {
            var listener = Listener;
            if (listener is not null && listener.IsActiveAndEnabled)
            {
                float d = Vector3.Distance(listener.Transform.Position, source.Transform.Position);
                float min = MathF.Max(0.01f, source.MinDistance);
                float gain = min / Math.Clamp(d, min, MathF.Max(min, source.MaxDistance));
                v *= 1f + (gain - 1f) * source.SpatialBlend;
            }
        }
        return Math.Clamp(v, 0f, 1f);
    }

    private static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0f, 3f);

    private void RemoveAt(int i)
    {
        int last = _voices.Count - 1;
        _voices[i] = _voices[last];
        _voices.RemoveAt(last);
    }

    public void Dispose()
    {
        for (int i = 0; i < _voices.Count; i++) Backend.Stop(_voices[i].Id);
        _voices.Clear();
        Backend.Dispose();
    }
}
