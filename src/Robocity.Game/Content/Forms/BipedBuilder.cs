/*
 * Turns a BipedLook into a two-legged figure made of primitives, plus the rig data its clips need.
 * BipedBuilder.Build works out leg and hip measures first, then hangs torso, head, arms and legs
 * as nested pivots with a mesh under each, and passes the look on to BuildHead and BuildBack for
 * the parts that vary. The whole figure is scaled at the hips, so measures inside are for a figure
 * of height 1. The Biped paths must match the pivot names given in Build. BipedParts returns what
 * callers attach things to: muzzles, fists and heights.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// Box is handled by the default case of BuildHead, so a new shape without a case of its own gets a
/// box head.
/// </summary>
internal enum HeadShape { Box, Round, Dome, Skull }

/// <summary>
/// Visor is the odd one out: it takes the place of the two eyes, while the others add something on
/// top of the head.
/// </summary>
internal enum Crest { None, Crown, Fin, Antenna, Horns, Mohawk, Visor }

internal enum BackGear { None, Exhausts, Blades, Jetpack, Tanks, Spikes }

/// <summary>
/// Right and Both mount guns on the forearms and name their muzzles "MuzzleR" and "MuzzleL";
/// ShoulderCannon leaves the arms bare and gives a single "Muzzle" on the torso.
/// </summary>
internal enum GunMount { None, Right, Both, ShoulderCannon }

/// <summary>The look of a two-legged figure: palette, proportions and the parts that set it apart.</summary>
internal sealed record BipedLook
{
    /// <summary>
    /// The colours have no default, so a look that leaves one out does not compile. Primary covers
    /// chest, forearms and shins; Secondary pelvis, shoulder pads and feet; Trim upper arms, fists,
    /// thighs and guns; Glow goes through the kit's glowing material for core and eyes.
    /// </summary>
    public required Color Primary { get; init; }
    public required Color Secondary { get; init; }
    public required Color Trim { get; init; }
    public required Color Glow { get; init; }

    /// <summary>Uniform scale of the whole figure (1 ≈ 2.6 m tall).</summary>
    public float Height { get; init; } = 1f;

    /// <summary>Width and depth of torso and limbs.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>How far the shoulders stand out.</summary>
    public float Shoulders { get; init; } = 1f;

    /// <summary>
    /// Stretches upper arm and forearm along their length; the fists keep their size and just move
    /// further down.
    /// </summary>
    public float ArmLength { get; init; } = 1f;
    /// <summary>
    /// Longer legs lift everything above them: at 1.2 the hips stand at 1.4 instead of 1.2 before
    /// scaling, and chest and top heights rise with them.
    /// </summary>
    public float LegLength { get; init; } = 1f;
    public HeadShape Head { get; init; } = HeadShape.Box;
    public Crest Crest { get; init; } = Crest.None;
    public BackGear Back { get; init; } = BackGear.None;
    public GunMount Guns { get; init; } = GunMount.None;

    /// <summary>A hunched, head-forward stance (zombies, shamblers), added to every clip.</summary>
    public bool Hunched { get; init; }
}

/// <summary>Joint paths of a biped, relative to its root (every clip addresses these).</summary>
internal static class Biped
{
    /// <summary>
    /// Each path repeats the nesting of pivots in BipedBuilder.Build, where the side letter is
    /// appended in a loop. Renaming or re-parenting a pivot there means changing the path here, or
    /// clips and posture miss the joint.
    /// </summary>
    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string ShoulderL = "Hips/Torso/ShoulderL";
    public const string ShoulderR = "Hips/Torso/ShoulderR";
    public const string ElbowL = "Hips/Torso/ShoulderL/ElbowL";
    public const string ElbowR = "Hips/Torso/ShoulderR/ElbowR";
    public const string HipL = "Hips/HipL";
    public const string HipR = "Hips/HipR";
    public const string KneeL = "Hips/HipL/KneeL";
    public const string KneeR = "Hips/HipR/KneeR";
    public const string AnkleL = "Hips/HipL/KneeL/AnkleL";
    public const string AnkleR = "Hips/HipR/KneeR/AnkleR";
}

/// <summary>The built rig: its clip information and the markers that move with it.</summary>
internal sealed class BipedParts
{
    /// <summary>
    /// The same object whose posture Build applied to the figure, so clips made from it start from
    /// the stance that is seen.
    /// </summary>
    public required RigInfo Rig { get; init; }
    /// <summary>
    /// Carries the uniform scale of the figure, so whatever is hung below it is scaled too.
    /// </summary>
    public required Transform Hips { get; init; }

    /// <summary>Muzzles by name ("MuzzleR", "MuzzleL", "Muzzle"), where guns are mounted.</summary>
    public Dictionary<string, Transform> Muzzles { get; } = new(StringComparer.Ordinal);

    /// <summary>The fists ("FistL", "FistR"): hit volumes of punches and claws go here.</summary>
    public Dictionary<string, Transform> Fists { get; } = new(StringComparer.Ordinal);

    /// <summary>Height of the chest centre above the root, in metres.</summary>
    public float ChestHeight { get; init; }

    /// <summary>Height of the top of the head above the root, in metres.</summary>
    public float TopHeight { get; init; }
}

/// <summary>
/// Builds a two-legged figure from primitives under a root: hips, torso, head with glowing eyes,
/// shoulders, upper arms, forearms and fists, thighs, shins and feet, each limb mesh under a pivot
/// at its joint (see <see cref="Biped"/> for the joint paths), with back gear and guns by look.
/// </summary>
internal static class BipedBuilder
{
    /// <summary>
    /// The root itself is neither moved nor scaled; callers may add colliders and agents to it in
    /// plain metres.
    /// </summary>
    public static BipedParts Build(Transform root, BipedLook look, FormKit kit)
    {
        var primary = kit.Solid(look.Primary);
        var secondary = kit.Solid(look.Secondary);
        var trim = kit.Solid(look.Trim);
        var glow = kit.Glow(look.Glow);
        float b = look.Bulk, s = look.Height;
        float thigh = 0.5f * look.LegLength, shin = 0.5f * look.LegLength, arm = look.ArmLength;
        // From the sole up: foot 0.12, shin, thigh, and 0.08 from hip joint to hip centre. With
        // LegLength 1 that is 1.2, which puts the soles exactly at the root's height.
        float hipY = 0.08f + thigh + shin + 0.12f;

        // The position is multiplied by the scale by hand, because the hips' own scale acts on
        // their children and not on their own offset. Without it a figure of another size would
        // float or sink.
        var hips = Parts.Pivot(root, "Hips", new Vector3(0f, hipY * s, 0f));
        hips.LocalScale = new Vector3(s);
        var rig = new RigInfo();
        // Taken after placing the hips, so the rest height already includes leg length and scale.
        rig.SetRest(Biped.Hips, hips.LocalPosition);
        // The head is tilted back by 22 degrees against the torso's 28 degree stoop, so it still
        // looks almost ahead. Arms and knees differ from left to right to make the stance
        // lopsided.
        if (look.Hunched)
        {
            rig.Posture[Biped.Torso] = new Vector3(28f, 0f, 0f);
            rig.Posture[Biped.Head] = new Vector3(-22f, 0f, 8f);
            rig.Posture[Biped.ShoulderL] = new Vector3(-25f, 0f, -6f);
            rig.Posture[Biped.ShoulderR] = new Vector3(-10f, 0f, 10f);
            rig.Posture[Biped.KneeL] = new Vector3(12f, 0f, 0f);
            rig.Posture[Biped.KneeR] = new Vector3(18f, 0f, 0f);
        }

        Parts.Box(hips, "Pelvis", Vector3.Zero, new Vector3(0.62f * b, 0.28f, 0.4f * b), secondary);
        // Lies at the top of the pelvis, half of its height of 0.28, so the torso bends at the
        // waist.
        var torso = Parts.Pivot(hips, "Torso", new Vector3(0f, 0.14f, 0f));
        Parts.Box(torso, "Chest", new Vector3(0f, 0.42f, 0f), new Vector3(0.86f * b, 0.72f, 0.5f * b), primary);
        Parts.Box(torso, "ChestPlate", new Vector3(0f, 0.5f, 0.25f * b), new Vector3(0.6f * b, 0.3f, 0.1f), secondary);
        Parts.Ball(torso, "Core", new Vector3(0f, 0.5f, 0.31f * b), new Vector3(0.17f), glow);
        BuildBack(torso, look, b, primary, secondary, trim, glow);

        // Both heights come from leg length and scale alone: a standard figure gives 1.84 for the
        // chest and 2.59 for the top. Head shape, crest and hunch do not enter into them.
        var parts = new BipedParts
        {
            Rig = rig,
            Hips = hips,
            ChestHeight = (hipY + 0.14f + 0.5f) * s,
            TopHeight = (hipY + 0.14f + 0.8f + 0.45f) * s,
        };

        var head = Parts.Pivot(torso, "Head", new Vector3(0f, 0.78f, 0f));
        BuildHead(head, look, primary, secondary, trim, glow);

        // The side is also the sign of x, so one body of code builds both mirrored halves: -1 is
        // left, 1 is right.
        foreach (int side in new[] { -1, 1 })
        {
            string lr = side < 0 ? "L" : "R";
            // Half the chest's width plus 0.13, then spread by the look: 0.56 from the middle at
            // bulk 1. Bulk therefore widens the stance of the arms even when Shoulders stays at 1.
            var shoulder = Parts.Pivot(torso, "Shoulder" + lr, new Vector3(side * (0.43f * b + 0.13f) * look.Shoulders, 0.64f, 0f));
            Parts.Box(shoulder, "ShoulderPad" + lr, new Vector3(side * 0.05f, 0.04f, 0f), new Vector3(0.34f * b, 0.26f, 0.42f * b), secondary);
            Parts.Box(shoulder, "UpperArm" + lr, new Vector3(0f, -0.24f * arm, 0f), new Vector3(0.2f * b, 0.42f * arm, 0.22f * b), trim);
            // The joint sits where the upper arm mesh ends (centre 0.24 plus half of 0.42), so
            // bending leaves no gap.
            var elbow = Parts.Pivot(shoulder, "Elbow" + lr, new Vector3(0f, -0.45f * arm, 0f));
            Parts.Box(elbow, "Forearm" + lr, new Vector3(0f, -0.2f * arm, 0f), new Vector3(0.26f * b, 0.4f * arm, 0.28f * b), primary);
            // The stored transform is the box itself, so its local scale is the fist's size and
            // children inherit it. ZombieTemplates cancels that with the inverse scale before it
            // adds a strike volume.
            parts.Fists["Fist" + lr] = Parts.Box(elbow, "Fist" + lr, new Vector3(0f, -0.47f * arm, 0f), new Vector3(0.22f * b, 0.2f, 0.24f * b), trim);
            // Right means the side with positive x. A shoulder cannon matches neither test and is
            // built after the loop.
            bool gun = look.Guns == GunMount.Both || (look.Guns == GunMount.Right && side > 0);
            if (gun)
            {
                // A quarter turn about x lays the tube along the forward axis.
                Parts.Tube(elbow, "Gun" + lr, new Vector3(side * 0.05f, -0.3f * arm, 0.2f * b), new Vector3(0.11f, 0.46f, 0.11f), trim, new Vector3(90f, 0f, 0f));
                // The gun reaches 0.23 forward of its centre, so the muzzle at 0.26 is just clear
                // of the barrel. It hangs on the elbow and follows the arm's aim.
                parts.Muzzles["Muzzle" + lr] = Parts.Marker(elbow, "Muzzle" + lr, new Vector3(side * 0.05f, -0.3f * arm, 0.2f * b + 0.26f));
            }

            var hip = Parts.Pivot(hips, "Hip" + lr, new Vector3(side * 0.2f * b, -0.08f, 0f));
            Parts.Box(hip, "Thigh" + lr, new Vector3(0f, -thigh * 0.5f, 0f), new Vector3(0.26f * b, thigh, 0.3f * b), trim);
            // Knee and ankle are placed by the same thigh and shin lengths that went into hipY;
            // changing one without the other lifts the feet off the ground or sinks them.
            var knee = Parts.Pivot(hip, "Knee" + lr, new Vector3(0f, -thigh, 0f));
            Parts.Box(knee, "Shin" + lr, new Vector3(0f, -shin * 0.5f, 0.01f), new Vector3(0.3f * b, shin, 0.34f * b), primary);
            var ankle = Parts.Pivot(knee, "Ankle" + lr, new Vector3(0f, -shin, 0f));
            // The foot's underside is 0.12 below the ankle, the amount hipY allows for. Its length
            // has a floor: bulk 1 gives 0.5, bulk 1.5 gives 0.675, and slim figures keep 0.5.
            Parts.Box(ankle, "Foot" + lr, new Vector3(0f, -0.06f, 0.08f), new Vector3(0.3f * b, 0.12f, 0.5f * Math.Max(1f, b * 0.9f)), secondary);
        }

        // Mounted on the torso, so it turns with the upper body and not with an arm. The muzzle
        // lies 0.02 beyond the barrel's end at 0.5.
        if (look.Guns == GunMount.ShoulderCannon)
        {
            Parts.Box(torso, "CannonMount", new Vector3(0.3f * b, 0.9f, -0.05f), new Vector3(0.26f, 0.2f, 0.34f), secondary);
            Parts.Tube(torso, "Cannon", new Vector3(0.3f * b, 0.98f, 0.2f), new Vector3(0.18f, 0.6f, 0.18f), trim, new Vector3(90f, 0f, 0f));
            parts.Muzzles["Muzzle"] = Parts.Marker(torso, "Muzzle", new Vector3(0.3f * b, 0.98f, 0.52f));
        }
        // Left until last because the posture is addressed by joint path, and the arms and knees
        // it names must exist by then.
        rig.ApplyPosture(root);
        return parts;
    }

    private static void BuildHead(Transform head, BipedLook look, Material primary, Material secondary, Material trim, Material glow)
    {
        // The depth of the face, set by each head shape to about its front surface so that eyes or
        // visor neither sink in nor float. The box head, 0.42 deep, gives 0.21; the skull, 0.4
        // deep and set back by 0.02, gives 0.18.
        float eyeZ;
        switch (look.Head)
        {
            case HeadShape.Round:
                Parts.Ball(head, "Skull", new Vector3(0f, 0.24f, 0f), new Vector3(0.52f, 0.48f, 0.5f), primary);
                eyeZ = 0.24f;
                break;
            case HeadShape.Dome:
                Parts.Box(head, "Skull", new Vector3(0f, 0.12f, 0f), new Vector3(0.44f, 0.2f, 0.42f), trim);
                Parts.Ball(head, "Dome", new Vector3(0f, 0.25f, 0f), new Vector3(0.46f, 0.4f, 0.44f), secondary);
                eyeZ = 0.22f;
                break;
            case HeadShape.Skull:
                Parts.Box(head, "Skull", new Vector3(0f, 0.24f, -0.02f), new Vector3(0.36f, 0.36f, 0.4f), primary);
                // A fixed mesh without a pivot: Biped has no path for it, so the jaw moves with
                // the head.
                Parts.Box(head, "Jaw", new Vector3(0f, 0.06f, 0.04f), new Vector3(0.26f, 0.1f, 0.3f), trim);
                eyeZ = 0.18f;
                break;
            default:
                Parts.Box(head, "Skull", new Vector3(0f, 0.22f, 0f), new Vector3(0.42f, 0.38f, 0.42f), primary);
                eyeZ = 0.21f;
                break;
        }
        if (look.Crest == Crest.Visor)
            Parts.Box(head, "Visor", new Vector3(0f, 0.25f, eyeZ), new Vector3(0.34f, 0.07f, 0.05f), glow);
        else
        {
            Parts.Box(head, "EyeL", new Vector3(-0.1f, 0.25f, eyeZ), new Vector3(0.1f, 0.06f, 0.05f), glow);
            Parts.Box(head, "EyeR", new Vector3(0.1f, 0.25f, eyeZ), new Vector3(0.1f, 0.06f, 0.05f), glow);
        }
        // None and Visor have no case here: the first adds nothing, and the second has been drawn
        // above.
        switch (look.Crest)
        {
            case Crest.Crown:
                Parts.Spike(head, "CrownL", new Vector3(-0.13f, 0.47f, 0f), new Vector3(0.11f, 0.2f, 0.11f), secondary);
                Parts.Spike(head, "CrownM", new Vector3(0f, 0.51f, 0f), new Vector3(0.13f, 0.28f, 0.13f), secondary);
                Parts.Spike(head, "CrownR", new Vector3(0.13f, 0.47f, 0f), new Vector3(0.11f, 0.2f, 0.11f), secondary);
                break;
            case Crest.Fin:
                Parts.Box(head, "Fin", new Vector3(0f, 0.48f, -0.04f), new Vector3(0.06f, 0.24f, 0.4f), secondary, new Vector3(-12f, 0f, 0f));
                Parts.Box(head, "EarL", new Vector3(-0.24f, 0.28f, -0.02f), new Vector3(0.05f, 0.3f, 0.16f), secondary, new Vector3(0f, 0f, 18f));
                Parts.Box(head, "EarR", new Vector3(0.24f, 0.28f, -0.02f), new Vector3(0.05f, 0.3f, 0.16f), secondary, new Vector3(0f, 0f, -18f));
                break;
            case Crest.Antenna:
                Parts.Tube(head, "Antenna", new Vector3(0.08f, 0.6f, 0f), new Vector3(0.04f, 0.3f, 0.04f), trim);
                Parts.Ball(head, "AntennaTip", new Vector3(0.08f, 0.77f, 0f), new Vector3(0.11f), glow);
                break;
            case Crest.Horns:
                // The opposite turns about z lean the horns outward, each to its own side.
                Parts.Spike(head, "HornL", new Vector3(-0.2f, 0.44f, 0f), new Vector3(0.1f, 0.3f, 0.1f), trim, new Vector3(0f, 0f, 30f));
                Parts.Spike(head, "HornR", new Vector3(0.2f, 0.44f, 0f), new Vector3(0.1f, 0.3f, 0.1f), trim, new Vector3(0f, 0f, -30f));
                break;
            case Crest.Mohawk:
                Parts.Box(head, "Mohawk", new Vector3(0f, 0.45f, -0.02f), new Vector3(0.08f, 0.14f, 0.38f), secondary);
                break;
        }
    }

    private static void BuildBack(Transform torso, BipedLook look, float b, Material primary, Material secondary, Material trim, Material glow)
    {
        // The rear face of the chest, whose depth is 0.5 times bulk. Gear is placed from here, so
        // it stays on the back of thin and bulky figures alike; at bulk 1.2 this is -0.3.
        float backZ = -0.25f * b;
        switch (look.Back)
        {
            case BackGear.Exhausts:
                // The pack is 0.18 deep and its centre only 0.08 behind the chest, so it overlaps
                // by 0.01 and shows no seam.
                Parts.Box(torso, "Backpack", new Vector3(0f, 0.5f, backZ - 0.08f), new Vector3(0.5f * b, 0.46f, 0.18f), secondary);
                Parts.Tube(torso, "ExhaustL", new Vector3(-0.17f, 0.56f, backZ - 0.2f), new Vector3(0.16f, 0.56f, 0.16f), trim);
                Parts.Tube(torso, "ExhaustR", new Vector3(0.17f, 0.56f, backZ - 0.2f), new Vector3(0.16f, 0.56f, 0.16f), trim);
                break;
            case BackGear.Blades:
                Parts.Box(torso, "Backpack", new Vector3(0f, 0.52f, backZ - 0.06f), new Vector3(0.4f * b, 0.36f, 0.14f), trim);
                Parts.Box(torso, "BladeL", new Vector3(-0.3f, 0.78f, backZ - 0.14f), new Vector3(0.07f, 0.95f, 0.3f), secondary, new Vector3(-10f, 0f, 28f));
                Parts.Box(torso, "BladeR", new Vector3(0.3f, 0.78f, backZ - 0.14f), new Vector3(0.07f, 0.95f, 0.3f), secondary, new Vector3(-10f, 0f, -28f));
                break;
            case BackGear.Jetpack:
                Parts.Tube(torso, "Jetpack", new Vector3(0f, 0.48f, backZ - 0.18f), new Vector3(0.38f, 0.56f, 0.38f), secondary);
                // Half a turn points the spikes downward as glowing nozzles, with their upper ends
                // inside the tank.
                Parts.Spike(torso, "ThrusterL", new Vector3(-0.1f, 0.12f, backZ - 0.18f), new Vector3(0.14f, 0.2f, 0.14f), glow, new Vector3(180f, 0f, 0f));
                Parts.Spike(torso, "ThrusterR", new Vector3(0.1f, 0.12f, backZ - 0.18f), new Vector3(0.14f, 0.2f, 0.14f), glow, new Vector3(180f, 0f, 0f));
                break;
            case BackGear.Tanks:
                Parts.Tube(torso, "TankL", new Vector3(-0.16f, 0.48f, backZ - 0.14f), new Vector3(0.22f, 0.6f, 0.22f), primary);
                Parts.Tube(torso, "TankR", new Vector3(0.16f, 0.48f, backZ - 0.14f), new Vector3(0.22f, 0.6f, 0.22f), primary);
                break;
            case BackGear.Spikes:
                // The pitch tips the spikes from upright to the rear: the lowest, at -90, points
                // straight back, the two above it 10 and 20 degrees upward.
                Parts.Spike(torso, "SpikeT", new Vector3(0f, 0.7f, backZ), new Vector3(0.14f, 0.32f, 0.14f), trim, new Vector3(-70f, 0f, 0f));
                Parts.Spike(torso, "SpikeM", new Vector3(0f, 0.45f, backZ), new Vector3(0.14f, 0.3f, 0.14f), trim, new Vector3(-80f, 0f, 0f));
                Parts.Spike(torso, "SpikeB", new Vector3(0f, 0.2f, backZ), new Vector3(0.12f, 0.26f, 0.12f), trim, new Vector3(-90f, 0f, 0f));
                break;
        }
    }
}
