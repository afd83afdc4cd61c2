using Robocity.Engine;

namespace Robocity.Game.Play;

/// <summary>A bare pause button: silences and freezes the game.</summary>
public sealed class pause : Behaviour
{
    public void PauseButton()
    {
        Engine.Audio.ListenerVolume = 0f;
        Time.TimeScale = 0f;
    }
}
