/*
 * Covers what reaches the attack behaviour besides its timed calls: the stomp's shock wave, the
 * set-up on start, the animation events and the camera shake. Tests build an AttackRigFixture,
 * place tagged boxes where targets are needed, and then either call the controls directly or let
 * the animator play a clip whose events make the calls. The fixture's receivers record the
 * shock-wave hits, so tests compare names and damage instead of real enemies. Times are found by
 * counting frames of a sixtieth of a second.
 */
using System.Numerics;
using Robocity.Engine.Animation;
using Robocity.Game.Player;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Tests.Attacks;

/// <summary>The stomp's shock wave, the set-up and the animation events that reach the attack behaviour.</summary>
public sealed class StompAndEventTests
{
    /// <summary>
    /// Puts targets on both sides of the 30 unit limit, measured from the origin: EnemyFar at 28
    /// and CarB at 25 are inside, while EnemyOutside at 32 has its nearest face at 31.5. The
    /// closing frame is needed because the physics world only knows new colliders from then on.
    /// </summary>
    private static void PlaceCrowd(AttackRigFixture r)
    {
        r.Target("EnemyNear", "Enemy", new Vector3(3f, 1f, 4f));
        r.Target("EnemyFar", "Enemy", new Vector3(0f, 1f, 28f));
        r.Target("EnemyOutside", "Enemy", new Vector3(0f, 1f, 32f));
        r.Target("CarA", "TrafficCar", new Vector3(-10f, 1f, 0f));
        r.Target("CarB", "TrafficCar", new Vector3(20f, 1f, -15f));
        r.Target("Bystander", "Civilian", new Vector3(2f, 1f, 0f));
        // An enemy with two colliders is reached once per collider.
        var big = r.Target("EnemyBig", "Enemy", new Vector3(-5f, 1f, -5f));
        // The arm is a child with a tag and collider of its own, so it is reported under its own
        // name beside its parent.
        var second = new Robocity.Engine.GameObject("EnemyBigArm", big.Transform) { Tag = "Enemy" };
        second.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        second.AddComponent<Robocity.Engine.Physics.SphereCollider>().Radius = 0.5f;
        r.Frame();
    }

    [Fact]
    public void The_shock_wave_hits_every_enemy_and_traffic_car_within_thirty_units_once_per_collider()
    {
        using var r = new AttackRigFixture();
        PlaceCrowd(r);
        r.Controls.StickEffectDamage();

        // Compares order as well as content, and the names come in the order they were placed. The
        // Bystander is only 2 units away, but its tag keeps it out of both lists.
        Assert.Equal(["EnemyNear", "EnemyFar", "EnemyBig", "EnemyBigArm"], r.EnemyHits.Select(h => h.Name));
        Assert.All(r.EnemyHits, h => Assert.Equal(1000f, h.Damage));
        Assert.Equal([("CarA", 100), ("CarB", 100)], r.TrafficHits);

        Assert.True(r.Controls.jump_effect.ActiveSelf);
        var shake = r.Camera.GetComponent<ShakeObject>()!;
        Assert.Equal(0.3f, shake.shakeAmount);
        // Read before any frame has run, so the timer still holds its full value.
        Assert.Equal(0.2f, shake.shakeTimer);
        // The effect is still shown at frame 89 and gone at frame 90, which is 1.5 s after the
        // stomp.
        r.Frames(89);
        Assert.True(r.Controls.jump_effect.ActiveSelf);
        r.Frame();
        Assert.False(r.Controls.jump_effect.ActiveSelf);
    }

    [Fact]
    public void Without_receivers_of_its_own_the_shock_wave_reaches_the_game_s_traffic_receivers()
    {
        using var r = new AttackRigFixture();
        // With the recording receivers removed, the shock wave has to find the components on the
        // objects themselves, so the car carries a real DamageManager. The enemy box has no robot
        // behaviour and must come through untouched and without an error.
        r.Controls.shockWaveReceivers = null;
        var car = r.Target("Car", "TrafficCar", new Vector3(6f, 1f, 0f)).AddComponent<Robocity.Game.Enemies.DamageManager>();
        var bare = r.Target("Bare", "Enemy", new Vector3(-6f, 1f, 0f));
        r.Frame();
        r.Controls.StickEffectDamage();
        Assert.True(car.HP <= 0);
        Assert.False(car.GameObject.ActiveSelf); // a car without a pool is put away
        Assert.True(bare.ActiveSelf);
        r.Fixture.AssertNoErrors();
    }

    /// <summary>
    /// Index 0 selects the first ambient sound, and 1, 2 and 3 share the second. The fixture starts
    /// the sky at an exposure of 1, so reading 0.5 shows that the set-up changed it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void Set_up_darkens_the_sky_to_normal_and_starts_the_ambient_sound_of_the_stored_robot(int vehicleIndex, int shown)
    {
        using var r = new AttackRigFixture(vehicleIndex: vehicleIndex);
        Assert.Equal(0.5f, r.SkyExposure);
        Assert.Equal(vehicleIndex, r.Controls.vIndex);
        for (int i = 0; i < r.Controls.Robotsound.Count; i++) Assert.Equal(i == shown, r.Controls.Robotsound[i].ActiveSelf);
        Assert.True(r.Controls.Robotsound[shown].GetComponent<Robocity.Engine.Audio.AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_missing_ambient_sound_is_reported_and_nothing_is_shown()
    {
        // The configure callback runs before the frame that starts the components. Index 2 needs
        // Robotsound[1], which is removed here, and the remaining sound is switched on so that
        // finding it off proves the set-up hides it. The gap is logged, but not as an error.
        using var r = new AttackRigFixture(vehicleIndex: 2, configure: rig =>
        {
            rig.Controls.Robotsound.RemoveAt(1);
            rig.Controls.Robotsound[0].SetActive(true);
        });
        Assert.False(r.Controls.Robotsound[0].ActiveSelf);
        Assert.True(r.Fixture.Logged("no Robotsound[1]"));
        r.Fixture.AssertNoErrors();
    }

    [Fact]
    public void The_staff_spin_clip_locks_the_buttons_at_the_jump_and_sends_the_shock_wave_at_the_landing()
    {
        using var r = new AttackRigFixture(robot: 0);
        r.Target("Enemy", "Enemy", new Vector3(0f, 1f, 10f));
        r.Frame();
        // Played without a press: whatever locks the buttons or hits comes from the clip's events.
        r.Animator.SetLayerWeight(N.Layers.Attack, 1f);
        r.Animator.Play("Attack3_Style1", N.Layers.Attack);
        // A value of -1 means not seen yet. Each time is stored once, at the first frame that
        // shows the change, and the unlock is only looked for after the lock.
        float lockedAt = -1f, hitAt = -1f, unlockedAt = -1f;
        // Runs for 5 s, enough for a lock at about 1.7 s that lasts 2.5 s, and long enough for a
        // second hit to show up in the list.
        for (int i = 0; i < 300; i++)
        {
            r.Frame();
            float t = (i + 1) / 60f;
            if (lockedAt < 0f && r.ButtonsLocked) lockedAt = t;
            if (lockedAt >= 0f && unlockedAt < 0f && !r.ButtonsLocked) unlockedAt = t;
            if (hitAt < 0f && r.EnemyHits.Count > 0) hitAt = t;
        }
        Assert.InRange(lockedAt, 1.65f, 1.8f);     // "JumpStart" at 1.7 s into the clip
        // The jump event starts a lock of 2.5 s, and the landing falls inside it.
        Assert.InRange(unlockedAt - lockedAt, 2.48f, 2.52f);
        Assert.InRange(hitAt, 2.45f, 2.6f);        // "StickEffectDamage" at 2.5 s
        Assert.Equal([("Enemy", 1000f)], r.EnemyHits);
    }

    [Theory]
    [InlineData(0, 1, 0.8f)]
    [InlineData(1, 2, 3.0f)]
    public void The_fourth_attack_flashes_when_its_blow_lands_and_for_one_second(int robot, int style, float blow)
    {
        using var r = new AttackRigFixture(robot: robot);
        // The fixture gives only the robot, so this confirms that its form brings the style whose
        // blow time the row expects.
        Assert.Equal(style, r.Animator.GetInteger(N.AttackStyle));
        if (style == 1) r.Controls.Attack_4_Anim(1);
        else r.Controls.Attack_4_Anim(2);
        float shownAt = -1f, hiddenAt = -1f;
        // Stops as soon as the effect has been shown and hidden again, or after 6 s. If either is
        // missed, its time stays at -1 and the range checks fail.
        for (int i = 0; i < 360 && hiddenAt < 0f; i++)
        {
            r.Frame();
            float t = (i + 1) / 60f;
            bool on = r.Controls.kingeffect.ActiveSelf;
            if (shownAt < 0f && on) shownAt = t;
            if (shownAt >= 0f && !on) hiddenAt = t;
        }
        Assert.InRange(shownAt, blow, blow + 0.2f);
        Assert.InRange(hiddenAt - shownAt, 0.98f, 1.02f);
    }

    [Fact]
    public void Walking_plays_footsteps_that_an_attack_silences_until_the_buttons_return()
    {
        using var r = new AttackRigFixture();
        var feet = r.Controls.myAudio;
        r.Animator.SetFloat(N.Speed, 0.5f);
        bool stepped = false;
        for (int i = 0; i < 90 && !stepped; i++)
        {
            r.Frame();
            stepped = feet.IsPlaying;
        }
        Assert.True(stepped, "no footstep within 1.5 s of walking");

        r.Controls.Attack_1_Anim(1);
        // The buttons return 1.4 s after this attack, so the mute is read at 1.3 s and again at
        // 1.45 s.
        r.Step(1.3f);
        Assert.True(feet.Mute);
        r.Step(0.15f);
        Assert.False(feet.Mute);
    }

    [Fact]
    public void The_camera_shake_fades_across_the_view_and_comes_to_rest_where_it_was()
    {
        using var r = new AttackRigFixture();
        var cam = r.Camera.Transform;
        // A tilted view that matches no world axis, so the dot product below really tests movement
        // along the camera's own forward direction.
        cam.Rotation = Robocity.Engine.MathUtil.Euler(20f, 35f, 0f);
        var rest = cam.Position;
        var shake = r.Camera.GetComponent<ShakeObject>()!;
        shake.ShakeCamera(0.3f, 0.2f);
        var offsets = new List<float>();
        // Twelve frames span the whole 0.2 s shake. The fade check skips the first nine offsets,
        // by which time 0.15 s have passed and at most 0.3 * 0.05 / 0.2 = 0.075 is left.
        for (int i = 0; i < 12; i++)
        {
            r.Frame();
            var offset = cam.Position - rest;
            Assert.True(MathF.Abs(Vector3.Dot(offset, cam.Forward)) < 1e-4f, "the shake moved the camera along its view");
            offsets.Add(offset.Length());
        }
        Assert.Contains(offsets, o => o > 0.01f);
        Assert.All(offsets, o => Assert.True(o <= 0.3f + 1e-4f));
        // It fades: late offsets are bounded by what is left of the timer.
        Assert.True(offsets.Skip(9).Max() <= 0.3f * (0.2f - 9f / 60f) / 0.2f + 1e-3f);
        // Takes the timer below zero, after which the camera must be exactly at its resting place,
        // with no leftover offset.
        r.Frames(3);
        Assert.True(shake.shakeTimer < 0f);
        Assert.Equal(rest, cam.Position);
        Assert.Equal(Vector3.Zero, shake.CurrentOffset);
    }

    [Fact]
    public void A_camera_placed_by_something_else_during_a_shake_keeps_that_place()
    {
        using var r = new AttackRigFixture();
        var cam = r.Camera.Transform;
        var shake = r.Camera.GetComponent<ShakeObject>()!;
        shake.ShakeCamera(0.5f, 0.1f);
        r.Frames(2);
        var followed = new Vector3(4f, 9f, -10f);
        // Moves the camera in the middle of the 0.1 s shake. When the shake ends it must not bring
        // back the position from before, or it would undo a follow camera's work.
        cam.Position = followed;
        r.Step(0.2f);
        Assert.Equal(followed, cam.Position);
    }

    [Fact]
    public void The_style_2_jump_stomp_sends_its_shock_wave_through_the_real_animator()
    {
        using var r = new AttackRigFixture(robot: 2);
        r.Target("Enemy", "Enemy", new Vector3(0f, 1f, 10f));
        r.Target("Car", "TrafficCar", new Vector3(8f, 1f, 0f));
        r.Frame();
        // The press itself schedules only the unlock and the lowering of the layer, so the
        // recorded hits must come from the clip's own event. The 3.6 s that follow end just after
        // both calls are due at 3.5 s.
        r.Controls.Attack_3_Anim(2);
        r.Step(3.6f);
        Assert.Equal([("Enemy", 1000f)], r.EnemyHits);
        Assert.Equal([("Car", 100)], r.TrafficHits);
        Assert.False(r.ButtonsLocked);
        Assert.Equal(0f, r.Animator.GetLayerWeight(N.Layers.Attack));
        Assert.Equal(Animator.StringToHash(N.States.Empty), r.Animator.GetCurrentAnimatorStateInfo(N.Layers.Attack).ShortNameHash);
    }

    [Fact]
    public void The_gun_arm_comes_up_while_firing_at_rest_and_never_cuts_into_an_attack()
    {
        using var r = new AttackRigFixture();
        // A state only counts once the layer has settled in it, so a blend still under way is
        // rejected. The 0.3 s steps leave time for that blend.
        bool InState(string state) => r.Animator.GetCurrentAnimatorStateInfo(N.Layers.Attack).IsName(state) && !r.Animator.IsInTransition(N.Layers.Attack);
        r.Controls.SetLayerWeight();
        r.Controls.Fireup();
        r.Step(0.3f);
        Assert.True(InState(N.States.GunAim));
        Assert.Equal(1f, r.Animator.GetLayerWeight(N.Layers.Attack));
        r.Controls.FireDown();
        r.Step(0.3f);
        Assert.True(InState(N.States.Empty));

        r.Controls.Attack_1_Anim(1);
        r.Step(0.3f);
        // The trigger is pressed 0.3 s into the punch and stays held. The punch must play on, and
        // the arm comes up only when it is over.
        r.Controls.Fireup();
        r.Step(0.3f);
        Assert.True(InState("Attack1_Style1"));
        r.Step(1.2f); // the punch is over; the gun is still held
        Assert.True(InState(N.States.GunAim));
        r.Controls.FireDown();
    }
}
