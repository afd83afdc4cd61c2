using Robocity.Engine;
using Robocity.Game.Play;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>The forms the tutorial tells apart; the flying dragon counts as its own.</summary>
public enum TutorialForm
{
    Robot,
    Beast,
    Car,
    Dragon,
    Flying,
}

/// <summary>Reads which form the player is in (the one being changed into, during a transformation).</summary>
public static class TutorialForms
{
    public static TutorialForm Of(GameManager gm)
    {
        var active = gm.activePlayer;
        if (active is null || !active) return TutorialForm.Robot;
        if (active == gm.carPlayer) return TutorialForm.Car;
        if (active == gm.dragonPlayer)
            return active.GetComponent<DragonFlyController>() is { IsFlying: true } ? TutorialForm.Flying : TutorialForm.Dragon;
        foreach (var beast in gm.tigerPlayer)
            if (active == beast) return TutorialForm.Beast;
        return TutorialForm.Robot;
    }
}
