using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Play;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Ends the fight with its result: once the level is won or the player is down, the forms' controls
/// (attacks, guns, fire breath, nitro) are taken off the screen and whatever they held is let go, so
/// no key or pad button acts behind the result.
/// </summary>
public sealed class FightOverGate : Behaviour
{
    private bool _closed;

    public List<Canvas> canvases = new();
    public List<PlayerShootingControls> guns = new();
    public DragonFlyController? dragon;
    public noscontroller? nitro;

    /// <summary>The fight has ended and the controls are gone.</summary>
    public bool Closed => _closed;

    public static FightOverGate Attach(GameObject on, LevelHud hud, PlayerForms forms)
    {
        var gate = on.AddComponent<FightOverGate>();
        gate.canvases = [hud.RobotCanvas, hud.TigerCanvas, hud.CarCanvas, hud.DragonCanvas];
        gate.guns = [.. forms.AttackRigs.Select(r => r.Controls)];
        gate.dragon = forms.Dragon.GetComponent<DragonFlyController>();
        gate.nitro = hud.CarCanvas.GetComponentInChildren<noscontroller>(includeInactive: true);
        return gate;
    }

    protected override void Update()
    {
        if (_closed) return;
        var ui = Singletons.Current<UIManager>();
        if (ui is null || !ui || !ui.FightOver) return;
        _closed = true;
        foreach (var gun in guns)
            if (gun != null) gun.FireDown();
        if (dragon != null) dragon.pointup();
        if (nitro != null && nitro.nospressed) nitro.mouseUp();
        foreach (var c in canvases)
            if (c != null) c.GameObject.SetActive(false);
    }
}
