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

    public List<Canvas> Canvases = new();
    public List<PlayerShootingControls> Guns = new();
    public DragonFlyController? Dragon;
    public noscontroller? Nitro;

    /// <summary>The fight has ended and the controls are gone.</summary>
    public bool Closed => _closed;

    public static FightOverGate Attach(GameObject on, LevelHud hud, PlayerForms forms)
    {
        var gate = on.AddComponent<FightOverGate>();
        gate.Canvases = [hud.RobotCanvas, hud.TigerCanvas, hud.CarCanvas, hud.DragonCanvas];
        gate.Guns = [.. forms.AttackRigs.Select(r => r.Controls)];
        gate.Dragon = forms.Dragon.GetComponent<DragonFlyController>();
        gate.Nitro = hud.CarCanvas.GetComponentInChildren<noscontroller>(includeInactive: true);
        return gate;
    }

    protected override void Update()
    {
        if (_closed) return;
        var ui = Singletons.Current<UIManager>();
        if (ui is null || !ui || !ui.FightOver) return;
        _closed = true;
        foreach (var gun in Guns)
            if (gun != null) gun.FireDown();
        if (Dragon != null) Dragon.pointup();
        if (Nitro != null && Nitro.nospressed) Nitro.mouseUp();
        foreach (var c in Canvases)
            if (c != null) c.GameObject.SetActive(false);
    }
}
