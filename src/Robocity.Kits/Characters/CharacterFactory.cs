using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;

namespace Robocity.Kits.Characters;

/// <summary>
/// Builds a stand-in walking character: a 70 kg rigid body turning only about the vertical, a capsule
/// collider 1.8 high with the origin at the feet, a drawn body, a head with a visor showing where it
/// faces, the <see cref="ThirdPersonController"/> and its <see cref="ThirdPersonInput"/>.
/// </summary>
public static class CharacterFactory
{
    /// <summary>Capsule height and radius of the built character.</summary>
    public const float Height = 1.8f;

    public const float Radius = 0.3f;

    public static ThirdPersonController Create(string name, Vector3 feet, float yawDegrees = 0f, Color? colour = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = feet;
        go.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

        var suit = Material.Create(colour ?? new Color(0.2f, 0.45f, 0.85f), name + " suit");
        var skin = Material.Create(new Color(0.93f, 0.78f, 0.64f), name + " skin");
        var visor = Material.Create(new Color(0.1f, 0.1f, 0.12f), name + " visor");
        var t = go.Transform;
        KitShapes.Visual(t, "Body", PrimitiveMeshes.Capsule, suit, new Vector3(0f, 0.72f, 0f), new Vector3(0.58f, 0.7f, 0.58f));
        var head = KitShapes.Visual(t, "Head", PrimitiveMeshes.Sphere, skin, new Vector3(0f, 1.58f, 0f), new Vector3(0.38f, 0.4f, 0.38f));
        KitShapes.Visual(head.Transform, "Visor", PrimitiveMeshes.Cube, visor, new Vector3(0f, 0.08f, 0.42f), new Vector3(0.8f, 0.25f, 0.3f));

        var controller = go.AddComponent<ThirdPersonController>();
        go.AddComponent<ThirdPersonInput>();
        return controller;
    }

    /// <summary>A camera object following the character, which also becomes the character's view.</summary>
    public static ThirdPersonCamera CreateCamera(ThirdPersonController character, string name = "CharacterCamera")
    {
        var go = new GameObject(character.Engine, name);
        go.AddComponent<Camera>();
        var follow = go.AddComponent<ThirdPersonCamera>();
        follow.Target = character.Transform;
        character.ViewTransform = go.Transform;
        return follow;
    }
}
