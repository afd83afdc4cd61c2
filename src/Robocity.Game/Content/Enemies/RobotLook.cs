using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.Enemies;

/// <summary>How a stand-in enemy robot looks: its palette, proportions and head.</summary>
public sealed record RobotStyle(string Name, Color Body, Color Accent, Color Eyes, float Scale = 1f, bool DomeHead = false, bool Antenna = false, bool Bulky = false);

/// <summary>
/// The parts of an enemy robot's body that its behaviours and animation refer to. Any look (a
/// primitive stand-in or a modelled robot) that offers these can carry the same enemy behaviours.
/// Animated paths are relative to the robot's root: "Body" (bobs and falls), "Body/LeftArm",
/// "Body/RightArm" (aim and recoil), "LeftLeg", "RightLeg".
/// </summary>
public sealed class RobotLook
{
    public const string BodyPath = "Body";
    public const string LeftArmPath = "Body/LeftArm";
    public const string RightArmPath = "Body/RightArm";
    public const string HeadPath = "Body/Head";
    public const string LeftLegPath = "LeftLeg";
    public const string RightLegPath = "RightLeg";

    public required Transform Head { get; init; }

    /// <summary>The single muzzle (right arm).</summary>
    public required Transform Muzzle { get; init; }

    /// <summary>Left [0] and right [1] muzzles.</summary>
    public required List<Transform> TwinMuzzles { get; init; }

    /// <summary>Height of the top of the head above the root.</summary>
    public required float Height { get; init; }

    /// <summary>Where the body rests (for animation clips).</summary>
    public required Vector3 BodyRest { get; init; }
}

/// <summary>
/// Builds an enemy robot's body from primitives, all below the given root: a torso with a head and
/// two gun arms on a "Body" pivot, and two legs. Swap this builder for a modelled look that offers
/// the same <see cref="RobotLook"/> parts.
/// </summary>
public static class RobotLookBuilder
{
    public static RobotLook Build(Transform root, RobotStyle style)
    {
        float s = style.Scale;
        float w = style.Bulky ? 1.35f : 1f;
        var body = Prim.Mat(style.Body);
        var accent = Prim.Mat(style.Accent);
        var eyes = Prim.Glow(style.Eyes);
        var dark = Prim.Mat(Color.FromHex("#23202B"));

        foreach (var (name, x) in new[] { ("LeftLeg", -0.3f), ("RightLeg", 0.3f) })
        {
            var hip = Prim.Empty(name, root, new Vector3(x * w * s, 1.1f * s, 0f));
            Prim.Box("Thigh", hip.Transform, new Vector3(0f, -0.5f * s, 0f), new Vector3(0.32f * w * s, 1f * s, 0.36f * s), dark);
            Prim.Box("Foot", hip.Transform, new Vector3(0f, -1.02f * s, 0.12f * s), new Vector3(0.4f * w * s, 0.16f * s, 0.6f * s), accent);
        }

        var bodyRest = new Vector3(0f, 1.1f * s, 0f);
        var pivot = Prim.Empty("Body", root, bodyRest);
        Prim.Box("Hips", pivot.Transform, new Vector3(0f, 0.08f * s, 0f), new Vector3(0.8f * w * s, 0.25f * s, 0.5f * s), dark);
        Prim.Box("Torso", pivot.Transform, new Vector3(0f, 0.65f * s, 0f), new Vector3(1f * w * s, 0.9f * s, 0.6f * s), body);
        Prim.Box("Chest", pivot.Transform, new Vector3(0f, 0.75f * s, 0.31f * s), new Vector3(0.5f * w * s, 0.3f * s, 0.05f * s), eyes);

        var head = Prim.Empty("Head", pivot.Transform, new Vector3(0f, 1.35f * s, 0f));
        if (style.DomeHead)
            Prim.Part("Dome", head.Transform, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.6f, 0.55f, 0.6f) * s, accent);
        else
            Prim.Box("Skull", head.Transform, Vector3.Zero, new Vector3(0.5f, 0.42f, 0.48f) * s, accent);
        Prim.Box("Visor", head.Transform, new Vector3(0f, 0.02f * s, 0.25f * s), new Vector3(0.42f * s, 0.1f * s, 0.04f * s), eyes);
        if (style.Antenna)
            Prim.Part("Antenna", head.Transform, PrimitiveType.Cylinder, new Vector3(0.15f * s, 0.45f * s, 0f), new Vector3(0.05f, 0.25f, 0.05f) * s, eyes);

        var muzzles = new List<Transform>();
        foreach (var (name, x) in new[] { ("LeftArm", -0.62f), ("RightArm", 0.62f) })
        {
            var shoulder = Prim.Empty(name, pivot.Transform, new Vector3(x * w * s, 1f * s, 0f));
            Prim.Box("Upper", shoulder.Transform, new Vector3(0f, -0.35f * s, 0f), new Vector3(0.26f * s, 0.7f * s, 0.28f * s), body);
            Prim.Part("Gun", shoulder.Transform, PrimitiveType.Cylinder, new Vector3(0f, -0.75f * s, 0.25f * s), new Vector3(0.22f, 0.35f, 0.22f) * s, dark)
                .Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
            // The muzzle sits past the body's collider so a bullet does not start inside it; it
            // points forward when the arm is raised to aim.
            muzzles.Add(Prim.Empty("Muzzle", shoulder.Transform, new Vector3(0f, -0.75f * s, 1.1f * s)).Transform);
        }
        return new RobotLook
        {
            Head = head.Transform,
            Muzzle = muzzles[1],
            TwinMuzzles = muzzles,
            Height = bodyRest.Y + 1.6f * s,
            BodyRest = bodyRest,
        };
    }
}
