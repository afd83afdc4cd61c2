using Robocity.Engine.Animation;
using static Robocity.Game.Content.Forms.Biped;
using static Robocity.Game.Content.Forms.PoseCycle;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// Clips every biped shares: idles, walk and run cycles with foot events, and a few poses.
/// Angles: a negative pitch swings a hanging limb forward; a left arm rolls out with a negative
/// roll, a right arm with a positive one; a positive knee pitch bends the shin back.
/// </summary>
internal static class BipedClips
{
    /// <summary>A standing idle that breathes, looks around a little and shifts weight.</summary>
    public static AnimationClip Idle(string name, RigInfo rig, float period = 2.4f, float look = 6f)
        => Sample(name, period, rig, u => new KeyPose()
            .R(Torso, 2f * Sin(u))
            .R(Head, -2f * Sin(u), look * Sin(u, 0.1f))
            .R(ShoulderL, 2f * Sin(u), 0f, -7f - 2f * Sin(u))
            .R(ShoulderR, 2f * Sin(u), 0f, 7f + 2f * Sin(u))
            .R(ElbowL, -14f)
            .R(ElbowR, -14f)
            .R(KneeL, 4f)
            .R(KneeR, 4f)
            .Up(Hips, -0.02f + 0.015f * Cos(u))).Build();

    /// <summary>
    /// A walk or run cycle: the right leg is furthest forward (heel strike, "RightFoot") at a quarter
    /// of the cycle and the left at three quarters ("LeftFoot"); knees bend in the swing.
    /// </summary>
    public static AnimationClip Stride(string name, RigInfo rig, float period, float legSwing, float kneeBend, float armSwing, float elbow,
        float lean, float bob, string? rightFoot, string? leftFoot)
    {
        var b = Sample(name, period, rig, u =>
        {
            float s = Sin(u), c = Cos(u);
            float hipR = -legSwing * s, hipL = legSwing * s;
            float kneeR = 6f + kneeBend * MathF.Max(0f, c), kneeL = 6f + kneeBend * MathF.Max(0f, -c);
            return new KeyPose()
                .R(HipR, hipR).R(HipL, hipL)
                .R(KneeR, kneeR).R(KneeL, kneeL)
                .R(AnkleR, -0.45f * (hipR + kneeR)).R(AnkleL, -0.45f * (hipL + kneeL))
                .R(ShoulderR, armSwing * s, 0f, 6f).R(ShoulderL, -armSwing * s, 0f, -6f)
                .R(ElbowR, elbow).R(ElbowL, elbow)
                .R(Torso, lean, 5f * s)
                .R(Head, -lean * 0.6f, -4f * s)
                .Up(Hips, bob * 0.5f * (1f + Cos(2f * u)) - bob);
        });
        if (rightFoot is not null) b.Event(0.25f * period, rightFoot);
        if (leftFoot is not null) b.Event(0.75f * period, leftFoot);
        return b.Build();
    }

    public static AnimationClip Walk(string name, RigInfo rig, string? rightFoot, string? leftFoot, float period = 1.05f)
        => Stride(name, rig, period, legSwing: 28f, kneeBend: 32f, armSwing: 24f, elbow: -18f, lean: 4f, bob: 0.06f, rightFoot, leftFoot);

    public static AnimationClip Run(string name, RigInfo rig, string? rightFoot, string? leftFoot, float period = 0.64f)
        => Stride(name, rig, period, legSwing: 46f, kneeBend: 75f, armSwing: 48f, elbow: -80f, lean: 14f, bob: 0.12f, rightFoot, leftFoot);

    /// <summary>A stiff-legged, dragging walk with arms reaching forward (zombies and shamblers).</summary>
    public static AnimationClip Shamble(string name, RigInfo rig, float period = 1.6f)
        => Sample(name, period, rig, u =>
        {
            float s = Sin(u), c = Cos(u);
            return new KeyPose()
                .R(HipR, -20f * s).R(HipL, 14f * s)
                .R(KneeR, 8f + 14f * MathF.Max(0f, c)).R(KneeL, 4f)
                .R(ShoulderR, -70f + 8f * s, 0f, 8f).R(ShoulderL, -62f - 8f * s, 0f, -8f)
                .R(ElbowR, -10f).R(ElbowL, -25f)
                .R(Torso, 6f, 8f * s, 6f * c)
                .R(Head, 0f, -6f * s, 10f * c)
                .Up(Hips, -0.05f + 0.04f * Cos(2f * u));
        }).Build();

    /// <summary>A one-shot flinch: the upper body is knocked back and recovers.</summary>
    public static AnimationClip Flinch(string name, RigInfo rig, float length = 0.6f)
        => new PoseClipBuilder(name, length, false, rig)
            .Key(0f, p => p)
            .Key(0.12f, p => p.R(Torso, -18f, 8f).R(Head, -20f).R(ShoulderL, 20f, 0f, -30f).R(ShoulderR, 20f, 0f, 30f)
                .R(ElbowL, -30f).R(ElbowR, -30f).Offset(Hips, new(0f, -0.05f, -0.12f)))
            .Key(length, p => p)
            .Build();

    /// <summary>Collapses forward onto the ground and stays there (one-shot; the last pose holds).</summary>
    public static AnimationClip Collapse(string name, RigInfo rig, float hipHeight, float length = 1.4f)
        => new PoseClipBuilder(name, length, false, rig)
            .Key(0f, p => p)
            .Key(0.25f, p => p.R(Torso, -20f).R(Head, -25f).R(ShoulderL, 0f, 0f, -40f).R(ShoulderR, 0f, 0f, 40f).Up(Hips, 0.05f))
            .Key(0.7f, p => p.R(Hips, 20f).R(KneeL, 90f).R(KneeR, 80f).R(HipL, -60f).R(HipR, -50f).R(Torso, 20f)
                .R(ShoulderL, -40f, 0f, -30f).R(ShoulderR, -30f, 0f, 30f).Up(Hips, -hipHeight * 0.45f))
            .Key(length, p => p.R(Hips, 80f).R(KneeL, 20f).R(KneeR, 30f).R(HipL, -10f).R(HipR, -20f).R(Torso, 5f).R(Head, 10f, 30f)
                .R(ShoulderL, -160f, 0f, -20f).R(ShoulderR, -150f, 0f, 25f).Offset(Hips, new(0f, -hipHeight * 0.75f, 0.5f)))
            .Build();

    /// <summary>Both arms up, bouncing on the knees (victory plinths).</summary>
    public static AnimationClip Cheer(string name, RigInfo rig, float period = 1.2f)
        => Sample(name, period, rig, u =>
        {
            float s = Sin(u), bounce = 0.5f * (1f - Cos(2f * u));
            return new KeyPose()
                .R(ShoulderL, -20f, 0f, -150f + 14f * s).R(ShoulderR, -20f, 0f, 150f + 14f * s)
                .R(ElbowL, -25f - 20f * bounce).R(ElbowR, -25f - 20f * bounce)
                .R(Head, -18f, 10f * s)
                .R(Torso, -6f, 6f * s)
                .R(HipL, -22f * bounce).R(HipR, -22f * bounce)
                .R(KneeL, 40f * bounce).R(KneeR, 40f * bounce)
                .R(AnkleL, -18f * bounce).R(AnkleR, -18f * bounce)
                .Up(Hips, -0.12f * bounce);
        }).Build();
}
