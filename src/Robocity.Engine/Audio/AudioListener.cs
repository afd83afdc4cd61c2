namespace Robocity.Engine.Audio;

/// <summary>
/// The ears of the scene (usually on the camera): 3D sources are attenuated by their distance from
/// it. The static <see cref="Volume"/> and <see cref="Pause"/> act on the current engine's audio,
/// the same as <c>engine.Audio.ListenerVolume</c> and <c>engine.Audio.Paused</c>.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Global volume, 0..1, of the current engine (1 when there is none).</summary>
    public static float Volume
    {
        get => GameEngine.Current?.Audio.ListenerVolume ?? 1f;
        set
        {
            var engine = GameEngine.Current;
            if (engine is not null) engine.Audio.ListenerVolume = value;
        }
    }

    /// <summary>Pauses every voice of the current engine that does not ignore the listener pause.</summary>
    public static bool Pause
    {
        get => GameEngine.Current?.Audio.Paused ?? false;
        set
        {
            var engine = GameEngine.Current;
            if (engine is not null) engine.Audio.Paused = value;
        }
    }

    protected internal override void OnEnable() => Engine.Audio.Listener = this;

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(Engine.Audio.Listener, this)) Engine.Audio.Listener = null;
    }
}
