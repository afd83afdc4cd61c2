/*
 * Checks the attacks against a table of on and off times, one row per attack and style. The main
 * test presses an attack, compares the pending calls and the sound with the row, then steps frame
 * by frame to each boundary and reads every channel from the rig. Times are seconds after the
 * press and are turned into frames at 60 a second. The remaining tests cover a delayed sound,
 * styles outside the table, an inactive robot and two attacks that overlap.
 */
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Tests.Attacks;

/// <summary>
/// Each attack in each style switches its locks, layer, volumes and effects on and off at the
/// table's times. Every boundary is sampled a frame before, at and a frame after it.
/// </summary>
public sealed class AttackTimingTests
{
    // What can be on or off after a press, read from the rig.
    private enum Channel { Locked, Layer, Strike, Feet, Fists, Aura, DarkSky, Thunder, Hammer, Muted }

    /// <summary>
    /// Windows holds seconds since the press, and a channel without an entry is expected to stay
    /// off throughout. Calls are the names pending right after the press. SoundAtOnce is the
    /// number, 1 to 4, of the attack sound that plays immediately, with 0 for none.
    /// </summary>
    private sealed record Case(int Attack, int Style, Dictionary<Channel, (float On, float Off)> Windows, string[] Calls, int SoundAtOnce);

    /// <summary>
    /// Gives the lock, the mute and the layer one shared window that opens with the press, then
    /// adds the other channels. Entries are set by key, so a later one for the same channel
    /// replaces the earlier one.
    /// </summary>
    private static Dictionary<Channel, (float, float)> W(float lockAndLayer, params (Channel C, float On, float Off)[] more)
    {
        var d = new Dictionary<Channel, (float, float)> { [Channel.Locked] = (0f, lockAndLayer), [Channel.Muted] = (0f, lockAndLayer), [Channel.Layer] = (0f, lockAndLayer) };
        foreach (var (c, on, off) in more) d[c] = (on, off);
        return d;
    }

    /// <summary>
    /// For example, the first row locks and mutes for 1.4 s, keeps the layer up for 1.3 s and has
    /// the strike volume on from 0.5 s to 1.3 s. A new attack or style needs its row here, because
    /// the theory takes its data from this table.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new(1, 1, Layered(W(1.4f, (Channel.Strike, 0.5f, 1.3f)), 1.3f), ["AttackCollider_1", "EnableRaycastTarget", "SetLayerWeight", "OffAttackCollider_1"], 1),
        new(1, 2, W(1.5f, (Channel.Strike, 0.5f, 1.5f)), ["AttackCollider_1", "EnableRaycastTarget", "SetLayerWeight", "OffAttackCollider_1"], 1),
        new(2, 1, W(1.8f, (Channel.Feet, 0f, 1.8f)), ["EnableRaycastTarget", "SetLayerWeight", "Off_AttackCollider_2"], 2),
        new(2, 2, W(3.5f, (Channel.Feet, 0f, 3.5f), (Channel.Aura, 0.5f, 3.0f)), ["Naturebuff", "EnableRaycastTarget", "delaysound2", "SetLayerWeight", "Off_AttackCollider_2"], 0),
        new(3, 1, W(4.2f, (Channel.Fists, 0f, 4.2f)), ["EnableRaycastTarget", "SetLayerWeight", "OffAttackCollider_3"], 3),
        new(3, 2, W(3.5f), ["EnableRaycastTarget", "SetLayerWeight"], 3),
        new(4, 1, W(2.3f, (Channel.Strike, 0.5f, 2.3f)), ["AttackCollider_1", "EnableRaycastTarget", "SetLayerWeight", "OffAttackCollider_1"], 4),
        new(4, 2, W(5.2f, (Channel.DarkSky, 1.3f, 5.2f), (Channel.Thunder, 1.3f, 5.2f), (Channel.Hammer, 1.3f, 5.2f)), ["EnableRaycastTarget", "RenderSkybox", "RenderSkybox_OFF", "SetLayerWeight"], 4),
    ];

    // Attack 1 in style 1 drops its layer a tenth of a second before the buttons unlock.
    private static Dictionary<Channel, (float, float)> Layered(Dictionary<Channel, (float, float)> w, float layerOff)
    {
        w[Channel.Layer] = (0f, layerOff);
        return w;
    }

    /// <summary>
    /// Each name is tested in both directions: pending if the row lists it, not pending otherwise.
    /// OffNaturebuff is in no row, so it must not be pending straight after any of these presses.
    /// </summary>
    private static readonly string[] AllCalls =
    [
        "AttackCollider_1", "OffAttackCollider_1", "Off_AttackCollider_2", "OffAttackCollider_3", "SetLayerWeight",
        "EnableRaycastTarget", "Naturebuff", "OffNaturebuff", "delaysound2", "RenderSkybox", "RenderSkybox_OFF",
    ];

    public static TheoryData<int, int> AttacksAndStyles()
    {
        var data = new TheoryData<int, int>();
        foreach (var c in Cases) data.Add(c.Attack, c.Style);
        return data;
    }

    /// <summary>
    /// Turns a channel into on or off by looking at the rig's present state. Feet and fists count
    /// as on only when all their volumes are active, and the layer and dark sky are compared with
    /// exact values, so a partial blend reads as off.
    /// </summary>
    private static bool Read(AttackRigFixture r, Channel c) => c switch
    {
        Channel.Locked => r.ButtonsLocked,
        Channel.Layer => r.Animator.GetLayerWeight(N.Layers.Attack) == 1f,
        Channel.Strike => r.Rig.StrikeVolume.ActiveSelf,
        Channel.Feet => r.Rig.FootVolumes.All(v => v.ActiveSelf),
        Channel.Fists => r.Rig.FistVolumes.All(v => v.ActiveSelf),
        Channel.Aura => r.Controls.nature_buff.ActiveSelf,
        Channel.DarkSky => r.SkyExposure == 0.2f,
        Channel.Thunder => r.Controls.thor_thunder.ActiveSelf,
        Channel.Hammer => r.Controls.hammerLightingmagiceffect.ActiveSelf,
        Channel.Muted => r.Controls.myAudio.Mute,
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };

    private static void Press(AttackRigFixture r, int attack, int style)
    {
        switch (attack)
        {
            case 1: r.Controls.Attack_1_Anim(style); break;
            case 2: r.Controls.Attack_2_Anim(style); break;
            case 3: r.Controls.Attack_3_Anim(style); break;
            default: r.Controls.Attack_4_Anim(style); break;
        }
    }

    /// <summary>
    /// Rounds to the nearest frame so that float error in the product cannot shift a boundary: 0.5
    /// s gives 30 and 1.3 s gives 78.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    [Theory]
    [MemberData(nameof(AttacksAndStyles))]
    public void Each_attack_switches_everything_on_and_off_at_its_times(int attack, int style)
    {
        var c = Cases.Single(x => x.Attack == attack && x.Style == style);
        using var r = new AttackRigFixture();
        // The clips of the style under test, so the animation's own events fit the timings.
        r.Animator.SetInteger(N.AttackStyle, style);
        // Lowers the attack layer beforehand, so a weight of 1 read later must have been set by
        // the press.
        r.Controls.SetLayerWeight();
        Assert.Equal(0.5f, r.SkyExposure);

        Press(r, attack, style);

        // The calls this press scheduled, by name, and no others.
        foreach (var name in AllCalls)
            Assert.True(c.Calls.Contains(name) == r.Controls.IsInvoking(name), $"attack {attack} style {style}: '{name}' pending is {r.Controls.IsInvoking(name)}.");
        var sources = new[] { r.Controls.Attack1, r.Controls.Attack2, r.Controls.Attack3, r.Controls.Attack4 };
        // Exactly the source named by the row may play, and with 0 all four must be silent.
        for (int i = 0; i < 4; i++) Assert.Equal(c.SoundAtOnce == i + 1, sources[i].IsPlaying);

        // Boundary 0.5 s adds frames 29, 30 and 31, while a boundary at 0 adds nothing beyond the
        // sample at the press. The set is sorted and free of duplicates, which the loop below
        // relies on because it can only move forward.
        var samples = new SortedSet<int> { 0 };
        foreach (var (on, off) in c.Windows.Values)
            foreach (int b in new[] { Frames(on), Frames(off) })
                if (b > 0) samples.UnionWith([b - 1, b, b + 1]);

        int frame = 0;
        foreach (int sample in samples)
        {
            // The frame counter carries over from one sample to the next, so only the missing
            // frames are run.
            for (; frame < sample; frame++) r.Frame();
            foreach (var channel in Enum.GetValues<Channel>())
            {
                // The window includes its first frame and excludes its last: a strike from 0.5 s
                // to 1.3 s is on for frames 30 to 77 and off at 78.
                bool expected = c.Windows.TryGetValue(channel, out var w) && frame >= Frames(w.On) && frame < Frames(w.Off);
                Assert.True(expected == Read(r, channel), $"attack {attack} style {style}, {frame / 60f:0.000} s after the press: {channel} should be {(expected ? "on" : "off")}.");
            }
        }
        // Runs on past the last boundary to show that the unlocking call is spent and the sky is
        // back at its starting exposure.
        r.Step(0.2f);
        Assert.False(r.Controls.IsInvoking("EnableRaycastTarget"));
        Assert.Equal(0.5f, r.SkyExposure);
    }

    [Fact]
    public void The_second_attack_in_style_2_sounds_half_a_second_after_the_press()
    {
        using var r = new AttackRigFixture(robot: 1);
        r.Controls.Attack_2_Anim(2);
        Assert.False(r.Controls.Attack2.IsPlaying);
        // Stops at frame 29, one short of the half second, so the single frame that follows pins
        // the start of the sound exactly.
        r.Frames(Frames(0.5f) - 1);
        Assert.False(r.Controls.Attack2.IsPlaying);
        r.Frame();
        Assert.True(r.Controls.Attack2.IsPlaying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Another_style_plays_the_sound_only_and_leaves_the_attack_layer_on(int style)
    {
        using var r = new AttackRigFixture();
        r.Controls.SetLayerWeight();
        r.Controls.Attack_1_Anim(style);
        Assert.True(r.Controls.Attack1.IsPlaying);
        Assert.True(r.Controls.myAudio.Mute);
        // Asked without a name, this covers any pending call. With nothing scheduled, nothing
        // lowers the layer again, which is why its weight is still 1 two seconds later while the
        // animator rests in its empty state.
        Assert.False(r.Controls.IsInvoking());
        r.Step(2f);
        Assert.False(r.ButtonsLocked);
        Assert.False(r.Rig.StrikeVolume.ActiveSelf);
        Assert.Equal(1f, r.Animator.GetLayerWeight(N.Layers.Attack));
        Assert.True(r.Animator.GetCurrentAnimatorStateInfo(N.Layers.Attack).IsName(N.States.Empty));
    }

    [Fact]
    public void A_hidden_robot_does_not_attack()
    {
        using var r = new AttackRigFixture();
        r.Robot.SetActive(false);
        // In the table this attack and style schedules four calls and locks the buttons at once,
        // so finding neither shows that the press was ignored.
        r.Controls.Attack_4_Anim(2);
        Assert.False(r.Controls.IsInvoking());
        Assert.False(r.ButtonsLocked);
    }

    [Fact]
    public void Pending_calls_of_one_attack_run_on_while_the_gun_fires_and_another_attack_starts()
    {
        using var r = new AttackRigFixture(robot: 1);
        r.Controls.Attack_2_Anim(2); // aura 0.5 .. 3.0, feet until 3.5
        r.Step(1f);
        r.Controls.Fireup();
        r.Controls.Attack_1_Anim(2); // called by code: the lock only guards the buttons
        // Now 2.2 s after the first press, inside both the aura's window and the strike volume's.
        r.Step(1.2f);
        Assert.True(r.Controls.nature_buff.ActiveSelf);
        Assert.True(r.Rig.StrikeVolume.ActiveSelf); // attack 1's volume: 1.5 .. 2.5 s
        // Now 3.1 s: the aura ended at 3.0 s and the strike at 2.5 s, but the feet from the first
        // attack have until 3.5 s.
        r.Step(0.9f);
        Assert.False(r.Controls.nature_buff.ActiveSelf);
        Assert.False(r.Rig.StrikeVolume.ActiveSelf);
        Assert.True(r.Rig.FootVolumes[0].ActiveSelf);
        r.Step(0.5f);
        Assert.False(r.Rig.FootVolumes[0].ActiveSelf);
        // FireDown was never called, so neither attack's clean-up may have stopped the gun.
        Assert.True(r.Controls.bullet.IsFiring);
    }
}
