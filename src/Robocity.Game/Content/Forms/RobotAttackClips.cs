/*
 * Turns hand-written key poses into the clips of the robots' attack layer. Each method passes key
 * times and pose functions to a PoseClipBuilder, which starts every function from an empty
 * KeyPose; Build then adds the rig's rest positions and posture. A joint that one key sets and
 * another leaves out goes back to rest in the second, so held angles must be repeated key by key.
 * RobotForms.CreateController makes a state from each clip, names the attack states after the
 * clips, and picks between the two styles by trigger and AttackStyle.
 */
using Robocity.Engine.Animation;
using static Robocity.Game.Content.Forms.Biped;
using Ev = Robocity.Game.Content.Forms.AnimationNames.Events;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// The player robots' attack clips in their two styles. Each clip ends at rest before the attack's
/// buttons unlock (when the attack layer's weight drops to 0), so nothing snaps. Style 1 brawls
/// (punches, a roundhouse kick, a staff spin ending in a jump-stomp, an overhead staff strike);
/// style 2 channels (an uppercut, a spinning aura kick, a jump-stomp, a thunder hammer).
/// Each clip is at least a fade shorter than its lock. The jump-stomps fire "JumpStart" 2.5 s before their attack unlocks, so the lock it starts ends
/// with the attack's own, and the shock wave at landing.
/// </summary>
internal static class RobotAttackClips
{
    /// <summary>
    /// Base stance with raised, bent arms and soft knees. Call it before a key's own joints,
    /// because R replaces the whole vector: in PunchCombo, R(ShoulderR, -92f, 0f, 4f) discards the
    /// guard's -55 and 12 rather than adding to them. Up(Hips, ...) replaces the -0.04 drop in the
    /// same way.
    /// </summary>
    private static KeyPose Guard(KeyPose p) => p
        .R(ShoulderL, -55f, 0f, -12f).R(ElbowL, -95f)
        .R(ShoulderR, -55f, 0f, 12f).R(ElbowR, -95f)
        .R(KneeL, 14f).R(KneeR, 14f).R(HipL, -8f).R(HipR, -8f).Up(Hips, -0.04f);

    /// <summary>
    /// Scales one full squat by depth, where 0 is standing and 1 is the deepest pose used here. At
    /// 0.8 the hip joints get -44, the knees 76, the ankles -32 and the body drops 0.336. The three
    /// leg pitches cancel (-55 + 95 - 40 = 0) at any depth, so change them together to keep the
    /// feet level.
    /// </summary>
    private static KeyPose Crouch(KeyPose p, float depth) => p
        .R(HipL, -55f * depth).R(HipR, -55f * depth).R(KneeL, 95f * depth).R(KneeR, 95f * depth)
        .R(AnkleL, -40f * depth).R(AnkleR, -40f * depth).R(Torso, 25f * depth).Up(Hips, -0.42f * depth);

    /// <summary>
    /// Folds the legs for the top of a jump. The lift is measured from the rest height of Hips, not
    /// from the previous key, so it is the full height of the jump at that key.
    /// </summary>
    private static KeyPose Tuck(KeyPose p, float lift) => p
        .R(HipL, -80f).R(HipR, -80f).R(KneeL, 110f).R(KneeR, 110f).Up(Hips, lift);

    /// <summary>
    /// The torso winds up against each blow: its yaw goes from -15 to 22 for the right arm, then to
    /// -28 for the left, while the opposite leg steps forward. The guard key at 0.55 brings the
    /// right arm back before the left one extends. The zero Torso there equals leaving it out.
    /// </summary>
    public static AnimationClip PunchCombo(RigInfo rig) => new PoseClipBuilder("Attack1_Style1", 1.2f, false, rig)
        .Key(0f, p => p)
        .Key(0.15f, p => Guard(p).R(Torso, 0f, -15f))
        .Key(0.35f, p => Guard(p).R(ShoulderR, -92f, 0f, 4f).R(ElbowR, -4f).R(Torso, 6f, 22f).R(HipL, -22f).R(KneeL, 24f))
        .Key(0.55f, p => Guard(p).R(Torso, 0f, 0f))
        .Key(0.78f, p => Guard(p).R(ShoulderL, -92f, 0f, -14f).R(ElbowL, -8f).R(Torso, 6f, -28f).R(HipR, -22f).R(KneeR, 24f))
        .Key(0.95f, Guard)
        .Key(1.2f, p => p)
        .Build();

    /// <summary>
    /// The knee makes the kick: it folds to 95, opens to 4 at 0.6, then folds again to 85 before
    /// the foot comes down. The keys at 0.6 and 0.95 are almost equal, which holds the leg out for
    /// 0.35 s. Yaw on Hips turns the legs too, which yaw on Torso would not.
    /// </summary>
    public static AnimationClip RoundhouseKick(RigInfo rig) => new PoseClipBuilder("Attack2_Style1", 1.6f, false, rig)
        .Key(0f, p => p)
        .Key(0.3f, p => Guard(p).R(HipR, -70f, 0f, 10f).R(KneeR, 95f).R(Hips, 0f, 25f).R(Torso, -4f))
        .Key(0.6f, p => Guard(p).R(HipR, -88f, 0f, 25f).R(KneeR, 4f).R(AnkleR, 30f).R(Hips, 0f, 45f).R(Torso, -16f, -10f).R(KneeL, 18f))
        .Key(0.95f, p => Guard(p).R(HipR, -86f, 0f, 25f).R(KneeR, 6f).R(AnkleR, 30f).R(Hips, 0f, 45f).R(Torso, -16f, -10f).R(KneeL, 18f))
        .Key(1.22f, p => Guard(p).R(HipR, -60f).R(KneeR, 85f).R(Hips, 0f, 15f))
        .Key(1.6f, p => p)
        .Build();

    /// <summary>
    /// Torso turns once between 0.6 and 1.2 in quarter-turn keys, since 0 and 360 alone are the
    /// same orientation and would not show a turn. Every later key repeats 360; leaving it out
    /// would send the yaw back to 0. Crouch sets Torso as well, so its yaw must be restated after
    /// it. JumpStart at 1.7 implies an unlock at 1.7 + 2.5 = 4.2 s, and StickEffectDamage shares
    /// its time with the landing key at 2.5, so move each event together with its key.
    /// </summary>
    public static AnimationClip StaffSpinStomp(RigInfo rig) => new PoseClipBuilder("Attack3_Style1", 3.8f, false, rig)
        .Key(0f, p => p)
        .Key(0.3f, p => p.R(ShoulderL, 0f, 0f, -85f).R(ShoulderR, 0f, 0f, 85f).R(KneeL, 14f).R(KneeR, 14f))
        .Key(0.6f, p => p.R(ShoulderL, 0f, 0f, -85f).R(ShoulderR, 0f, 0f, 85f).R(Torso, 0f, 0f))
        .Key(0.75f, p => p.R(ShoulderL, 0f, 0f, -85f).R(ShoulderR, 0f, 0f, 85f).R(Torso, 0f, 90f))
        .Key(0.9f, p => p.R(ShoulderL, 0f, 0f, -85f).R(ShoulderR, 0f, 0f, 85f).R(Torso, 0f, 180f))
        .Key(1.05f, p => p.R(ShoulderL, 0f, 0f, -85f).R(ShoulderR, 0f, 0f, 85f).R(Torso, 0f, 270f))
        .Key(1.2f, p => p.R(ShoulderL, 0f, 0f, -85f).R(ShoulderR, 0f, 0f, 85f).R(Torso, 0f, 360f))
        .Key(1.45f, p => Crouch(p, 0.8f).R(Torso, 25f, 360f).R(ShoulderL, 40f, 0f, -30f).R(ShoulderR, 40f, 0f, 30f))
        .Key(1.7f, p => p.R(Torso, -8f, 360f).R(ShoulderL, -170f).R(ShoulderR, -170f).Up(Hips, 0.25f))
        .Key(2.1f, p => Tuck(p, 1.5f).R(Torso, -10f, 360f).R(ShoulderL, -175f).R(ShoulderR, -175f).R(ElbowL, -20f).R(ElbowR, -20f))
        .Key(2.5f, p => Crouch(p, 1f).R(Torso, 38f, 360f).R(ShoulderL, -60f, 0f, -10f).R(ShoulderR, -60f, 0f, 10f))
        .Key(2.95f, p => Crouch(p, 0.9f).R(Torso, 34f, 360f).R(ShoulderL, -55f, 0f, -10f).R(ShoulderR, -55f, 0f, 10f))
        .Key(3.6f, p => p.R(Torso, 0f, 360f))
        .Key(3.8f, p => p.R(Torso, 0f, 360f))
        .Event(1.7f, Ev.JumpStart)
        .Event(2.5f, Ev.StickEffectDamage)
        .Build();

    /// <summary>
    /// The blow falls between 0.5 and 0.8, when the shoulders swing from -170 to -70 and the torso
    /// from -16 to 30. KingeffectTrue fires on that 0.8 key, so retime both together. The pose is
    /// then held almost unchanged until 1.3.
    /// </summary>
    public static AnimationClip OverheadStrike(RigInfo rig) => new PoseClipBuilder("Attack4_Style1", 2.1f, false, rig)
        .Key(0f, p => p)
        .Key(0.5f, p => p.R(ShoulderL, -170f, 0f, -10f).R(ShoulderR, -170f, 0f, 10f).R(ElbowL, -35f).R(ElbowR, -35f).R(Torso, -16f).R(Head, -10f)
            .R(HipR, -20f).R(KneeR, 20f))
        .Key(0.8f, p => p.R(ShoulderL, -70f, 0f, 8f).R(ShoulderR, -70f, 0f, -8f).R(ElbowL, -5f).R(ElbowR, -5f).R(Torso, 30f)
            .R(HipR, -45f).R(KneeR, 55f).R(KneeL, 25f).R(HipL, 10f).Up(Hips, -0.18f))
        .Key(1.3f, p => p.R(ShoulderL, -65f, 0f, 8f).R(ShoulderR, -65f, 0f, -8f).R(ElbowL, -5f).R(ElbowR, -5f).R(Torso, 28f)
            .R(HipR, -45f).R(KneeR, 55f).R(KneeL, 25f).R(HipL, 10f).Up(Hips, -0.18f))
        .Key(2.0f, p => p)
        .Key(2.1f, p => p)
        .Event(0.8f, Ev.KingeffectTrue)
        .Build();

    /// <summary>
    /// The right shoulder travels from 30 to -165 in 0.28 s while the body rises from -0.1 to 0.08,
    /// so the lift comes from the legs as well as the arm. Rest is reached at 1.25, slightly before
    /// the clip ends.
    /// </summary>
    public static AnimationClip Uppercut(RigInfo rig) => new PoseClipBuilder("Attack1_Style2", 1.3f, false, rig)
        .Key(0f, p => p)
        .Key(0.22f, p => Guard(p).R(ShoulderR, 30f, 0f, 10f).R(ElbowR, -110f).R(Torso, 12f, -22f).R(KneeL, 30f).R(KneeR, 30f).Up(Hips, -0.1f))
        .Key(0.5f, p => Guard(p).R(ShoulderR, -165f, 0f, 8f).R(ElbowR, -25f).R(Torso, -12f, 18f).Up(Hips, 0.08f))
        .Key(0.85f, p => Guard(p).R(ShoulderR, -160f, 0f, 8f).R(ElbowR, -25f).R(Torso, -10f, 15f))
        .Key(1.25f, p => p)
        .Key(1.3f, p => p)
        .Build();

    /// <summary>
    /// The full turn is on Hips, so the raised leg sweeps round with the body, one quarter every
    /// 0.25 s from 1.0 to 2.0. The yaw stays at 360 to the end for the same reason as in
    /// StaffSpinStomp. Guard can follow it because it sets only the offset of Hips, which is stored
    /// apart from the rotation.
    /// </summary>
    public static AnimationClip AuraSpinKick(RigInfo rig) => new PoseClipBuilder("Attack2_Style2", 3.2f, false, rig)
        .Key(0f, p => p)
        .Key(0.3f, p => p.R(ShoulderL, 10f, 0f, -60f).R(ShoulderR, 10f, 0f, 60f).R(Head, -15f))
        .Key(0.6f, p => p.R(ShoulderL, 0f, 0f, -135f).R(ShoulderR, 0f, 0f, 135f).R(Torso, -10f).R(Head, -25f).Up(Hips, 0.05f))
        .Key(1.0f, p => p.R(ShoulderL, 0f, 0f, -90f).R(ShoulderR, 0f, 0f, 90f).R(HipR, -80f).R(KneeR, 10f).R(Hips, 0f, 0f))
        .Key(1.25f, p => p.R(ShoulderL, 0f, 0f, -90f).R(ShoulderR, 0f, 0f, 90f).R(HipR, -80f).R(KneeR, 10f).R(Hips, 0f, 90f))
        .Key(1.5f, p => p.R(ShoulderL, 0f, 0f, -90f).R(ShoulderR, 0f, 0f, 90f).R(HipR, -80f).R(KneeR, 10f).R(Hips, 0f, 180f))
        .Key(1.75f, p => p.R(ShoulderL, 0f, 0f, -90f).R(ShoulderR, 0f, 0f, 90f).R(HipR, -80f).R(KneeR, 10f).R(Hips, 0f, 270f))
        .Key(2.0f, p => p.R(ShoulderL, 0f, 0f, -90f).R(ShoulderR, 0f, 0f, 90f).R(HipR, -80f).R(KneeR, 10f).R(Hips, 0f, 360f))
        .Key(2.4f, p => Guard(p).R(Hips, 0f, 360f))
        .Key(3.1f, p => p.R(Hips, 0f, 360f))
        .Key(3.2f, p => p.R(Hips, 0f, 360f))
        .Build();

    /// <summary>
    /// Shorter jump than StaffSpinStomp: take-off at 1.0, peak at 1.3, landing at 1.6, where the
    /// body falls from 1.3 above rest to 0.42 below it. By the 2.5 s rule, JumpStart at 1.0 implies
    /// an unlock at 3.5 s, 0.3 s after the clip ends.
    /// </summary>
    public static AnimationClip JumpStomp(RigInfo rig) => new PoseClipBuilder("Attack3_Style2", 3.2f, false, rig)
        .Key(0f, p => p)
        .Key(0.55f, p => Crouch(p, 0.8f).R(ShoulderL, 45f, 0f, -25f).R(ShoulderR, 45f, 0f, 25f))
        .Key(1.0f, p => p.R(ShoulderL, -160f).R(ShoulderR, -160f).R(Torso, -6f).Up(Hips, 0.3f))
        .Key(1.3f, p => Tuck(p, 1.3f).R(ShoulderL, -170f).R(ShoulderR, -170f))
        .Key(1.6f, p => Crouch(p, 1f).R(Torso, 36f).R(ShoulderL, -40f, 0f, -20f).R(ShoulderR, -40f, 0f, 20f).R(ElbowL, -10f).R(ElbowR, -10f))
        .Key(2.2f, p => Crouch(p, 0.9f).R(Torso, 32f).R(ShoulderL, -40f, 0f, -20f).R(ShoulderR, -40f, 0f, 20f))
        .Key(3.1f, p => p)
        .Key(3.2f, p => p)
        .Event(1.0f, Ev.JumpStart)
        .Event(1.6f, Ev.StickEffectDamage)
        .Build();

    /// <summary>
    /// The arms stay overhead from 1.3 to 2.6, and the small changes between those keys (-178,
    /// -174, -178) keep the long hold from looking frozen. The strike lands at 3.0 together with
    /// KingeffectTrue. No key sets HipR, so it gets a rotation track only if the rig's posture
    /// names it; setting it in one key would key it at rest in all the others.
    /// </summary>
    public static AnimationClip ThunderHammer(RigInfo rig) => new PoseClipBuilder("Attack4_Style2", 5.0f, false, rig)
        .Key(0f, p => p)
        .Key(0.6f, p => p.R(ShoulderL, -90f, 0f, -20f).R(ShoulderR, -90f, 0f, 20f).R(Head, -10f))
        .Key(1.3f, p => p.R(ShoulderL, -178f, 0f, -6f).R(ShoulderR, -178f, 0f, 6f).R(ElbowL, -10f).R(ElbowR, -10f).R(Torso, -10f).R(Head, -32f).Up(Hips, 0.04f))
        .Key(1.9f, p => p.R(ShoulderL, -174f, 0f, -10f).R(ShoulderR, -174f, 0f, 10f).R(ElbowL, -14f).R(ElbowR, -14f).R(Torso, -12f).R(Head, -35f).Up(Hips, 0.06f))
        .Key(2.6f, p => p.R(ShoulderL, -178f, 0f, -6f).R(ShoulderR, -178f, 0f, 6f).R(ElbowL, -10f).R(ElbowR, -10f).R(Torso, -14f).R(Head, -32f).Up(Hips, 0.04f))
        .Key(3.0f, p => p.R(ShoulderL, -60f, 0f, 10f).R(ShoulderR, -60f, 0f, -10f).R(Torso, 32f).R(Head, 10f)
            .R(HipL, -40f).R(KneeL, 60f).R(KneeR, 30f).Up(Hips, -0.25f))
        .Key(3.6f, p => p.R(ShoulderL, -56f, 0f, 10f).R(ShoulderR, -56f, 0f, -10f).R(Torso, 30f).R(Head, 10f)
            .R(HipL, -40f).R(KneeL, 60f).R(KneeR, 30f).Up(Hips, -0.25f))
        .Key(4.4f, p => p.R(Torso, 4f))
        .Key(5.0f, p => p)
        .Event(3.0f, Ev.KingeffectTrue)
        .Build();

    /// <summary>The menu showcase: a flex that shows off the robot's power ("ShowPower" at its peak).</summary>
    public static AnimationClip Power(RigInfo rig) => new PoseClipBuilder("Power", 2.2f, false, rig)
        .Key(0f, p => p)
        .Key(0.6f, p => p.R(ShoulderL, 0f, 0f, -88f).R(ShoulderR, 0f, 0f, 88f).R(ElbowL, 0f, 0f, -100f).R(ElbowR, 0f, 0f, 100f)
            .R(Head, -15f).R(Torso, -8f).R(KneeL, 18f).R(KneeR, 18f).Up(Hips, -0.06f))
        .Key(1.4f, p => p.R(ShoulderL, 0f, 0f, -92f).R(ShoulderR, 0f, 0f, 92f).R(ElbowL, 0f, 0f, -110f).R(ElbowR, 0f, 0f, 110f)
            .R(Head, -18f).R(Torso, -10f).R(KneeL, 18f).R(KneeR, 18f).Up(Hips, -0.06f))
        .Key(2.2f, p => p)
        .Event(0.6f, Ev.ShowPower)
        .Build();

    /// <summary>The gun held up and pointed forward, with a small recoil (loops).</summary>
    public static AnimationClip GunAim(RigInfo rig) => new PoseClipBuilder("GunAim", 0.5f, true, rig)
        .Key(0f, p => p.R(ShoulderR, -88f, 0f, -6f).R(ElbowR, 0f).R(Torso, 0f, 12f).R(ShoulderL, -30f, 0f, -12f).R(ElbowL, -60f))
        .Key(0.08f, p => p.R(ShoulderR, -96f, 0f, -6f).R(ElbowR, -8f).R(Torso, -3f, 12f).R(ShoulderL, -30f, 0f, -12f).R(ElbowL, -60f))
        .Key(0.5f, p => p.R(ShoulderR, -88f, 0f, -6f).R(ElbowR, 0f).R(Torso, 0f, 12f).R(ShoulderL, -30f, 0f, -12f).R(ElbowL, -60f))
        .Build();
}
