using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Game.Content.Forms;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// The robots as the menu shows them: the level's looks with an animator that only idles and plays
/// the power pose (whose "ShowPower" event the showcase receives), so no level event goes unheard.
/// </summary>
public static class MenuRobots
{
    public static GameObject Build(int robot)
    {
        var kit = FormKit.Current;
        var root = new GameObject(RobotForms.Names[robot]);
        var parts = RobotForms.BuildModel(root.Transform, robot, kit);
        var animator = root.AddComponent<Animator>();
        animator.Controller = kit.Controller("MenuRobot:" + RobotForms.Names[robot], () => Controller(parts.Rig));
        return root;
    }

    private static AnimatorController Controller(RigInfo rig)
    {
        var c = new AnimatorController("MenuRobot");
        c.AddTrigger(N.Power);
        var idle = c.BaseLayer.AddState(N.States.Locomotion, BipedClips.Idle("Idle", rig));
        var power = c.BaseLayer.AddState(N.States.Power, RobotAttackClips.Power(rig));
        c.BaseLayer.AddAnyStateTransition(power).When(N.Power).WithDuration(0.15f);
        power.AddExitTransition(idle).WithDuration(0.2f);
        c.BaseLayer.DefaultState = idle;
        return c;
    }
}
