using Robocity.Engine;

namespace Robocity.Game.Player;

/// <summary>
/// The guard against falling out of the world: a form below −40 m freezes the game. The level is
/// neither won nor lost; the pause dialog it opens offers the way out (restart or menu).
/// </summary>
public sealed class PlayerFall : Behaviour
{
    public const float FloorHeight = -40f;

    public bool ads;

    /// <summary>The level's bare pause, through which the fall stops time and sound; without one only time stops.</summary>
    public Play.pause? freeze;

    protected override void Update()
    {
        if (Transform.Position.Y >= FloorHeight) return;
        if (freeze is not null && freeze) freeze.PauseButton();
        else Time.TimeScale = 0f;
        // A frozen level with nothing on screen would leave the player stuck: the pause dialog offers Restart and Menu.
        var ui = Engine.Singletons.Get<Play.UIManager>();
        if (ui is not null && ui.PauseDialouge is not null && !ui.PauseDialouge.ActiveSelf) ui.Pause();
        if (ads) return;
        ads = true;
        Log.Info($"{Name} fell out of the world; the game is frozen until the player restarts or leaves.");
    }
}
