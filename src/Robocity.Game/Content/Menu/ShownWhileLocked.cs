using Robocity.Engine;
using Robocity.Game.FrontEnd;

namespace Robocity.Game.Content.Menu;

/// <summary>Shows its target only while a robot is still locked, so a bought robot's card loses its price.</summary>
public sealed class ShownWhileLocked : Behaviour
{
    public int Robot;
    public GameObject? Target;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Target is null) return;
        bool locked = !RobotLocks.IsUnlocked(Prefs, Robot);
        if (Target.ActiveSelf != locked) Target.SetActive(locked);
    }
}
