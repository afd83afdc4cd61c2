using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Hides the on-screen play controls (the forms' buttons, pedals and sticks) while a full screen is up
/// (pause, level complete, level failed, loading): under the screen's dimming they would still read as
/// live. They are only faded out and locked, not switched off, so every form finds its controls as it
/// left them when play resumes.
/// </summary>
public sealed class ControlsUnderScreens : Behaviour
{
    public List<GameObject> Screens = [];
    public List<CanvasGroup> Controls = [];

    private bool _hidden;

    public static ControlsUnderScreens Build(LevelHud hud)
    {
        var go = new GameObject("ControlsUnderScreens");
        var c = go.AddComponent<ControlsUnderScreens>();
        c.Screens.AddRange([hud.PauseDialog, hud.WinDialog, hud.LoseDialog, hud.LoadingDialog]);
        foreach (var canvas in new[] { hud.RobotCanvas, hud.TigerCanvas, hud.CarCanvas, hud.DragonCanvas })
            c.Controls.Add(canvas.GameObject.GetComponent<CanvasGroup>() ?? canvas.GameObject.AddComponent<CanvasGroup>());
        c.Controls.Add(hud.JoyStick.GetComponent<CanvasGroup>() ?? hud.JoyStick.AddComponent<CanvasGroup>());
        return c;
    }

    /// <summary>True while a full screen covers the level.</summary>
    public bool ScreenUp
    {
        get
        {
            foreach (var s in Screens)
                if (s.ActiveInHierarchy) return true;
            return false;
        }
    }

    protected override void LateUpdate()
    {
        bool hide = ScreenUp;
        if (hide == _hidden) return;
        _hidden = hide;
        foreach (var g in Controls)
        {
            g.Alpha = hide ? 0f : 1f;
            g.Interactable = !hide;
            g.BlocksRaycasts = !hide;
        }
    }
}
