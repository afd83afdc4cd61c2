/*
 * Drives small visual components in an otherwise empty scene and compares transforms, materials
 * and labels with values worked out from simulated time. Each test builds its own fixture, creates
 * objects in it, then advances frames, so no state passes between tests. Components that react to
 * being shown are added to inactive objects, which lets their fields be filled in before the first
 * activation. Expected values count on 60 frames to a simulated second.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Effects;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Effects;

public class MotionEffectTests
{
    private static GameFixture Empty() => new(fixtureScene: _ => { });

    /// <summary>
    /// The position is set before the component is added and the channels before any frame runs, so
    /// the movement starts from the given place with its channels complete.
    /// </summary>
    private static SmoothSineMovement Sine(Vector3 at, params SineMovement[] channels)
    {
        var go = new GameObject("Floating");
        go.Transform.Position = at;
        var sine = go.AddComponent<SmoothSineMovement>();
        sine.movements.AddRange(channels);
        return sine;
    }

    [Fact]
    public void An_absolute_height_channel_swings_between_one_below_and_one_above_its_base_and_starts_at_its_phase()
    {
        using var f = Empty();
        // A = 1 and P = 2π: the value is sin(t + x), so the height stays within base ± 1.
        var sine = Sine(new Vector3(3f, 10f, -2f), new SineMovement { axis = 2, amplitude = 1f, frequency = MathF.Tau, absolute = true, x = 0.5f, min = -1f });
        f.Frame();
        // The first frame counts as t = 0, so the height is 10 + sin(0.5), about 10.479.
        Assert.Equal(10f + MathF.Sin(0.5f), sine.Transform.Position.Y, 3);
        float low = float.MaxValue, high = float.MinValue;
        // Eight seconds is longer than one period of 2π, about 6.28 s, so the swing passes both
        // its top and its bottom.
        for (int i = 0; i < 60 * 8; i++)
        {
            f.Frame();
            float y = sine.Transform.Position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
            Assert.Equal(3f, sine.Transform.Position.X, 4);
            Assert.Equal(-2f, sine.Transform.Position.Z, 4);
        }
        Assert.InRange(low, 8.99f, 9.02f);
        Assert.InRange(high, 10.98f, 11.01f);
    }

    [Fact]
    public void With_min_left_at_zero_a_relative_channel_only_moves_forward_and_infinite_keeps_both_halves()
    {
        using var f = Empty();
        // Here frequency acts as a period in seconds, so 1 gives one full wave a second. The min
        // left at zero cuts off the negative half of each wave.
        var clipped = Sine(Vector3.Zero, new SineMovement { axis = 3, amplitude = 0.01f, frequency = 1f });
        var both = Sine(Vector3.Zero, new SineMovement { axis = 1, amplitude = 0.01f, frequency = 1f, infinite = true, min = -5f });
        float lastZ = 0f, lastX = 0f;
        for (int i = 0; i < 120; i++)
        {
            f.Frame();
            // The small allowance absorbs float rounding while the channel stands still in its
            // clipped half.
            Assert.True(clipped.Transform.Position.Z >= lastZ - 1e-5f, "a clipped channel stepped back");
            Assert.True(both.Transform.Position.X >= lastX - 1e-5f, "a magnitude channel stepped back");
            lastZ = clipped.Transform.Position.Z;
            lastX = both.Transform.Position.X;
        }
        // Two whole periods: the magnitude channel moves about twice as far as the clipped one.
        Assert.InRange(lastX / lastZ, 1.8f, 2.2f);
    }

    [Fact]
    public void Rotation_and_scale_channels_act_around_the_base_pose_and_unknown_axes_do_nothing()
    {
        using var f = Empty();
        // Axis 5 turns about Y and axis 8 scales Y; the low min keeps their negative halves. The
        // phase of π/2 turns the second sine into a cosine. Axes 0 and 12 have amplitudes so large
        // that any effect on the position would show.
        var sine = Sine(Vector3.Zero,
            new SineMovement { axis = 5, amplitude = 10f, frequency = MathF.Tau, absolute = true, min = -100f },
            new SineMovement { axis = 8, amplitude = 0.5f, frequency = MathF.Tau, absolute = true, x = MathF.PI / 2f, min = -100f },
            new SineMovement { axis = 0, amplitude = 100f, frequency = 1f, absolute = true },
            new SineMovement { axis = 12, amplitude = 100f, frequency = 1f });
        f.Step(1f);
        // Subtracting bias from the clock gives the channel's own time, so the expectation holds
        // whenever the component began.
        Assert.Equal(1f + 0.5f * MathF.Cos(sine.Time.Now - sine.bias), sine.Transform.LocalScale.Y, 2);
        Assert.Equal(1f, sine.Transform.LocalScale.X, 4);
        float yaw = sine.Transform.EulerAngles.Y;
        float expected = 10f * MathF.Sin(sine.Time.Now - sine.bias);
        // Compares through DeltaAngle because a negative yaw may be read back as an angle near
        // 360.
        Assert.Equal(0f, MathUtil.DeltaAngle(yaw, expected), 1);
        Assert.Equal(Vector3.Zero, sine.Transform.Position);
        // Arguments are time 1, amplitude 3, period 2 and phase 0.25, giving 2π/2 · 3 · sin(π ·
        // 1.25), about -6.66.
        Assert.Equal(MathF.Tau / 2f * 3f * MathF.Sin(MathF.Tau / 2f * 1.25f), sine.sinSpeed(1f, 3f, 2f, 0.25f), 4);
    }

    [Fact]
    public void Ground_rings_light_up_outward_then_vanish_and_start_again_from_none_when_shown_again()
    {
        using var f = Empty();
        var effect = new GameObject("Shine");
        // Kept inactive until the rings are assigned, so the first showing already finds them.
        effect.SetActive(false);
        var rings = Enumerable.Range(0, 8).Select(i => new GameObject("Ring" + i, effect.Transform)).ToArray();
        effect.AddComponent<OnEnableGroundShine>().ring = rings;
        effect.SetActive(true);
        Assert.All(rings, r => Assert.False(r.ActiveSelf));
        var lit = new List<(int Count, float Time)>();
        float start = f.Engine.Time.Now;
        // The effect hides itself when done; the three-second limit ends the loop if it does not.
        while (effect.ActiveSelf && f.Engine.Time.Now - start < 3f)
        {
            f.Frame();
            int count = rings.Count(r => r.ActiveSelf);
            // Logs a count only when it changes, so entry n holds the moment n rings were first
            // seen lit, up to the seventh.
            if (lit.Count == 0 || lit[^1].Count != count) lit.Add((count, f.Engine.Time.Now - start));
        }
        // The count peaks at seven of the eight rings, then drops to none as the effect ends.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 0], lit.Select(l => l.Count));
        Assert.InRange(lit[6].Time - lit[5].Time, 0.09f, 0.12f); // the sixth ring waits two steps
        Assert.InRange(lit[8].Time, 1.38f, 1.45f);
        Assert.False(effect.ActiveSelf);
        Assert.False(rings[7].ActiveSelf);

        // Hides the effect partway through and shows it again with no frame between, so the rings
        // must be cleared by the showing itself.
        effect.SetActive(true);
        f.Step(0.12f);
        effect.SetActive(false);
        effect.SetActive(true);
        Assert.All(rings, r => Assert.False(r.ActiveSelf));
    }

    [Fact]
    public void The_texture_changer_shows_each_of_three_textures_once_in_every_three_showings_and_never_one_twice_running()
    {
        using var f = Empty();
        var textures = Enumerable.Range(0, 3).Select(i => TextureFactory.Checker(4, 2, Color.White, Color.Black)).ToArray();
        var mat = new Material("board");
        var go = new GameObject("Board");
        go.SetActive(false);
        var changer = go.AddComponent<SpriteChanger>();
        changer.sprites = textures;
        changer.mat = mat;
        var shown = new List<int>();
        for (int i = 0; i < 30; i++)
        {
            go.SetActive(true);
            // IndexOf gives -1 for a texture outside the set, which the round check below would
            // reject.
            shown.Add(Array.IndexOf(textures, mat.Texture));
            go.SetActive(false);
        }
        Assert.NotEqual(0, shown[0]);
        // Sorting each block of three ignores the order within a round but demands that every
        // texture appears once.
        for (int round = 0; round < 10; round++) Assert.Equal([0, 1, 2], shown.Skip(round * 3).Take(3).Order());
        // Covers the joins between rounds: 1, 0, 2 followed by 2, 0, 1 would pass the round check
        // yet repeat 2.
        for (int i = 1; i < shown.Count; i++) Assert.NotEqual(shown[i - 1], shown[i]);
    }

    [Fact]
    public void The_texture_changer_with_one_texture_shows_it_and_with_none_says_so_instead_of_drawing_for_ever()
    {
        using var f = Empty();
        var only = TextureFactory.Checker(4, 2, Color.White, Color.Black);
        var mat = new Material("board");
        var one = new GameObject("One");
        one.SetActive(false);
        var c1 = one.AddComponent<SpriteChanger>();
        c1.sprites = [only];
        c1.mat = mat;
        // Repeated showings matter here: a rule against repeating the last texture could not be
        // met with one texture.
        for (int i = 0; i < 3; i++)
        {
            one.SetActive(true);
            one.SetActive(false);
        }
        Assert.Same(only, mat.Texture);

        var none = new GameObject("None");
        none.SetActive(false);
        var c0 = none.AddComponent<SpriteChanger>();
        c0.mat = new Material("empty");
        // No textures are assigned, so a redraw loop without an exit would hang in this call and
        // never reach the log check.
        none.SetActive(true);
        Assert.True(f.Logged("no textures"));
    }

    /// <summary>
    /// The 0.999 case separates truncation from rounding, which would give 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void The_fill_percentage_is_the_fill_truncated_to_a_whole_percent(float fill, string text)
    {
        using var f = Empty();
        var canvas = UiFactory.CreateCanvas("c");
        var bar = UiFactory.CreateImage(canvas.Transform, "Bar", Color.White);
        var label = UiFactory.CreateText(canvas.Transform, "Percent", "");
        var handler = bar.GameObject.AddComponent<Fillamountexthandler>();
        handler.fillamount = bar;
        handler.percentage = label;
        // A frame at 30% comes first, so the asserted text must come from a later update and not
        // from a single read at the start.
        bar.FillAmount = 0.3f;
        f.Frame();
        bar.FillAmount = fill;
        f.Frame();
        Assert.Equal(text, label.Content);
    }

    [Fact]
    public void Turning_and_scrolling_effects_follow_game_time()
    {
        using var f = Empty();
        var sign = new GameObject("Sign");
        sign.AddComponent<Rotation>().speed = 90f;
        var rotor = new GameObject("Rotor");
        rotor.AddComponent<Rotation1>();
        var boat = new GameObject("Boat");
        // Turned a quarter so that its own right differs from world X; the boat must travel 2
        // units along the former.
        boat.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        boat.AddComponent<NewBehaviourScript>().speed = 2f;
        var water = new Material("water");
        var mover = new GameObject("Water").AddComponent<WaterMover>();
        mover.Mat = [water];
        (mover.x, mover.y) = (0.1f, -0.2f);
        var wheel = new GameObject("Wheel");
        var tyre = new GameObject("Tyre");
        tyre.AddComponent<TireRotation>().tire = wheel;
        var beam = Robocity.Game.Content.Prim.Part("Beam", null, PrimitiveType.Cylinder, Vector3.Zero, Vector3.One, new Material("beam"));
        beam.AddComponent<pani>().scrollSpeed = 0.25f;

        // Turned after the tyre was linked, so the tyre has to pick up the rotation while frames
        // run.
        wheel.Transform.Rotation = MathUtil.Euler(30f, 0f, 0f);
        f.Step(1f);
        float t = f.Engine.Time.Now;
        Assert.Equal(0f, MathUtil.DeltaAngle(sign.Transform.EulerAngles.Y, 90f), 0);
        // DeltaAngle compares modulo a full turn, so -500 matches a reading of 220.
        Assert.Equal(0f, MathUtil.DeltaAngle(rotor.Transform.EulerAngles.Z, -500f), 0);
        Assert.True(Vector3.Distance(boat.Transform.Right * 2f, boat.Transform.Position) < 0.05f, $"the boat is at {boat.Transform.Position}");
        Assert.Equal(0.1f, water.TextureOffset.X, 2);
        Assert.Equal(-0.2f, water.TextureOffset.Y, 2);
        Assert.Equal(wheel.Transform.Rotation, tyre.Transform.Rotation);
        // Expected from the total clock time, not from the one second stepped.
        Assert.Equal(-t * 0.25f, beam.GetComponent<MeshRenderer>()!.Material.GetTextureOffset(pani.TextureProperty).Y, 3);

        // With time scaled to zero, another second of frames must leave the water where it was.
        f.Engine.Time.TimeScale = 0f;
        var frozen = water.TextureOffset;
        f.Step(1f);
        Assert.Equal(frozen, water.TextureOffset);
        f.Engine.Time.TimeScale = 1f;
    }

    [Fact]
    public void A_curve_driven_turn_keeps_the_object_upright_and_adds_the_curve_each_frame()
    {
        using var f = Empty();
        var light = new GameObject("Searchlight");
        light.Transform.Rotation = MathUtil.Euler(20f, 0f, 10f);
        var rotator = light.AddComponent<Rotator>();
        // A flat curve at 1 makes every frame add the same 0.5°, whatever point of the curve is
        // read.
        rotator.curve = new AnimationCurve((0f, 1f), (10f, 1f));
        rotator.speed = 0.5f;
        f.Step(1f);
        var e = light.Transform.EulerAngles;
        // The starting pitch of 20° and roll of 10° must be gone, leaving yaw alone.
        Assert.Equal(0f, MathUtil.DeltaAngle(e.X, 0f), 2);
        Assert.Equal(0f, MathUtil.DeltaAngle(e.Z, 0f), 2);
        Assert.Equal(0f, MathUtil.DeltaAngle(e.Y, 30f), 1); // 60 frames × 0.5°
    }
}
