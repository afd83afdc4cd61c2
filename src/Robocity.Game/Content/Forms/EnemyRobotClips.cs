/*
 * Builds the animator controller of a walking enemy robot, with clips whose poses are written out
 * in code. CreateController declares the parameters, makes one state per action and wires the
 * transitions between them. The private methods each supply the clip of a state or idle pose,
 * except Aim, which gives Shoot the poses it keys. The ShotPattern passed in decides both the
 * weapon poses and the times of the shot events. Nothing is kept here between calls;
 * EnemyRobotForms caches the result by kind, so robots of one kind share a controller within an
 * engine.
 */
using Robocity.Engine.Animation;
using static Robocity.Game.Content.Forms.Biped;
using static Robocity.Game.Content.Forms.PoseCycle;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Content.Forms;

/// <summary>How an enemy robot's shots leave, which decides its shooting clip and its events.</summary>
internal enum ShotPattern
{
    /// <summary>One arm gun ("EnemyShoot" from "MuzzleR").</summary>
    Single,

    /// <summary>A gun on each arm: left, right, then both at once ("EnemyShoot_Left", "EnemyShoot_Right", "DoubleGallop").</summary>
    Twin,

    /// <summary>A heavy shoulder cannon: two slow shots ("EnemyShoot" from "Muzzle").</summary>
    Cannon,
}

/// <summary>
/// The enemy robot controller. Parameters as the enemy behaviours use them: bools "Shoot",
/// "StartWalk", "Reloading", "Electricuted", floats "Move" (walk 0 to run 1) and "Idle" (idle poses
/// 0 .. <see cref="IdlePoseCount"/> − 1), trigger "Dead". Shooting and reloading loop in 2.5 s
/// phases; the shooting clip fires the shot events. "Shoot" wins over "Reloading", which stays set
/// once the first reload began. An electrocuted robot shakes, then falls ("DisableThings" as it
/// goes down), lies until "Electricuted" clears and gets up again.
/// </summary>
internal static class EnemyRobotClips
{
    /// <summary>Idle poses blended by "Idle" (the enemy mover's maximum).</summary>
    public const int IdlePoseCount = 3;

    /// <summary>Seconds of one shooting or reloading phase.</summary>
    public const float PhaseLength = 2.5f;

    /// <summary>
    /// The shambles flag only swaps the walk and run clips for two shambling ones. hipHeight is the
    /// height of the hips at rest; the falls and the rise scale their downward hip offsets by it,
    /// so that short and tall robots reach the ground alike.
    /// </summary>
    public static AnimatorController CreateController(RigInfo rig, ShotPattern shots, bool shambles, float hipHeight)
    {
        var c = new AnimatorController("EnemyRobot");
        c.AddBool(N.Shoot).AddBool(N.StartWalk).AddBool(N.Reloading).AddBool(N.Electricuted)
            .AddFloat(N.Move).AddFloat(N.Idle).AddTrigger(N.Dead);
        var layer = c.BaseLayer;

        // The thresholds 0, 1 and 2 must end at IdlePoseCount − 1. A fourth idle clip at 3 needs
        // that constant raised with it.
        var idle = layer.AddState(N.States.Idle, new BlendTree1D("Idle", N.Idle,
            (BipedClips.Idle("Idle0", rig, 2.6f, 4f), 0f), (LookAround(rig), 1f), (CheckWeapon(rig, shots), 2f)));
        var walk = layer.AddState(N.States.Walk, shambles
            ? new BlendTree1D("Walk", N.Move, (BipedClips.Shamble("Shamble", rig, 1.7f), 0f), (BipedClips.Shamble("ShambleFast", rig, 1.0f), 1f))
            : new BlendTree1D("Walk", N.Move, (BipedClips.Walk("Walk", rig, null, null, 1.0f), 0f), (BipedClips.Run("Run", rig, null, null, 0.62f), 1f)));
        var shoot = layer.AddState(N.States.Shoot, Shoot(rig, shots));
        var reload = layer.AddState(N.States.Reload, Reload(rig, shots));
        var shocked = layer.AddState(N.States.Shocked, Shocked(rig));
        var down = layer.AddState(N.States.KnockedDown, KnockDown(rig, hipHeight));
        var getUp = layer.AddState(N.States.GetUp, GetUp(rig, hipHeight));
        var dead = layer.AddState(N.States.Dead, BipedClips.Collapse("Dead", rig, hipHeight));
        layer.DefaultState = idle;

        // Death ends everything, from any state, once.
        layer.AddAnyStateTransition(dead).When(N.Dead).NotToSelf().WithDuration(0.1f);

        // The down and get-up states are not sources here, so "Electricuted" set while the robot
        // rises starts a new shock only once it is back in one of these four.
        foreach (var from in new[] { idle, walk, shoot, reload })
            from.AddTransition(shocked).When(N.Electricuted).WithDuration(0.05f);
        // The conditions for shooting, walking, reloading and idling exclude one another, ranked
        // in that order, so at most one of these targets fits a given set of bools. With
        // "StartWalk" and "Reloading" set and "Shoot" clear, the robot walks. Dropping a WhenNot
        // would let two transitions compete.
        foreach (var from in new[] { idle, walk, reload })
            from.AddTransition(shoot).When(N.Shoot).WithDuration(0.15f);
        foreach (var from in new[] { idle, shoot, reload })
            from.AddTransition(walk).When(N.StartWalk).WhenNot(N.Shoot).WithDuration(0.2f);
        foreach (var from in new[] { idle, walk, shoot })
            from.AddTransition(reload).When(N.Reloading).WhenNot(N.Shoot).WhenNot(N.StartWalk).WithDuration(0.2f);
        foreach (var from in new[] { walk, shoot })
            from.AddTransition(idle).WhenNot(N.StartWalk).WhenNot(N.Shoot).WhenNot(N.Reloading).WithDuration(0.25f);

        // The shake leads to the fall even if "Electricuted" clears early, since this transition
        // waits for the clip and not for the bool.
        shocked.AddExitTransition(down).WithDuration(0.1f);
        // Both must hold: the fall has played to its end and the bool is clear. Even a very short
        // shock thus costs 1.2 s of shaking, 1.2 s of falling and 1.3 s of rising, less the
        // blends.
        down.AddTransition(getUp).AfterExitTime(1f).WhenNot(N.Electricuted).WithDuration(0.1f);
        // Rising leads to idle alone; from there the transitions above pick the next action from
        // the bools.
        getUp.AddExitTransition(idle).WithDuration(0.2f);
        return c;
    }

    /// <summary>
    /// The torso follows a shifted phase and a smaller swing, 12 against 38, so head and body do
    /// not turn as one block.
    /// </summary>
    private static AnimationClip LookAround(RigInfo rig) => Sample("Idle1", 4f, rig, u => new KeyPose()
        .R(Head, -4f, 38f * Sin(u)).R(Torso, 0f, 12f * Sin(u, 0.05f))
        .R(ShoulderL, 0f, 0f, -8f).R(ShoulderR, 0f, 0f, 8f).R(ElbowL, -20f).R(ElbowR, -20f)
        .R(KneeL, 5f).R(KneeR, 5f)).Build();

    private static AnimationClip CheckWeapon(RigInfo rig, ShotPattern shots)
    {
        string arm = shots == ShotPattern.Cannon ? ShoulderL : ShoulderR;
        string elbow = shots == ShotPattern.Cannon ? ElbowL : ElbowR;
        // Mirrors the pose for the left arm by flipping the second and third angles: the head
        // turns 25 for a right arm and −25 for a left one. The first angles need no sign, as
        // raising or bending an arm is the same on both sides.
        float side = shots == ShotPattern.Cannon ? -1f : 1f;
        return Sample("Idle2", 3f, rig, u => new KeyPose()
            .R(arm, -55f - 8f * Sin(u), 0f, side * 10f).R(elbow, -70f + 10f * Sin(u), side * 20f * Sin(u, 0.1f))
            .R(Head, 18f, side * 25f).R(Torso, 4f, side * 10f)
            .R(KneeL, 6f).R(KneeR, 6f)).Build();
    }

    /// <summary>
    /// Adds the firing stance to p, with kick as the recoil in degrees; 0 gives the steady aim. For
    /// the twin guns a kick of 9 takes both shoulders from −86 to −95 and the torso to −2.7. The
    /// cannon's arms stay still and its torso takes the recoil, from 10 to −1.2 at a kick of 14.
    /// </summary>
    private static KeyPose Aim(KeyPose p, ShotPattern shots, float kick) => shots switch
    {
        ShotPattern.Twin => p.R(ShoulderL, -86f - kick, 0f, 6f).R(ShoulderR, -86f - kick, 0f, -6f).R(ElbowL, -4f).R(ElbowR, -4f)
            .R(Torso, -kick * 0.3f).R(KneeL, 14f).R(KneeR, 14f).R(HipL, -10f).R(HipR, -6f),
        ShotPattern.Cannon => p.R(Torso, 10f - kick * 0.8f).R(ShoulderL, -20f, 0f, -14f).R(ShoulderR, -20f, 0f, 14f).R(ElbowL, -50f).R(ElbowR, -50f)
            .R(HipL, -18f).R(KneeL, 28f).R(HipR, 10f).R(KneeR, 12f).Up(Hips, -0.06f),
        _ => p.R(ShoulderR, -88f - kick, 0f, -4f).R(ElbowR, -kick * 0.5f).R(Torso, -kick * 0.2f, 18f).R(Head, 0f, -14f)
            .R(ShoulderL, -35f, 0f, -14f).R(ElbowL, -70f).R(HipL, -12f).R(KneeL, 16f).R(KneeR, 8f),
    };

    /// <summary>
    /// Keys one recoil around every shot time and fires the shot's event at that time, so the table
    /// sets both the motion and the moment a shot leaves. Keep the times at least 0.35 s apart and
    /// the last one below 2.2 s, or recoils would overlap or run past the phase.
    /// </summary>
    private static AnimationClip Shoot(RigInfo rig, ShotPattern shots)
    {
        (float Time, string Event)[] fire = shots switch
        {
            ShotPattern.Twin => [(0.4f, N.Events.EnemyShootLeft), (0.8f, N.Events.EnemyShootRight), (1.8f, N.Events.DoubleGallop)],
            ShotPattern.Cannon => [(0.8f, N.Events.EnemyShoot), (2.0f, N.Events.EnemyShoot)],
            _ => [(0.5f, N.Events.EnemyShoot), (1.3f, N.Events.EnemyShoot), (2.1f, N.Events.EnemyShoot)],
        };
        float kick = shots == ShotPattern.Cannon ? 14f : 9f;
        var b = new PoseClipBuilder("Shoot", PhaseLength, true, rig).Key(0f, p => Aim(p, shots, 0f));
        foreach (var (time, name) in fire)
        {
            // The arm is steady until 0.05 s before the shot, peaks 0.06 s after it and settles by
            // 0.3 s. A shot at 0.5 gives keys at 0.45, 0.56 and 0.8.
            b.Key(time - 0.05f, p => Aim(p, shots, 0f));
            b.Key(time + 0.06f, p => Aim(p, shots, kick));
            b.Key(time + 0.3f, p => Aim(p, shots, 0f));
            b.Event(time, name);
        }
        // Ends on the pose of the first key, so the loop has no jump.
        return b.Key(PhaseLength, p => Aim(p, shots, 0f)).Build();
    }

    private static AnimationClip Reload(RigInfo rig, ShotPattern shots)
    {
        // The cannon pose reaches up with the right arm while the left hangs low; single and twin
        // guns share the other pose, where the left hand works at twice the rate through 2f * u.
        KeyPose Pose(KeyPose p, float u) => shots switch
        {
            ShotPattern.Cannon => p.R(Torso, 4f, 0f, 6f * Sin(u)).R(ShoulderR, -150f + 20f * Sin(u), 0f, 20f).R(ElbowR, -60f).R(Head, -10f, 20f)
                .R(ShoulderL, -10f, 0f, -10f).R(ElbowL, -30f),
            _ => p.R(ShoulderR, -40f, 0f, -30f).R(ElbowR, -75f, 0f, -10f).R(ShoulderL, -45f + 12f * Sin(2f * u), 0f, 20f).R(ElbowL, -90f)
                .R(Head, 28f, 12f).R(Torso, 8f, -10f).R(KneeL, 8f).R(KneeR, 8f),
        };
        return Sample("Reload", PhaseLength, rig, u => Pose(new KeyPose(), u)).Build();
    }

    /// <summary>
    /// Thirteen keys 0.1 s apart fill the 1.2 s; changing the length means changing the key count
    /// or the spacing too.
    /// </summary>
    private static AnimationClip Shocked(RigInfo rig)
    {
        var b = new PoseClipBuilder("Shocked", 1.2f, false, rig);
        for (int i = 0; i <= 12; i++)
        {
            // The sign flips on each key and makes the shake: the torso's second angle is −8 at i
            // = 1 and 8 at i = 2, while its first stays at −10.
            float j = i % 2 == 0 ? 1f : -1f, t = 0.1f * i;
            // Zero at both ends gives a neutral first and last pose to blend from and to. These
            // locals are new in each pass, so the pose lambda does not capture the shared loop
            // variable.
            float amount = i == 0 || i == 12 ? 0f : 1f;
            b.Key(t, p => p.R(Torso, -10f * amount, 8f * j * amount, 6f * j * amount).R(Head, -20f * amount, -12f * j * amount)
                .R(ShoulderL, -20f * amount, 0f, -55f * amount + 10f * j * amount).R(ShoulderR, -20f * amount, 0f, 55f * amount - 10f * j * amount)
                .R(ElbowL, -30f * amount).R(ElbowR, -30f * amount).R(KneeL, 10f * amount).R(KneeR, 10f * amount).Up(Hips, 0.03f * j * amount));
        }
        return b.Build();
    }

    // Knocked backwards onto the ground; the last pose holds while the robot lies there.
    private static AnimationClip KnockDown(RigInfo rig, float hipHeight) => new PoseClipBuilder("KnockedDown", 1.2f, false, rig)
        .Key(0f, p => p.R(Torso, -10f).R(Head, -20f))
        .Key(0.35f, p => p.R(Hips, -40f).R(Torso, -15f).R(Head, -10f).R(HipL, -50f).R(HipR, -40f).R(KneeL, 40f).R(KneeR, 30f)
            .R(ShoulderL, -60f, 0f, -40f).R(ShoulderR, -60f, 0f, 40f).Offset(Hips, new(0f, -hipHeight * 0.35f, -0.3f)))
        .Key(0.8f, p => p.R(Hips, -85f).R(Torso, -5f).R(Head, 15f).R(HipL, -70f).R(HipR, -60f).R(KneeL, 20f).R(KneeR, 30f)
            .R(ShoulderL, -100f, 0f, -50f).R(ShoulderR, -100f, 0f, 50f).Offset(Hips, new(0f, -hipHeight * 0.8f, -0.8f)))
        .Key(1.2f, p => p.R(Hips, -88f).R(Torso, 0f).R(Head, 20f, 20f).R(HipL, -75f).R(HipR, -60f).R(KneeL, 15f).R(KneeR, 35f)
            .R(ShoulderL, -110f, 0f, -60f).R(ShoulderR, -95f, 0f, 55f).Offset(Hips, new(0f, -hipHeight * 0.82f, -0.85f)))
        .Event(0.05f, N.Events.DisableThings)
        .Build();

    /// <summary>
    /// The first key repeats the last pose of KnockDown and must change with it, or the robot would
    /// jump as it starts to rise. The hips then climb from −0.82 of hipHeight through −0.55 and
    /// −0.15 to 0, and the empty last pose hands over to idle.
    /// </summary>
    private static AnimationClip GetUp(RigInfo rig, float hipHeight) => new PoseClipBuilder("GetUp", 1.3f, false, rig)
        .Key(0f, p => p.R(Hips, -88f).R(Head, 20f, 20f).R(HipL, -75f).R(HipR, -60f).R(KneeL, 15f).R(KneeR, 35f)
            .R(ShoulderL, -110f, 0f, -60f).R(ShoulderR, -95f, 0f, 55f).Offset(Hips, new(0f, -hipHeight * 0.82f, -0.85f)))
        .Key(0.5f, p => p.R(Hips, -20f).R(Torso, 50f).R(HipL, -90f).R(HipR, -90f).R(KneeL, 120f).R(KneeR, 120f).R(AnkleL, -30f).R(AnkleR, -30f)
            .R(ShoulderL, -40f, 0f, -20f).R(ShoulderR, -40f, 0f, 20f).Offset(Hips, new(0f, -hipHeight * 0.55f, -0.4f)))
        .Key(0.95f, p => p.R(Torso, 20f).R(HipL, -30f).R(HipR, -30f).R(KneeL, 45f).R(KneeR, 45f).Up(Hips, -hipHeight * 0.15f))
        .Key(1.3f, p => p)
        .Build();
}
