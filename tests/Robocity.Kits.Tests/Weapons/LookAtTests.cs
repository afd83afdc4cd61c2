/*
 * Checks that an object with LookAtTarget turns toward its target, under the axis, speed, offset
 * and tag settings. Setup builds the engine, a target and a "Wheel" at the origin, so the target's
 * position is also the direction to face. Each test changes settings, steps frames and compares
 * the wheel's forward vector or rotation with the expected one.
 */
using System.Numerics;
using Robocity.Kits.LookAt;

namespace Robocity.Kits.Tests.Weapons;

public class LookAtTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with a using
    /// block around their steps.
    /// </summary>
    private static (WeaponFixture F, LookAtTarget Look, Transform Target) Setup(Vector3 targetAt)
    {
        var f = new WeaponFixture();
        var target = new GameObject("Player").Transform;
        target.Position = targetAt;
        var look = new GameObject("Wheel").AddComponent<LookAtTarget>();
        look.Target = target;
        return (f, look, target);
    }

    [Fact]
    public void It_faces_the_target_every_frame_as_the_target_moves()
    {
        var (f, look, target) = Setup(new Vector3(5, 3, 5));
        using (f)
        {
            f.Frames(1);
            Assert.True(Vector3.Distance(look.Transform.Forward, Vector3.Normalize(new Vector3(5, 3, 5))) < 1e-4f);
            target.Position = new Vector3(-10, 0, 0);
            f.Frames(1);
            Assert.True(Vector3.Distance(look.Transform.Forward, -Vector3.UnitX) < 1e-4f);
            Assert.True(look.IsFacingTarget(0.1f));
        }
    }

    [Fact]
    public void Vertical_axis_only_keeps_the_object_upright()
    {
        var (f, look, _) = Setup(new Vector3(0, 10, 10));
        using (f)
        {
            // The target is 45° above the horizon; with its height ignored, the direction left
            // over is +Z.
            look.VerticalAxisOnly = true;
            f.Frames(1);
            Assert.True(Vector3.Distance(look.Transform.Forward, Vector3.UnitZ) < 1e-4f);
            Assert.True(Vector3.Distance(look.Transform.Up, Vector3.UnitY) < 1e-4f);
        }
    }

    [Fact]
    public void A_turn_speed_limits_the_turn_per_second_and_offsets_shift_the_aim()
    {
        var (f, look, target) = Setup(new Vector3(10, 0, 0));
        using (f)
        {
            look.TurnSpeed = 90f;
            f.Frames(25); // 0.5 s: 45° of the 90° turn
            Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, look.Transform.Rotation), 0);
            Assert.False(look.IsFacingTarget());
            // Another 0.6 s allows 54°, more than the 45° still to go.
            f.Frames(30);
            Assert.True(look.IsFacingTarget(0.5f));

            // A speed of 0 lifts the limit, so the single frame below is enough for the whole
            // turn.
            look.TurnSpeed = 0f;
            look.TargetOffset = new Vector3(-10, 0, 10);   // aim at (0, 0, 10)
            look.RotationOffset = new Vector3(0, 180, 0);  // the model's front is its -Z
            f.Frames(1);
            Assert.True(Vector3.Distance(look.Transform.Forward, -Vector3.UnitZ) < 1e-4f, $"{look.Transform.Forward}");
        }
    }

    [Fact]
    public void Without_a_target_it_finds_one_by_tag_and_waits_when_there_is_none()
    {
        var (f, look, target) = Setup(new Vector3(0, 0, -5));
        using (f)
        {
            // With neither a target nor a tag there is nothing to face, and the rotation must stay
            // untouched.
            look.Target = null;
            f.Frames(3);
            Assert.Equal(Quaternion.Identity, look.Transform.Rotation);
            target.GameObject.Tag = "Player";
            look.TargetTag = "Player";
            // Thirty frames leave 0.6 s for the search, so the test does not fix the frame in
            // which it runs. The target lies straight behind, so the starting pose cannot pass for
            // success.
            f.Frames(30);
            Assert.Same(target, look.Target);
            Assert.True(Vector3.Distance(look.Transform.Forward, -Vector3.UnitZ) < 1e-4f);
        }
    }
}
