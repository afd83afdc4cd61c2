/*
 * Tests the walking character: moving relative to a view, running, turning, jumping, kerbs,
 * slopes, walls, animator parameters and control by code. Walker creates a character with a fixed
 * view and lets it settle, so events subscribed afterwards don't include the first contact with
 * the floor. The tests then hold or tap keys, step the fixture and compare position, speed and
 * facing with the character's own settings. Two of them switch the input reader off to show what
 * it does and that Move works without it.
 */
using System.Numerics;
using Robocity.Engine.Animation;
using Robocity.Engine.Input;
using Robocity.Kits.Characters;

namespace Robocity.Kits.Tests.Drive;

public sealed class CharacterTests
{
    /// <summary>A walker on the floor with a fixed view turned to <paramref name="viewYaw"/>, settled.</summary>
    private static ThirdPersonController Walker(DriveFixture f, float viewYaw = 0f, Vector3? at = null)
    {
        var walker = CharacterFactory.Create("Walker", at ?? Vector3.Zero);
        var view = new GameObject("View");
        // The view also looks down by 20 degrees, which must neither tilt the walk nor slow it.
        view.Transform.Rotation = MathUtil.Euler(20f, viewYaw, 0f);
        walker.ViewTransform = view.Transform;
        f.Seconds(0.5f);
        return walker;
    }

    /// <summary>
    /// Drops the height so that lengths and angles are measured on the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The expected heading is the view's yaw plus the key's own angle: W 0, D 90, S 180, A -90. So
    /// S at a view of -135 gives 45, and A at 90 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, KeyCode.W, 0f)]
    [InlineData(0f, KeyCode.D, 90f)]
    [InlineData(90f, KeyCode.W, 90f)]
    [InlineData(90f, KeyCode.A, 0f)]
    [InlineData(-135f, KeyCode.W, -135f)]
    [InlineData(-135f, KeyCode.S, 45f)]
    public void Walks_relative_to_the_view_at_walk_speed_and_turns_to_face_the_way(float viewYaw, KeyCode key, float expectedHeading)
    {
        using var f = new DriveFixture();
        var walker = Walker(f, viewYaw);
        var start = walker.Transform.Position;
        f.Hold(key);
        f.Seconds(1f);
        // The first second is for speeding up and turning. Only the next one is measured, so the
        // distance covered in it equals the speed.
        var from = walker.Transform.Position;
        f.Seconds(1f);
        var moved = Flat(walker.Transform.Position - from);

        var expected = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, expectedHeading, 0f));
        Assert.True(MathUtil.Angle(moved, expected) < 2f, $"moved {moved}, expected along {expected} {f.At}");
        Assert.Equal(walker.WalkSpeed, moved.Length(), 0.05f);
        Assert.Equal(walker.WalkSpeed, walker.Speed, 0.05f);
        Assert.True(MathUtil.Angle(Flat(walker.Transform.Forward), expected) < 1f, $"faces {walker.Transform.Forward}");
        Assert.True(MathF.Abs(walker.Transform.Position.Y - start.Y) < 0.03f, "left the floor");
    }

    [Fact]
    public void Run_key_runs_at_run_speed()
    {
        using var f = new DriveFixture();
        var walker = Walker(f);
        f.Hold(KeyCode.W);
        f.Hold(KeyCode.LeftShift);
        f.Seconds(1f);
        var from = walker.Transform.Position;
        f.Seconds(1f);
        Assert.True(walker.IsRunning);
        Assert.Equal(walker.RunSpeed, Flat(walker.Transform.Position - from).Length(), 0.06f);
        Assert.True(walker.RunSpeed > walker.WalkSpeed * 2f);

        // W stays held, so letting go of the run key must bring the character back to walking and
        // not to a halt.
        f.Hold(KeyCode.LeftShift, false);
        f.Seconds(1f);
        Assert.False(walker.IsRunning);
        Assert.Equal(walker.WalkSpeed, walker.Speed, 0.05f);
    }

    [Fact]
    public void Turns_at_its_turn_speed_rather_than_snapping()
    {
        using var f = new DriveFixture();
        var walker = Walker(f);
        walker.TurnSpeed = 180f;
        f.Hold(KeyCode.S);
        f.Step(25); // half a second: 90 of the 180 degrees
        // Facing exactly backwards, the character may turn either way, so only the size of the
        // angle is compared.
        float yaw = MathF.Abs(MathUtil.DeltaAngle(0f, walker.Transform.EulerAngles.Y));
        Assert.InRange(yaw, 80f, 100f);
        f.Seconds(1f);
        Assert.Equal(180f, MathF.Abs(MathUtil.DeltaAngle(0f, walker.Transform.EulerAngles.Y)), 0.5f);
    }

    [Fact]
    public void Stays_grounded_walking_on_a_flat_floor_and_stops_when_let_go()
    {
        using var f = new DriveFixture();
        var walker = Walker(f);
        int landings = 0;
        // A brief loss of contact would end in a landing, so the count must stay at zero over the
        // four seconds walked.
        walker.Landed += () => landings++;
        f.Hold(KeyCode.W);
        f.Hold(KeyCode.D);
        for (int i = 0; i < 200; i++)
        {
            f.Step();
            Assert.True(walker.IsGrounded, $"lost the ground {f.At}");
            Assert.True(MathF.Abs(walker.Transform.Position.Y) < 0.03f, $"y {walker.Transform.Position.Y} {f.At}");
        }
        Assert.Equal(0, landings);
        f.Hold(KeyCode.W, false);
        f.Hold(KeyCode.D, false);
        f.Seconds(1f);
        Assert.True(walker.Speed < 0.05f, $"still moving {walker.Speed}");
    }

    [Fact]
    public void Jumps_to_its_jump_height_once_and_lands()
    {
        using var f = new DriveFixture();
        var walker = Walker(f);
        int jumps = 0, landings = 0;
        walker.Jumped += () => jumps++;
        walker.Landed += () => landings++;
        // Tapped only after the handlers are attached, or the jump could be missed by the
        // counters.
        f.Input.TapKey(KeyCode.Space);
        float peak = 0f;
        bool left = false;
        for (int i = 0; i < 100; i++)
        {
            f.Step();
            // The highest point is collected over all 100 steps, since the moment of the peak
            // isn't known in advance.
            peak = MathF.Max(peak, walker.Transform.Position.Y);
            left |= !walker.IsGrounded;
        }
        Assert.True(left, "never left the ground");
        Assert.Equal(walker.JumpHeight, peak, walker.JumpHeight * 0.1f);
        Assert.Equal(1, jumps);
        Assert.Equal(1, landings);
        Assert.True(walker.IsGrounded);
        Assert.True(MathF.Abs(walker.Transform.Position.Y) < 0.03f);
    }

    [Fact]
    public void Jump_key_in_the_air_does_not_jump_again()
    {
        using var f = new DriveFixture();
        var walker = Walker(f);
        int jumps = 0;
        walker.Jumped += () => jumps++;
        f.Input.TapKey(KeyCode.Space);
        // The second tap follows 0.4 seconds after the first. The 60 steps after it run on past
        // the landing, so a press that was saved up and used on touching down would be counted
        // too.
        f.Step(20);
        f.Input.TapKey(KeyCode.Space);
        f.Step(60);
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void Does_not_walk_through_a_wall()
    {
        using var f = new DriveFixture();
        f.Block("Wall", new Vector3(0f, 1.5f, 3f), new Vector3(10f, 3f, 0.4f));
        var walker = Walker(f);
        f.Hold(KeyCode.W);
        f.Hold(KeyCode.LeftShift);
        f.Seconds(4f);
        // The wall's near face is at z = 2.8. The character's centre has to stop one radius before
        // it, with 0.1 allowed short of that and only 0.03 beyond.
        float face = 3f - 0.2f;
        Assert.InRange(walker.Transform.Position.Z, face - CharacterFactory.Radius - 0.1f, face - CharacterFactory.Radius + 0.03f);
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void Steps_onto_a_kerb_but_not_onto_a_high_block()
    {
        using var f = new DriveFixture();
        // The kerb's top is at 0.2 and the block's at 0.6, and both start at z = 2.
        f.Block("Kerb", new Vector3(-2f, 0.1f, 4f), new Vector3(2f, 0.2f, 4f));
        f.Block("Block", new Vector3(2f, 0.3f, 4f), new Vector3(2f, 0.6f, 4f));
        var low = Walker(f, at: new Vector3(-2f, 0f, 0f));
        var high = CharacterFactory.Create("High", new Vector3(2f, 0f, 0f));
        // With a shared view and keyboard, one held key sends both characters the same way at the
        // same time.
        high.ViewTransform = low.ViewTransform;
        f.Seconds(0.5f);
        f.Hold(KeyCode.W);
        f.Seconds(2f);
        // A height of 0.17 is just below the kerb's top of 0.2, so this character must have
        // stepped up. The other must still be on the floor in front of the block.
        Assert.True(low.Transform.Position.Z > 3f && low.Transform.Position.Y > 0.17f, $"kerb walker at {low.Transform.Position}");
        Assert.True(high.Transform.Position.Z < 2f && high.Transform.Position.Y < 0.05f, $"block walker at {high.Transform.Position}");
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_no_steeper_than_its_limit(float angle, bool climbs)
    {
        using var f = new DriveFixture();
        // A slab tilted up toward +Z, its low edge at the floor near z = 2.
        float half = 6f;
        float rad = angle * MathUtil.Deg2Rad;
        // Places the slab so that the low edge of its top face lies at floor height. The centre
        // rises by sin times the half length, less the half thickness of 0.25 times cos. At 20
        // degrees that gives y = 2.05 - 0.23 = 1.82 and z = 2 + 5.64 = 7.64.
        var centre = new Vector3(0f, MathF.Sin(rad) * half - 0.25f * MathF.Cos(rad), 2f + MathF.Cos(rad) * half);
        // A positive pitch tips +Z downwards, so the angle is negated to raise the far end.
        f.Block("Slope", centre, new Vector3(6f, 0.5f, half * 2f), new Vector3(-angle, 0f, 0f));
        var walker = Walker(f);
        f.Hold(KeyCode.W);
        f.Seconds(4f);
        if (climbs)
        {
            Assert.True(walker.Transform.Position.Y > 1.5f, $"at {walker.Transform.Position} {f.At}");
            Assert.True(walker.IsGrounded);
        }
        else
        {
            // Some height is allowed, as the character may push a little way onto the foot of the
            // slope before it is stopped.
            Assert.True(walker.Transform.Position.Y < 0.5f, $"climbed to {walker.Transform.Position} {f.At}");
        }
    }

    [Fact]
    public void Animator_speed_parameter_follows_the_speed_under_the_chosen_name()
    {
        using var f = new DriveFixture();
        var walker = Walker(f);
        var controller = new AnimatorController("Walker");
        // The names must match those given to the walker below, since it finds the parameters by
        // name.
        controller.AddFloat("MoveSpeed").AddBool("OnGround");
        controller.BaseLayer.AddState("Idle");
        var animator = walker.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        walker.Animator = animator;
        walker.SpeedParameter = "MoveSpeed";
        walker.GroundedParameter = "OnGround";
        f.Hold(KeyCode.W);
        f.Seconds(2f);
        Assert.Equal(walker.WalkSpeed, animator.GetFloat("MoveSpeed"), 0.05f);
        Assert.True(animator.GetBool("OnGround"));

        walker.SpeedParameter = "Speed"; // not in the controller: one warning, nothing else
        f.Seconds(0.5f);
        // Half a second is 25 steps, so a single line shows that the warning isn't repeated on
        // each of them.
        Assert.Single(f.Engine.Log.Lines, l => l.Message.Contains("no parameter 'Speed'", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabling_the_input_reader_stops_the_character()
    {
        using var f = new DriveFixture();
        var walker = Walker(f);
        f.Hold(KeyCode.W);
        f.Seconds(1f);
        Assert.True(walker.Speed > 2f);
        // W is still down, so the character must not go on walking with the last direction it was
        // given.
        walker.GetComponent<ThirdPersonInput>()!.Enabled = false;
        f.Seconds(0.5f);
        Assert.True(walker.Speed < 0.05f, $"speed {walker.Speed}");
    }

    [Fact]
    public void Works_with_all_rotation_frozen_and_moves_by_code()
    {
        using var f = new DriveFixture();
        var walker = Walker(f);
        walker.Body.Constraints = Robocity.Engine.Physics.RigidbodyConstraints.FreezeRotation;
        // With the reader off, the keyboard can't replace the direction given by Move, and that
        // single call must last for the whole second.
        walker.GetComponent<ThirdPersonInput>()!.Enabled = false;
        walker.Move(new Vector3(1f, 0f, 0f), run: false, jump: false);
        f.Seconds(1f);
        Assert.True(walker.Transform.Position.X > 1.5f, $"at {walker.Transform.Position}");
        // The character must still turn to face +X, although its body's constraints stop physics
        // from rotating it.
        Assert.True(MathUtil.Angle(Flat(walker.Transform.Forward), Vector3.UnitX) < 1f);
    }
}
