/*
 * Builds the animator controller for a robot assembled from primitives. Create declares the
 * parameters, then the states with their clips, then the transitions between them, and ShootClip
 * supplies the one clip that depends on the attack. Clips find body parts through the RobotLook
 * paths and take the body's rest position from the look, so both must match the robot being
 * animated. Parameters steer the states, and clips report back through events matched by name.
 */
using Robocity.Engine.Animation;

namespace Robocity.Game.Content.Enemies;

/// <summary>How a stand-in robot attacks in its shooting clip.</summary>
public enum RobotAttack
{
    /// <summary>One gun: "EnemyShoot".</summary>
    Single,

    /// <summary>Both guns: "DoubleGallop".</summary>
    Twin,

    /// <summary>A stamp of the foot: "Stickeffect".</summary>
    Stomp,
}

/// <summary>
/// The stand-in animation of an enemy robot: idle poses blended by "Idle", walking on "StartWalk",
/// shooting on "Shoot" (its clip fires the shot events by name), reloading on "Reloading", a
/// knock-down on "Electricuted" (whose clip ends with "DisableThings") and the "Dead" trigger. A
/// modelled look's controller plugs in by the same parameter and event names.
/// </summary>
public static class RobotAnimation
{
    /// <summary>Seconds of one shooting cycle; one volley per cycle.</summary>
    public const float ShootCycle = 0.5f;

    public static AnimatorController Create(RobotLook look, RobotAttack attack)
    {
        var c = new AnimatorController("EnemyRobot-" + attack);
        c.AddBool("Shoot").AddBool("StartWalk").AddBool("Reloading").AddBool("Electricuted")
            .AddFloat("Move").AddFloat("Idle").AddTrigger("Dead");
        var rig = new BipedRig(RobotLook.LeftLegPath, RobotLook.RightLegPath, RobotLook.LeftArmPath, RobotLook.RightArmPath, RobotLook.BodyPath)
        {
            BodyRest = look.BodyRest,
        };
        var layer = c.BaseLayer;

        // The three poses sit at 0, 1 and 2 on the "Idle" parameter, so a value of 0.5 falls
        // halfway between the first pose and the second.
        var idles = new BlendTree1D("Idles", "Idle",
            (ProceduralClips.Idle("Idle0", RobotLook.BodyPath, 2.5f, 0.03f), 0f),
            (ProceduralClips.Idle("Idle1", RobotLook.BodyPath, 1.6f, 0.06f), 1f),
            (ProceduralClips.Idle("Idle2", RobotLook.BodyPath, 3.2f, 0.02f), 2f));
        var idle = layer.AddState("Idle", idles);
        var walk = layer.AddState("Walk", ProceduralClips.Walk("Walk", rig, period: 0.8f, legSwing: 35f, armSwing: 10f));
        var shoot = layer.AddState("Shoot", ShootClip(attack, look));
        // The keys at 0 and 1 second are equal for each arm, so the loop closes without a jump.
        var reload = layer.AddState("Reload", new ClipBuilder("Reload", 1f, loop: true).Smooth()
            .Rotate(RobotLook.LeftArmPath, 0f, new Vector3(20f, 0f, 0f))
            .Rotate(RobotLook.LeftArmPath, 0.5f, new Vector3(35f, 0f, -10f))
            .Rotate(RobotLook.LeftArmPath, 1f, new Vector3(20f, 0f, 0f))
            .Rotate(RobotLook.RightArmPath, 0f, new Vector3(20f, 0f, 0f))
            .Rotate(RobotLook.RightArmPath, 0.5f, new Vector3(35f, 0f, 10f))
            .Rotate(RobotLook.RightArmPath, 1f, new Vector3(20f, 0f, 0f))
            .Build());
        var knockDown = layer.AddState("KnockDown", new ClipBuilder("KnockDown", 0.9f).Smooth()
            .Rotate(RobotLook.BodyPath, 0f, Vector3.Zero)
            .Rotate(RobotLook.BodyPath, 0.5f, new Vector3(-70f, 0f, 0f))
            .Rotate(RobotLook.BodyPath, 0.9f, new Vector3(-85f, 0f, 0f))
            .Event(0.85f, "DisableThings")
            .Build());
        // The body sinks while it tips forward, because turning alone would leave it at hip
        // height: a rest height of 1.1 ends at 0.44.
        var dead = layer.AddState("Dead", new ClipBuilder("Dead", 0.8f).Smooth()
            .Rotate(RobotLook.BodyPath, 0f, Vector3.Zero)
            .Rotate(RobotLook.BodyPath, 0.8f, new Vector3(80f, 0f, 0f))
            .Move(RobotLook.BodyPath, 0f, look.BodyRest)
            .Move(RobotLook.BodyPath, 0.8f, look.BodyRest * 0.4f)
            .Build());
        layer.DefaultState = idle;

        layer.AddAnyStateTransition(dead).When("Dead").NotToSelf().WithDuration(0.1f);
        // "Electricuted" is a bool that can stay set, so without NotToSelf the knock-down could
        // keep restarting and not reach its event at 0.85 seconds.
        layer.AddAnyStateTransition(knockDown).When("Electricuted").NotToSelf().WithDuration(0.1f);
        // Clearing the bool early does not cut the fall short; the exit time lets the clip get
        // past its "DisableThings" event first.
        knockDown.AddTransition(idle).WhenNot("Electricuted").AfterExitTime(1f);
        idle.AddTransition(shoot).When("Shoot");
        walk.AddTransition(shoot).When("Shoot");
        reload.AddTransition(shoot).When("Shoot");
        idle.AddTransition(walk).When("StartWalk");
        reload.AddTransition(walk).When("StartWalk");
        walk.AddTransition(idle).WhenNot("StartWalk");
        shoot.AddTransition(reload).WhenNot("Shoot").When("Reloading");
        shoot.AddTransition(walk).WhenNot("Shoot").When("StartWalk");
        // Needs both other bools clear, so it does not compete with the two exits above.
        shoot.AddTransition(idle).WhenNot("Shoot").WhenNot("Reloading").WhenNot("StartWalk");
        return c;
    }

    /// <summary>
    /// Each variant carries exactly one event per loop, so the clip's length sets the rate of
    /// attack.
    /// </summary>
    private static AnimationClip ShootClip(RobotAttack attack, RobotLook look)
    {
        if (attack == RobotAttack.Stomp)
        {
            // The stomp runs on its own 1.6 second loop instead of ShootCycle. The event falls at
            // 0.8, when the leg is straight again and the body is at its lowest: a rest height of
            // 1.1 goes to 1.35, then 1.0, then back to 1.1.
            return new ClipBuilder("Stomp", 1.6f, loop: true).Smooth()
                .Rotate(RobotLook.RightLegPath, 0f, Vector3.Zero)
                .Rotate(RobotLook.RightLegPath, 0.6f, new Vector3(-60f, 0f, 0f))
                .Rotate(RobotLook.RightLegPath, 0.8f, Vector3.Zero)
                .Move(RobotLook.BodyPath, 0f, look.BodyRest)
                .Move(RobotLook.BodyPath, 0.6f, look.BodyRest + new Vector3(0f, 0.25f, 0f))
                .Move(RobotLook.BodyPath, 0.8f, look.BodyRest - new Vector3(0f, 0.1f, 0f))
                .Move(RobotLook.BodyPath, 1.6f, look.BodyRest)
                .Event(0.8f, "Stickeffect")
                .Build();
        }
        // The arm kicks back by 12 degrees at 0.08 seconds, just after the shot event at 0.05, and
        // is level again when the cycle ends.
        var b = new ClipBuilder("Shoot", ShootCycle, loop: true).Smooth()
            .Rotate(RobotLook.RightArmPath, 0f, Vector3.Zero)
            .Rotate(RobotLook.RightArmPath, 0.08f, new Vector3(-12f, 0f, 0f))
            .Rotate(RobotLook.RightArmPath, ShootCycle, Vector3.Zero);
        if (attack == RobotAttack.Twin)
        {
            // The left arm repeats the right arm's keys so both recoil together, and a single
            // event stands for the pair.
            b.Rotate(RobotLook.LeftArmPath, 0f, Vector3.Zero)
                .Rotate(RobotLook.LeftArmPath, 0.08f, new Vector3(-12f, 0f, 0f))
                .Rotate(RobotLook.LeftArmPath, ShootCycle, Vector3.Zero)
                .Event(0.05f, "DoubleGallop");
        }
        else
        {
            b.Event(0.05f, "EnemyShoot");
        }
        return b.Build();
    }
}
