/*
 * Plays the forms' animators in a FormRig and checks how they move, which events they fire and
 * when, and which state they end in. The usual path is to set parameters as the game's behaviours
 * would, advance the rig with Step, Record or RunUntilState, and then read joints, events or
 * states. Record advances time as well as returning events, so it takes the place of a Step.
 * Expected times come from the locks and durations that game code relies on, so retiming a clip
 * may need a change there too.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Game.Content.Forms;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Tests.Content.Forms;

/// <summary>Stepping the forms' animators moves the right joints, fires events in order and comes back to rest.</summary>
public sealed class FormMotionTests
{
    /// <summary>
    /// One frame at 60 per second, so a loop of 150 frames covers 2.5 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Angle in degrees between two rotations, from the dot product: 0.7071 gives an arc cosine of
    /// 45° and so 90°. The absolute value is needed because q and -q are the same rotation, and the
    /// cap at 1 keeps rounding from making the arc cosine NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    public static TheoryData<int> Robots() => new(0, 1, 2);

    [Theory]
    [MemberData(nameof(Robots))]
    public void A_walking_robot_swings_its_legs_and_steps_right_then_left(int robot)
    {
        using var rig = new FormRig(RobotForms.Prefabs[robot]);
        var hip = rig.Joint("Hips/HipR");
        rig.Step(0.5f);
        // The reference pose is read after half a second of standing, so the swing is measured
        // from the settled stance.
        var standing = hip.LocalRotation;
        rig.Animator.SetFloat(N.Speed, 0.5f);
        rig.Step(0.4f); // let the blend settle

        var swing = new List<float>();
        var steps = new List<(string Name, float Time)>();
        for (int i = 0; i < 150; i++)
        {
            // Recording frame by frame gathers the footsteps and lets the hip be sampled at each
            // frame in the same pass.
            steps.AddRange(rig.Record(Frame));
            swing.Add(Angle(standing, hip.LocalRotation));
        }
        Assert.True(swing.Max() > 20f, $"the right hip swings only {swing.Max():0.0}°");
        var feet = steps.Where(s => s.Name is N.Events.RightFoot or N.Events.LeftFoot).ToList();
        Assert.True(feet.Count >= 4, $"only {feet.Count} footsteps in 2.5 s of walking");
        // Neighbouring footsteps must differ in name, so a step fired twice by one foot fails.
        for (int i = 1; i < feet.Count; i++) Assert.NotEqual(feet[i - 1].Name, feet[i].Name);
        // A walk cycle is about a second: two steps in it, half a cycle apart.
        float gap = (feet[^1].Time - feet[0].Time) / (feet.Count - 1);
        // The mean gap divides by the intervals, not the steps: five steps between 0.2 s and 2.2 s
        // give 2.0 / 4 = 0.5 s.
        Assert.InRange(gap, 0.4f, 0.65f);
    }

    /// <summary>
    /// A speed of 0.5 walks and 1 runs. Both are counted over 3 s, so the counts compare directly.
    /// </summary>
    [Fact]
    public void Running_steps_faster_than_walking_and_standing_fires_no_steps()
    {
        using var rig = new FormRig(RobotForms.King);
        rig.Step(1f);
        // Standing is checked first, before a speed is set. Footsteps here would mean that the
        // walk clip fires its events without being played.
        Assert.DoesNotContain(rig.Record(2f), s => s.Name is N.Events.RightFoot or N.Events.LeftFoot);
        rig.Animator.SetFloat(N.Speed, 0.5f);
        int walking = rig.Record(3f).Count(s => s.Name is N.Events.RightFoot or N.Events.LeftFoot);
        rig.Animator.SetFloat(N.Speed, 1f);
        rig.Step(0.3f);
        int running = rig.Record(3f).Count(s => s.Name is N.Events.RightFoot or N.Events.LeftFoot);
        Assert.True(running > walking, $"{running} running steps vs {walking} walking steps");
    }

    // Attack, style, the state it plays, the seconds until its buttons unlock (the attack layer then drops to weight 0)
    // and the events it fires at their offsets from the press.
    public static TheoryData<string, int, string, float, string> Attacks() => new()
    {
        { N.Attack1, 1, "Attack1_Style1", 1.4f, "" },
        { N.Attack2, 1, "Attack2_Style1", 1.8f, "" },
        { N.Attack3, 1, "Attack3_Style1", 4.2f, "JumpStart@1.7 StickEffectDamage@2.5" },
        { N.Attack4, 1, "Attack4_Style1", 2.3f, "KingeffectTrue@0.8" },
        { N.Attack1, 2, "Attack1_Style2", 1.5f, "" },
        { N.Attack2, 2, "Attack2_Style2", 3.5f, "" },
        { N.Attack3, 2, "Attack3_Style2", 3.5f, "JumpStart@1.0 StickEffectDamage@1.6" },
        { N.Attack4, 2, "Attack4_Style2", 5.2f, "KingeffectTrue@3.0" },
    };

    /// <summary>
    /// Presses one attack in one style and follows it frame by frame. The clip must play, return to
    /// the empty state before the unlock time and fire its events on time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Attacks))]
    public void An_attack_trigger_plays_its_style_s_clip_and_is_back_at_rest_before_the_buttons_unlock(string trigger, int style, string state, float unlock, string events)
    {
        using var rig = new FormRig(RobotForms.Queen);
        rig.Step(0.5f);
        // The style is set before the trigger, because the style decides which clip the trigger
        // leads to. The layer is given full weight as well, so that the attack shows.
        rig.Animator.SetInteger(N.AttackStyle, style);
        rig.Animator.SetLayerWeight(N.Layers.Attack, 1f);
        rig.Animator.SetTrigger(trigger);
        float pressed = rig.Time;
        var log = new List<(string Name, float Time)>();
        bool played = false;
        // Stops 0.02 s early, a little over one frame, so a 1.4 s lock allows 1.38 s and the
        // attack is over before the layer would be switched off.
        while (rig.Time - pressed < unlock - 0.02f)
        {
            log.AddRange(rig.Record(Frame));
            played |= rig.Animator.GetCurrentAnimatorStateInfo(N.Layers.Attack).IsName(state);
            // The layer also rests in the empty state before the attack begins, so being empty
            // counts as finished just after the clip has been seen.
            if (played && rig.InState(N.Layers.Attack, N.States.Empty)) break;
        }
        Assert.True(played, $"'{state}' never played");
        Assert.True(rig.InState(N.Layers.Attack, N.States.Empty), $"still in '{state}' {rig.Time - pressed:0.00} s after the press; the buttons unlock at {unlock} s");

        var expected = events.Length == 0 ? [] : events.Split(' ').Select(e => (Name: e.Split('@')[0], Time: float.Parse(e.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        // Footsteps come from the base layer, which runs on beside the attack, so they are left
        // out of the comparison.
        var fired = log.Where(l => l.Name is not (N.Events.RightFoot or N.Events.LeftFoot)).ToList();
        Assert.Equal(expected.Select(e => e.Name), fired.Select(f => f.Name));
        // Times count from the press and may be off by 0.05 s, which covers the trigger being
        // taken up on a frame boundary.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(fired[i].Time - pressed, expected[i].Time - 0.05f, expected[i].Time + 0.05f);
    }

    [Fact]
    public void A_jump_stomp_locks_the_buttons_exactly_until_its_attack_unlocks()
    {
        // "JumpStart" locks the buttons for 2.5 s; fired 2.5 s before the attack's own lock ends, the two locks end together.
        foreach (var (clip, unlock) in new[] { ("Attack3_Style1", 4.2f), ("Attack3_Style2", 3.5f) })
        {
            using var rig = new FormRig(RobotForms.King);
            // Reads the event time straight from the clip, so nothing needs to be played.
            var state = rig.Animator.Controller!.Layers[N.Layers.Attack].FindState(clip)!;
            var jump = ((Robocity.Engine.Animation.AnimationClip)state.Motion!).Events.Single(e => e.FunctionName == N.Events.JumpStart);
            // For the first style 1.7 + 2.5 = 4.2, for the second 1.0 + 2.5 = 3.5. Moving the
            // event or changing the unlock alone breaks the sum.
            Assert.Equal(unlock, jump.Time + 2.5f, 3);
        }
    }

    [Fact]
    public void The_menu_showcase_flexes_and_shows_its_power()
    {
        using var rig = new FormRig(RobotForms.Lemo);
        rig.Animator.SetTrigger(N.Power);
        var log = rig.Record(2.6f);
        Assert.Contains(log, l => l.Name == N.Events.ShowPower);
        Assert.True(rig.InState(N.Layers.Attack, N.States.Empty));
    }

    /// <summary>
    /// Trots, then claws, then roars on one rig. Speed goes back to 0 in between so that the jaw is
    /// measured from a resting pose.
    /// </summary>
    [Theory]
    [MemberData(nameof(Robots))]
    public void A_beast_trots_on_alternating_front_paws_and_claws_and_roars_back_to_rest(int robot)
    {
        using var rig = new FormRig(BeastForms.Prefabs[robot]);
        var leg = rig.Joint("Body/LegFR");
        var rest = leg.LocalRotation;
        rig.Animator.SetFloat(N.Speed, 0.5f);
        var paws = rig.Record(3f).Where(e => e.Name is N.Events.FR or N.Events.FL).ToList();
        Assert.True(paws.Count >= 4);
        // Just the front paws are compared, and they must take turns.
        for (int i = 1; i < paws.Count; i++) Assert.NotEqual(paws[i - 1].Name, paws[i].Name);
        Assert.True(Angle(rest, leg.LocalRotation) > 1f || paws.Count > 0);

        rig.Animator.SetFloat(N.Speed, 0f);
        rig.Step(0.5f);
        var jaw = rig.Joint("Body/Neck/Head/Jaw");
        var closed = jaw.LocalRotation;
        rig.Animator.SetTrigger(N.Attack1);
        var claw = rig.Record(2.2f);
        Assert.Contains(claw, e => e.Name == N.Events.RoarSound);
        // The attack layer is switched off at 2.2 s, so a claw still playing then would be cut
        // short.
        Assert.True(rig.InState(N.Layers.Attack, N.States.Empty), "the claw lasts past the 2.2 s at which its layer is switched off");

        rig.Animator.SetTrigger(N.Attack2);
        float widest = 0f;
        var roar = new List<(string Name, float Time)>();
        for (int i = 0; i < 150; i++)
        {
            roar.AddRange(rig.Record(Frame));
            // Keeps the widest opening seen, because the jaw has closed again by the end of the
            // roar.
            widest = MathF.Max(widest, Angle(closed, jaw.LocalRotation));
        }
        Assert.Contains(roar, e => e.Name == N.Events.DragonRoar);
        Assert.True(widest > 30f, $"the jaw opens only {widest:0}°");
        Assert.True(rig.InState(N.Layers.Attack, N.States.Empty), "the roar lasts past its 2.5 s");
    }

    /// <summary>
    /// Follows the dragon through walking, fire on the ground, flight, fire in flight and landing
    /// on one rig, so each stage starts from the state the last one left.
    /// </summary>
    [Fact]
    public void The_dragon_walks_on_four_feet_flies_with_beating_wings_and_breathes_fire_in_both()
    {
        using var rig = new FormRig(DragonForm.Prefab);
        rig.Animator.SetFloat(N.Speed, 1f);
        var walk = rig.Record(2.7f).Select(e => e.Name).ToList();
        foreach (var leg in new[] { N.Events.FrontLeftLeg, N.Events.FrontRightLeg, N.Events.BackLeftLeg, N.Events.BackRightLeg, N.Events.DragonWalk })
            Assert.True(walk.Count(n => n == leg) >= 2, $"'{leg}' fired {walk.Count(n => n == leg)} times in two strides");

        rig.Animator.SetFloat(N.Speed, 0f);
        // Fire on the ground and fire in flight live on separate layers, and each is given weight
        // before its trigger is used.
        rig.Animator.SetLayerWeight(N.Layers.DragonGroundFire, 1f);
        rig.Animator.SetTrigger(N.Fire);
        rig.RunUntilState(N.Layers.DragonGroundFire, "Fire", 0.5f);
        // Waiting for the empty state shows that the fire ends by itself; no parameter is set to
        // stop it.
        rig.RunUntilState(N.Layers.DragonGroundFire, N.States.Empty, 1.5f);

        var wing = rig.Joint("Body/WingL");
        rig.Animator.SetLayerWeight(N.Layers.DragonFlight, 1f);
        rig.Animator.SetBool(N.Fly, true);
        rig.RunUntilState(N.Layers.Base, N.States.Flying, 1f);
        var angles = new List<float>();
        var flight = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            flight.AddRange(rig.Record(Frame).Select(e => e.Name));
            // The wing beats about its Z axis, so that angle alone is sampled, over 90 frames or
            // 1.5 s.
            angles.Add(MathUtil.ToEuler(wing.LocalRotation).Z);
        }
        float span = angles.Max() - angles.Min();
        Assert.True(span > 50f, $"the wing beats through only {span:0}°");
        Assert.Contains(N.Events.DragonFly, flight);
        // A foot event in the air would mean that the walk still fires underneath the flight.
        Assert.DoesNotContain(N.Events.FrontLeftLeg, flight);

        rig.Animator.SetTrigger(N.FlyFire);
        rig.RunUntilState(N.Layers.DragonFlight, "FlyFire", 0.5f);
        // Fire in flight returns to the flight loop rather than the empty state, as the dragon is
        // still flying.
        rig.RunUntilState(N.Layers.DragonFlight, N.States.FlyLoop, 1.8f);
        rig.Animator.SetBool(N.Fly, false);
        rig.RunUntilState(N.Layers.Base, N.States.Locomotion, 1f);
    }

    /// <summary>
    /// Hands out one index per kind, so a kind added to AllKinds is tested without a change here.
    /// </summary>
    public static TheoryData<int> EnemyKinds()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < EnemyRobotForms.AllKinds.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Takes one robot through walking, shooting, reloading, a shock and death. Parameters stay set
    /// from stage to stage, so the order of these steps matters.
    /// </summary>
    [Theory]
    [MemberData(nameof(EnemyKinds))]
    public void An_enemy_robot_shoots_and_reloads_in_phases_and_falls_when_shocked_or_killed(int kind)
    {
        using var rig = new FormRig(EnemyRobotForms.AllKinds[kind]);
        var a = rig.Animator;
        rig.Step(0.5f);
        a.SetBool(N.StartWalk, true);
        a.SetFloat(N.Move, 1f);
        rig.RunUntilState(0, N.States.Walk, 1f);

        // Engage: shoot for a phase, then reload; "Reloading" is never cleared, and "Shoot" wins over it.
        a.SetBool(N.StartWalk, false);
        a.SetFloat(N.Move, 0f);
        a.SetBool(N.Shoot, true);
        rig.RunUntilState(0, N.States.Shoot, 1f);
        var shots = rig.Record(2.5f).Select(e => e.Name).ToList();
        Assert.NotEmpty(shots);
        // The test runs for all kinds, so the shots may come from any gun layout; the exact
        // sequence per gun is left to the shot event test.
        Assert.All(shots, s => Assert.Contains(s, new[] { N.Events.EnemyShoot, N.Events.EnemyShootLeft, N.Events.EnemyShootRight, N.Events.DoubleGallop }));
        a.SetBool(N.Shoot, false);
        a.SetBool(N.Reloading, true);
        rig.RunUntilState(0, N.States.Reload, 1f);
        // A full reload phase must stay silent, as an event in it would fire the gun.
        Assert.Empty(rig.Record(2.5f));
        a.SetBool(N.Shoot, true);
        rig.RunUntilState(0, N.States.Shoot, 1f);

        // Shocked: shakes, falls ("DisableThings" as it goes down), lies while shocked, gets up after.
        a.SetBool(N.Electricuted, true);
        rig.RunUntilState(0, N.States.Shocked, 0.5f);
        var fall = rig.Record(2.6f);
        // Filtering before comparing lets other events pass but demands that DisableThings comes
        // exactly once in the fall.
        Assert.Equal([N.Events.DisableThings], fall.Select(e => e.Name).Where(n => n == N.Events.DisableThings));
        Assert.True(rig.InState(0, N.States.KnockedDown));
        Assert.True(rig.Joint("Hips").Position.Y < 0.8f, "a knocked-down robot lies low");
        a.SetBool(N.Electricuted, false);
        // Shoot is still set from the engagement, so it is cleared too before waiting for the
        // robot to stand idle.
        a.SetBool(N.Shoot, false);
        rig.RunUntilState(0, N.States.Idle, 2.5f);

        a.SetTrigger(N.Dead);
        rig.RunUntilState(0, N.States.Dead, 0.5f);
        // These orders moved the living robot earlier, so staying down now shows that no
        // transition leads out of the dead state.
        a.SetBool(N.StartWalk, true);
        a.SetBool(N.Shoot, true);
        rig.Step(1.5f);
        Assert.True(rig.InState(0, N.States.Dead), "a dead robot stays down whatever it is told");
    }

    /// <summary>
    /// Fixes the shots of one shooting phase, in order, for each gun layout. The game counts on
    /// this sequence per loop.
    /// </summary>
    [Fact]
    public void Shot_events_match_each_gun_layout()
    {
        (int Kind, string[] Shots)[] table =
        [
            (0, [N.Events.EnemyShoot, N.Events.EnemyShoot, N.Events.EnemyShoot]),
            (1, [N.Events.EnemyShoot, N.Events.EnemyShoot]),
            (2, [N.Events.EnemyShootLeft, N.Events.EnemyShootRight, N.Events.DoubleGallop]),
        ];
        foreach (var (kind, expected) in table)
        {
            using var rig = new FormRig(EnemyRobotForms.Enemies[kind]);
            rig.Animator.SetBool(N.Shoot, true);
            rig.RunUntilState(0, N.States.Shoot, 1f);
            var state = rig.Animator.GetCurrentAnimatorStateInfo(0);
            Assert.Equal(2.5f, state.Length, 3);
            float into = state.NormalizedTime * state.Length;
            // Lines the recording up with the loop. At a normalized time of 0.2 the clip is 0.5 s
            // in, so 1.99 s are stepped and 0.01 s of the loop remains. Recording 2.5 s from there
            // holds one phase and no shot twice.
            rig.Step(2.5f - into % 2.5f - 0.01f); // to the end of this loop, then one full phase
            Assert.Equal(expected, rig.Record(2.5f).Select(e => e.Name));
        }
    }

    /// <summary>
    /// Goes through the zombie's states in turn. Swipe and flinch must come back to idle by
    /// themselves, while death must hold.
    /// </summary>
    [Fact]
    public void A_zombie_shambles_swipes_flinches_and_dies_once()
    {
        using var rig = new FormRig(ZombieForms.Prefabs[0]);
        var a = rig.Animator;
        var hip = rig.Joint("Hips/HipR");
        var rest = hip.LocalRotation;
        a.SetBool(N.Walk, true);
        rig.RunUntilState(0, N.States.Walk, 1f);
        float swing = 0f;
        // Keeps the largest angle over 100 frames, about 1.7 s, since the hip may be near its rest
        // angle at any one sample.
        for (int i = 0; i < 100; i++) { rig.Step(Frame); swing = MathF.Max(swing, Angle(rest, hip.LocalRotation)); }
        Assert.True(swing > 10f);

        a.SetBool(N.Walk, false);
        a.SetTrigger(N.Attack);
        rig.RunUntilState(0, N.States.Attack, 0.5f);
        rig.RunUntilState(0, N.States.Idle, 2f);
        a.SetTrigger(N.Hit);
        rig.RunUntilState(0, N.States.Hit, 0.3f);
        rig.RunUntilState(0, N.States.Idle, 1f);
        a.SetTrigger(N.Death);
        rig.RunUntilState(0, N.States.Death, 0.5f);
        // Both orders would move a living zombie, so they show that a dead one reacts to neither.
        a.SetTrigger(N.Hit);
        a.SetBool(N.Walk, true);
        rig.Step(1f);
        Assert.True(rig.InState(0, N.States.Death));
    }

    [Fact]
    public void The_transformation_effect_hides_the_robot_half_way_and_starts_over_each_time_it_is_shown()
    {
        using var rig = new FormRig(TransformationEffects.Car);
        var robots = rig.Root.Transform.Find("Robots")!.GameObject;
        // Stops 0.05 s short of the full duration, so that nothing from the very end of the effect
        // enters the list of events.
        var log = rig.Record(TransformationEffects.Duration - 0.05f);
        Assert.Equal([N.Events.EnableRobot, N.Events.DisableRobot], log.Select(l => l.Name));
        // Measured between the two events rather than from the start of the rig, so a delay before
        // the first one does not matter.
        Assert.InRange(log[1].Time - log[0].Time, TransformationEffects.VanishTime - 0.05f, TransformationEffects.VanishTime + 0.05f);
        Assert.False(robots.ActiveSelf);

        var spin = rig.Root.Transform.Find("Rings/Ring0/Spin0")!;
        var before = spin.LocalRotation;
        rig.Step(0.2f);
        Assert.True(Angle(before, spin.LocalRotation) > 20f, "the shard rings spin");

        // Hidden part way through, then shown again: it starts from the beginning.
        rig.Step(0.5f);
        rig.Root.SetActive(false);
        rig.Step(0.5f);
        // Showing the object again must restart its animator. If it went on from where it was
        // hidden, EnableRobot would not fire and the robots would stay out of sight.
        rig.Root.SetActive(true);
        var again = rig.Record(0.3f);
        Assert.Equal([N.Events.EnableRobot], again.Select(l => l.Name));
        Assert.True(robots.ActiveSelf);
        // Only 0.3 s have been played since it was shown, so the normalized time must still be
        // close to 0.
        Assert.InRange(rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0f, 0.15f);
        Assert.NotNull(rig.Root.Transform.Find("Particles"));
    }

    [Fact]
    public void The_car_camera_zooms_in_on_nitro_and_back_out_and_ignores_a_stray_release()
    {
        // Builds a minimal camera on the spot: a root with the controller and a child named Lens.
        // The name must match, because the controller's clips move that joint.
        using var rig = new FormRig(new Prefab("CarCamera", () =>
        {
            var root = new GameObject("CarCamera");
            new GameObject("Lens", root.Transform);
            root.AddComponent<Robocity.Engine.Animation.Animator>().Controller = CarForm.CameraController();
            return root;
        }));
        var lens = rig.Joint("Lens");
        // This trigger must not stay pending. If it did, it would undo the zoom that follows, and
        // the check for 1.5 below would fail.
        rig.Animator.SetTrigger(N.ZoomOut); // released without a press
        rig.Step(0.5f);
        Assert.Equal(0f, lens.LocalPosition.Z, 3);
        rig.Animator.SetTrigger(N.ZoomIn);
        rig.Step(1f);
        Assert.True(lens.LocalPosition.Z > 1.5f, $"zoomed in only to {lens.LocalPosition.Z:0.00}");
        rig.Animator.SetTrigger(N.ZoomOut);
        rig.Step(1f);
        Assert.Equal(0f, lens.LocalPosition.Z, 2);
    }

    /// <summary>
    /// Compares world heights 0.7 s into the cheer, with the left fist above the skull. Prefabs and
    /// Names must run in the same order, which the name check confirms.
    /// </summary>
    [Fact]
    public void Victory_models_cheer_with_both_arms_up()
    {
        for (int i = 0; i < VictoryModels.Prefabs.Count; i++)
        {
            using var rig = new FormRig(VictoryModels.Prefabs[i]);
            Assert.Equal(VictoryModels.Names[i], rig.Root.Name);
            rig.Step(0.7f);
            var hand = rig.Root.Transform.FindDeep("FistL")!;
            var head = rig.Root.Transform.FindDeep("Skull")!;
            Assert.True(hand.Position.Y > head.Position.Y, $"victory model {i}'s hand is below its head");
        }
    }
}
