/*
 * Checks the clips that ProceduralClips generates by sampling their curves directly, without an
 * animator or a scene. Each test builds a clip from a few numbers, finds curves by transform path
 * and property, and compares samples at telling times such as a quarter period or the hit time.
 * Event names and times are checked next to the poses, since gameplay code reacts to them.
 */
using System.Numerics;
using Robocity.Engine.Animation;

namespace Robocity.Engine.Tests.Animation;

public class ProceduralClipsTests
{
    /// <summary>
    /// Euler angles may come back as 330 instead of -30, so DeltaAngle from 0 folds the pitch into
    /// a signed angle that can be compared with the swing.
    /// </summary>
    private static float Pitch(AnimationClip clip, string path, float t) => MathUtil.DeltaAngle(0f, MathUtil.ToEuler(clip.FindCurve(path, CurveProperty.LocalRotation)!.SampleRotation(t)).X);

    [Fact]
    public void Walk_swings_legs_in_opposition_and_fires_each_foot_when_it_is_furthest_forward()
    {
        // BodyRest supplies the height the bob is added to; the hips samples below are 1 plus the
        // bob, not a bare offset.
        var rig = new BipedRig("Hips/LeftLeg", "Hips/RightLeg", "LeftArm", "RightArm", "Hips") { BodyRest = new Vector3(0f, 1f, 0f) };
        var walk = ProceduralClips.Walk("Walk", rig, period: 1f, legSwing: 30f);

        Assert.True(walk.Loop);
        Assert.Equal(1f, walk.Length);
        // A negative pitch is the forward end of the swing, which is why the right foot's event is
        // expected at this same time. Zero decimals compares to the whole degree.
        Assert.Equal(-30f, Pitch(walk, "Hips/RightLeg", 0.25f), 0);
        Assert.Equal(30f, Pitch(walk, "Hips/LeftLeg", 0.25f), 0);
        Assert.Equal(-30f, Pitch(walk, "Hips/LeftLeg", 0.75f), 0);
        // Between samples the smooth keys follow the sine closely.
        Assert.Equal(-30f * MathF.Sin(2f * MathF.PI * 0.3f), Pitch(walk, "Hips/RightLeg", 0.3f), 0.5f);
        // Arms counter the leg on their side.
        Assert.True(Pitch(walk, "RightArm", 0.25f) > 20f);
        Assert.Equal([("RightFoot", 0.25f), ("LeftFoot", 0.75f)], walk.Events.Select(e => (e.FunctionName, e.Time)));
        // The body bobs up from its rest height twice per cycle and is back at rest at the seam.
        var hips = walk.FindCurve("Hips", CurveProperty.LocalPosition)!;
        // The rise of 0.05 at a quarter and the return to 1 at the half make one bob per step, so
        // two per cycle.
        Assert.Equal(1f, hips.SampleVector(0f).Y, 4);
        Assert.Equal(1.05f, hips.SampleVector(0.25f).Y, 3);
        Assert.Equal(1f, hips.SampleVector(0.5f).Y, 3);
    }

    [Fact]
    public void Quadruped_moves_diagonal_pairs_together_and_names_each_leg()
    {
        var rig = new QuadrupedRig("FL", "FR", "BL", "BR");
        var trot = ProceduralClips.Quadruped("Trot", rig, period: 1f, legSwing: 20f, legEvents: true);
        // The sample time of 0.2 is off the quarter-period peak, so the legs are compared while
        // they are still moving.
        Assert.Equal(Pitch(trot, "FL", 0.2f), Pitch(trot, "BR", 0.2f), 3);
        Assert.Equal(Pitch(trot, "FR", 0.2f), Pitch(trot, "BL", 0.2f), 3);
        Assert.Equal(-Pitch(trot, "FL", 0.2f), Pitch(trot, "FR", 0.2f), 1);
        // Names follow the leg's role and not the rig path such as "FL". The sequence matters: the
        // first diagonal pair is listed before the second.
        Assert.Equal(["FrontLeftLeg", "BackRightLeg", "FrontRightLeg", "BackLeftLeg"], trot.Events.Select(e => e.FunctionName));
    }

    [Fact]
    public void Strike_reaches_the_hit_pose_at_the_hit_time_fires_there_and_returns_to_rest()
    {
        // The wind-up pose comes before the hit pose in the arguments, matching the times 0.2 and
        // 0.4.
        var punch = ProceduralClips.Strike("Punch", "RightArm", new Vector3(30f, 0f, 0f), new Vector3(-90f, 0f, 0f), length: 1f, windUpTime: 0.2f, hitTime: 0.4f, eventName: "StickEffectDamage");
        var curve = punch.FindCurve("RightArm", CurveProperty.LocalRotation)!;
        // Compares the angle between rotations, not Euler values: at a pitch of -90 degrees the
        // Euler form is ambiguous, and a quaternion and its negation are the same rotation.
        Assert.True(MathUtil.Angle(curve.SampleRotation(0.4f), MathUtil.Euler(new Vector3(-90f, 0f, 0f))) < 0.1f);
        Assert.True(MathUtil.Angle(curve.SampleRotation(1f), Quaternion.Identity) < 0.1f);
        Assert.Equal(("StickEffectDamage", 0.4f), (punch.Events[0].FunctionName, punch.Events[0].Time));
        Assert.False(punch.Loop);
    }

    [Fact]
    public void Wings_flap_in_mirror_and_roar_and_idle_have_their_shapes()
    {
        var flap = ProceduralClips.WingFlap("Fly", "LWing", "RWing", period: 1f, amplitude: 40f, eventName: "DragonFly");
        // Wings turn about Z, and a quarter of the period is the peak, so the full amplitude of 40
        // is expected with opposite signs.
        float left = MathUtil.ToEuler(flap.FindCurve("LWing", CurveProperty.LocalRotation)!.SampleRotation(0.25f)).Z;
        float right = MathUtil.ToEuler(flap.FindCurve("RWing", CurveProperty.LocalRotation)!.SampleRotation(0.25f)).Z;
        Assert.Equal(40f, MathUtil.DeltaAngle(0f, left), 0);
        Assert.Equal(-40f, MathUtil.DeltaAngle(0f, right), 0);
        Assert.Equal("DragonFly", flap.Events.Single().FunctionName);

        var roar = ProceduralClips.Roar("Roar", "Head", "Chest", length: 1f, eventName: "DragonRoar");
        Assert.True(roar.FindCurve("Chest", CurveProperty.LocalScale)!.SampleVector(0.3f).X > 1.1f);
        // The roar's event time is not passed in; it falls at 0.3 s of this one-second clip, where
        // the chest is also swollen.
        Assert.Equal(0.3f, roar.Events.Single().Time, 4);

        var idle = ProceduralClips.Idle("Idle", "Body", period: 2f, breathe: 0.04f);
        // Half of the two-second period is the top of the breath: 1 + 0.04. The curve is taken by
        // index, so this relies on it being the first in the clip.
        Assert.Equal(1.04f, idle.Curves[0].SampleVector(1f).Y, 3);
        Assert.True(idle.Loop);
    }
}
