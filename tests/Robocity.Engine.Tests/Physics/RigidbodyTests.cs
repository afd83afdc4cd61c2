/*
 * Pins down how bodies move: gravity, force modes, drag, constraints, kinematic motion,
 * explosions, lifetime and compound shapes. Most tests set up a body, step a known number of 0.02
 * s frames and compare the result with a figure worked out from mass, time and distance. Forces
 * are queued and act at the next step, so assertions on velocity come after one. Exact comparisons
 * are used where a pose must not drift at all, and ranges where contacts may settle slightly off.
 * Vec3Comparer supplies the tolerance for vectors.
 */
using System.Numerics;
using Robocity.Engine.Physics;

namespace Robocity.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_falling_box_lands_on_the_ground_and_comes_to_rest()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.DynamicBox("Crate", new Vector3(0f, 3f, 0f));

        f.Step();
        // Gravity acts in the first step already: v = g dt, y = y0 + v dt.
        Assert.Equal(-9.81f * 0.02f, box.Velocity.Y, 5);
        // The position uses the velocity already updated in this step: 3 - 0.1962 * 0.02 =
        // 2.996076. Moving before accelerating would leave y at 3.
        Assert.Equal(3f - 9.81f * 0.02f * 0.02f, box.Transform.Position.Y, 5);

        // Falling 2.5 units takes about 0.7 s, so these 3 s leave over 2 s to settle. The range
        // below allows the box to sink up to 0.03 into the ground.
        f.Step(150);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
        Assert.InRange(box.Velocity.Length(), 0f, 0.01f);
        Assert.Equal(0f, box.Transform.Position.X, 3);
        Assert.Equal(box.Position, box.Transform.Position);
    }

    /// <summary>
    /// Force and Impulse are divided by mass, Force and Acceleration are scaled by step time, and
    /// VelocityChange is taken as it is. For 10 on mass 2 that gives 0.1, 0.2, 5 and 10.
    /// </summary>
    public static TheoryData<ForceMode, float, float> ForceModes => new()
    {
        // mode, value along X, expected velocity change for mass 2 after one 0.02 s step
        { ForceMode.Force, 10f, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f, 10f * 0.02f },
        { ForceMode.Impulse, 10f, 10f / 2f },
        { ForceMode.VelocityChange, 10f, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void Each_force_mode_changes_velocity_by_its_amount(ForceMode mode, float value, float expected)
    {
        using var f = new PhysicsFixture();
        var rb = f.DynamicSphere("Ball", Vector3.Zero, mass: 2f, gravity: false);
        rb.AddForce(new Vector3(value, 0f, 0f), mode);
        Assert.Equal(Vector3.Zero, rb.Velocity); // forces act at the step
        f.Step();
        Assert.Equal(expected, rb.Velocity.X, 5);
        f.Step();
        Assert.Equal(expected, rb.Velocity.X, 5); // applied once, not kept
    }

    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Acceleration)]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    public void Torque_modes_and_relative_force_act_in_the_expected_frames(ForceMode mode)
    {
        using var f = new PhysicsFixture();
        var rb = f.DynamicSphere("Ball", Vector3.Zero, mass: 2f, gravity: false);
        // The expected spins below have no damping term, so angular drag has to be off.
        rb.AngularDrag = 0f;
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Runs a step with the new rotation before the relative force is asked for, so the push
        // has to follow the turned body.
        f.Step();
        rb.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange); // local forward is world +X now
        rb.AddTorque(new Vector3(0f, 1f, 0f), mode);
        f.Step();
        Assert.Equal(1f, rb.Velocity.X, 4);
        Assert.Equal(0f, rb.Velocity.Z, 4);
        // Ball of radius 0.5, mass 2: inertia 0.4 m r^2 = 0.2.
        float expected = mode switch
        {
            ForceMode.Force => 1f / 0.2f * 0.02f,
            ForceMode.Acceleration => 0.02f,
            ForceMode.Impulse => 1f / 0.2f,
            _ => 1f,
        };
        // Expected spins are 0.1 for Force, 0.02 for Acceleration, 5 for Impulse and 1 for
        // VelocityChange, in radians per second.
        Assert.Equal(expected, rb.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Drag_divides_velocity_each_step()
    {
        using var f = new PhysicsFixture();
        var rb = f.DynamicSphere("Ball", Vector3.Zero, gravity: false);
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        f.Step(50);
        // Each step divides the velocity by 1 + drag * dt = 1.02, so 50 steps take 10 down to
        // about 3.715. Multiplying by 1 - 0.02 instead would give about 3.642 and fail.
        Assert.Equal(10f * MathF.Pow(1f / 1.02f, 50), rb.Velocity.X, 3);
    }

    [Fact]
    public void Frozen_axes_stop_motion_and_rotation_along_them()
    {
        using var f = new PhysicsFixture();
        var rb = f.DynamicBox("Box", new Vector3(0f, 5f, 0f), gravity: true);
        // Leaves movement along X and turning about Y free, so the test can also tell that
        // constraints do not stop everything.
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        rb.Velocity = new Vector3(1f, 1f, 1f);
        rb.AngularVelocity = new Vector3(1f, 1f, 1f);
        f.Step(10);
        // Compared without tolerance although gravity and a starting speed both act on Y: a frozen
        // axis must not drift at all.
        Assert.Equal(5f, rb.Transform.Position.Y);
        Assert.Equal(0f, rb.Transform.Position.Z);
        // At 1 unit per second for 0.2 s the box covers about 0.2; the lower bound leaves room for
        // damping.
        Assert.True(rb.Transform.Position.X > 0.15f);
        var euler = rb.Transform.EulerAngles;
        Assert.Equal(0f, Wrap(euler.X), 3);
        Assert.Equal(0f, Wrap(euler.Z), 3);
        // A spin of 1 rad/s for 0.2 s is about 11 degrees, well clear of the limit of 5.
        Assert.True(MathF.Abs(Wrap(euler.Y)) > 5f, "yaw stays free");
    }

    [Fact]
    public void A_body_with_all_rotation_frozen_keeps_its_rotation_when_hit_off_centre()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var rb = f.DynamicBox("Player", new Vector3(0f, 0.5f, 0f));
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        // Pushing along Z at this corner gives a torque about both X and Y, so an unfrozen box
        // would visibly turn.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 50f), rb.Position + new Vector3(0.5f, 0.5f, 0f), ForceMode.Impulse);
        f.Step(20);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
        Assert.True(rb.Transform.Position.Z > 0.5f);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var crate = f.DynamicBox("Crate", new Vector3(2f, 0.5f, 0f), mass: 50f);
        var pusher = f.Kinematic("Pusher", new Vector3(0f, 0.5f, 0f));
        f.Step(25); // settle
        for (int i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f); // 2.5 units per second, moved by its transform
            f.Step();
        }
        Assert.Equal(2.5f, pusher.Transform.Position.X, 4);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 4);
        // The pusher ends at x = 2.5 with its front face at 3, so the crate's centre should be
        // near 3.5. The bound accepts 0.05 of overlap between them.
        Assert.True(crate.Transform.Position.X >= 3.45f, $"crate at {crate.Transform.Position.X}");

        // MovePosition sweeps the same way and lands exactly on the target.
        pusher.MovePosition(new Vector3(2.6f, 0.5f, 0f));
        f.Step();
        // The transform must hold the exact target, while the body's own position is only compared
        // within 1e-4.
        Assert.Equal(new Vector3(2.6f, 0.5f, 0f), pusher.Transform.Position);
        Assert.Equal(new Vector3(2.6f, 0.5f, 0f), pusher.Position, new Vec3Comparer(1e-4f));
    }

    [Fact]
    public void MoveRotation_turns_a_kinematic_body_in_one_step()
    {
        using var f = new PhysicsFixture();
        var rb = f.Kinematic("Turret", Vector3.Zero);
        // Starts from a tilted pose, so the turn has to reach the target from a rotation other
        // than identity.
        rb.Transform.Rotation = MathUtil.Euler(new Vector3(20f, 30f, 0f));
        f.Step();
        var target = MathUtil.Euler(new Vector3(-10f, 80f, 15f));
        rb.MoveRotation(target);
        f.Step();
        Assert.Equal(target, rb.Transform.Rotation);
        // q and -q are the same rotation, so the sign of the dot product is dropped before it is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(target, rb.Rotation)) > 0.99999f);
    }

    [Fact]
    public void An_explosion_pushes_three_crates_away_and_up_nearer_ones_faster()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var near = f.DynamicBox("Near", new Vector3(2f, 0.5f, 0f));
        var mid = f.DynamicBox("Mid", new Vector3(0f, 0.5f, -4f));
        var far = f.DynamicBox("Far", new Vector3(-5f, 0.5f, 0f));
        var outside = f.DynamicBox("Outside", new Vector3(0f, 0.5f, 20f));
        f.Step(30);
        var centre = new Vector3(0f, 0.2f, 0f);
        foreach (var c in f.Engine.Physics.OverlapSphere(centre, 10f))
            c.AttachedRigidbody?.AddExplosionForce(2000f, centre, 10f, 3f);
        f.Step();

        // Speed along the line from the centre to the body; a positive value means it moves
        // outwards.
        float Away(Rigidbody rb) => Vector3.Dot(rb.Velocity, Vector3.Normalize(rb.Position - centre));
        float Speed(Rigidbody rb) => rb.Velocity.Length();
        Assert.True(Away(near) > 0f && Away(mid) > 0f && Away(far) > 0f);
        // The nearest points are 1.5, 3.5 and 4.5 units from the centre, which sets the expected
        // order of speeds.
        Assert.True(Speed(near) > Speed(mid) && Speed(mid) > Speed(far), $"{Speed(near)} {Speed(mid)} {Speed(far)}");
        Assert.True(near.Velocity.Y > 0f && mid.Velocity.Y > 0f && far.Velocity.Y > 0f);
        Assert.Equal(0f, outside.Velocity.Length(), 3);
        // Fall-off is measured to the nearest point of the crate: 1.5 units away for the near one.
        float expected = 2000f * (1f - 1.5f / 10f) * 0.02f;
        // 2000 * 0.85 * 0.02 = 34 for a mass of 1. The step added gravity as well, so it is taken
        // out before the length is measured.
        Assert.Equal(expected, (near.Velocity - f.World.Gravity * 0.02f).Length(), 1);
    }

    [Fact]
    public void Bodies_created_disabled_reenabled_and_destroyed_during_play()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var spawned = new List<Rigidbody>();
        for (int frame = 0; frame < 60; frame++)
        {
            // Spawns at frames 0, 10, 20, 30, 40 and 50, one unit apart along X. With the first
            // destroyed at frame 35, five of the six are left.
            if (frame % 10 == 0) spawned.Add(f.DynamicSphere("Ball" + frame, new Vector3(frame * 0.1f, 2f, 0f)));
            if (frame == 35) EngineObject.Destroy(spawned[0].GameObject);
            f.Step();
        }
        Assert.Equal(5, f.World.BodyCount);
        // The list still holds the reference, so this relies on the engine's == treating a
        // destroyed object as null; Assert.Null would look at the reference itself.
        Assert.True(spawned[0] == null);

        var ball = spawned[1];
        var before = ball.Transform.Position;
        ball.GameObject.SetActive(false);
        // No step runs in between: deactivating takes the body out of the count at once.
        Assert.Equal(4, f.World.BodyCount);
        f.Step(20);
        Assert.Equal(before, ball.Transform.Position);
        // Moved while inactive, so reactivation must pick up the new place and not the one the
        // body left from.
        ball.Transform.Position = new Vector3(10f, 3f, 0f);
        ball.GameObject.SetActive(true);
        f.Step(100);
        Assert.Equal(5, f.World.BodyCount);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.51f);
        Assert.Equal(10f, ball.Transform.Position.X, 2);

        // Removing the rigid body leaves its collider behind as a static one.
        EngineObject.Destroy(ball);
        f.Step();
        Assert.Equal(4, f.World.BodyCount);
        // The sphere outlives its body but must no longer point to it.
        Assert.Null(ball.GameObject.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.False(f.Engine.Log.Contains("Exception"));
    }

    [Fact]
    public void Colliders_on_children_form_one_compound_body()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var root = new GameObject("Dumbbell");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var left = new GameObject("Left", root.Transform);
        left.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        left.AddComponent<SphereCollider>().Radius = 0.5f;
        var right = new GameObject("Right", root.Transform);
        right.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var rightBox = right.AddComponent<BoxCollider>();
        var rb = root.AddComponent<Rigidbody>(); // added after the colliders: they join it
        // Keeps the bar level, so its height alone tells how the child shapes carry it.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;

        Assert.Same(rb, rightBox.AttachedRigidbody);
        Assert.Equal(1, f.World.BodyCount);
        Assert.Equal(1, f.World.StaticColliderCount); // only the ground
        f.Step(150);
        // Rests on both ends: the bar's origin sits half a unit above the ground.
        Assert.InRange(root.Transform.Position.Y, 0.47f, 0.51f);
        Assert.Equal(root.Transform.Position.Y, right.Transform.Position.Y, 4);

        // A child collider moved relative to the body moves with it.
        right.Transform.LocalPosition = new Vector3(1f, -0.25f, 0f);
        f.Step(50);
        // The box's underside is now 0.25 + 0.5 = 0.75 below the origin, so the bar should rest
        // near y = 0.75 on that end.
        Assert.True(root.Transform.Position.Y > 0.7f, $"body lifted by its lowered box, y = {root.Transform.Position.Y}");
    }

    /// <summary>
    /// Brings an angle from 0 to 360 into -180 to 180, so a tiny negative turn read as 359.9
    /// becomes -0.1 and compares as near zero.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}

/// <summary>
/// Treats vectors as equal when they are no further apart than the tolerance; a NaN component makes
/// the distance NaN, so the comparison fails.
/// </summary>
internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors within tolerance may differ in every bit, so a constant is the simple way to give
    /// equal ones equal hashes.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
