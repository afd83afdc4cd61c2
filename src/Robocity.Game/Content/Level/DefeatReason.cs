using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Says on the defeat screen why the level was lost. A level ends in defeat in two ways only: the
/// robot was destroyed (the game manager marks the game over) or the timer ran out.
/// </summary>
public sealed class DefeatReason : Behaviour
{
    public Text Text = null!;

    protected override void OnEnable()
    {
        var gm = GameManager.instance;
        Text.Content = ContentSet.Of(Engine).Strings[gm is not null && gm && gm.gameOver ? GameText.HudRobotDestroyed : GameText.HudTimeUp];
    }
}
