namespace Robocity.Engine.Audio;

/// <summary>
/// Where voices are heard. The <see cref="AudioSystem"/> owns the timing of every voice and tells
/// the backend only what changes: start, stop, pause and new volume or pitch. Voice numbers are
/// chosen by the system and never reused while the engine runs.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound really reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning as voice <paramref name="voice"/>.</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    /// <summary>Effective volume, 0..1 (source, listener and mute already applied).</summary>
    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Once per frame, after the system synchronised its voices (streams are fed here).</summary>
    void Update(float unscaledDeltaTime);
}
