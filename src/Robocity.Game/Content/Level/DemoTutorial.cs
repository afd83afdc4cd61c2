using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Data;
using Robocity.Game.Effects;
using Robocity.Game.Play;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Content.Level;

/// <summary>The first classic level's tutorial: a guiding arrow through checkpoints that teach moving and every form, then the fight.</summary>
public static class DemoTutorial
{
    /// <summary>
    /// The rings in the order they are taught, from the drawn start point in metres (right, up, ahead),
    /// each with the form that passes it and its advice: walking a few steps ahead, then the beast, the
    /// car and the flying dragon further along the street, then the robot again for the last ring, whose
    /// reaching brings the invaders. Every start point looks along at least three crossings of street.
    /// </summary>
    public static readonly TutorialStep[] Steps =
    [
        new(new Vector3(0, 0, 9), TutorialForm.Robot, GameText.TutorialWalk),
        new(new Vector3(0, 0, 30), TutorialForm.Beast, GameText.TutorialBeast),
        new(new Vector3(0, 0, 66), TutorialForm.Car, GameText.TutorialCar),
        new(new Vector3(0, 0, 104), TutorialForm.Flying, GameText.TutorialFly),
        new(new Vector3(0, 0, 128), TutorialForm.Robot, GameText.TutorialRobot),
    ];

    /// <summary>Side of a ring and of its trigger.</summary>
    public const float RingSize = 6f;

    /// <summary>Side of the flying ring's trigger: a street wide, as steering a flight through a narrow beam is hard.</summary>
    public const float FlyingRingSize = 12f;

    /// <summary>Height of the light beam over a ring; the trigger reaches as high, so a flying dragon passing through it counts.</summary>
    public const float BeamHeight = 30f;

    public static CheckpointController Build()
    {
        var root = new GameObject("Tutorial");
        var controller = root.AddComponent<CheckpointController>();
        var route = root.AddComponent<TutorialRoute>();
        var ringGlow = Prim.Glow(Color.FromHex("#33E6FF"));
        var effects = Data.ContentSet.Of(GameEngine.Current!).Effects;
        var beamGlow = LevelEffects.BeamMaterial(Color.FromHex("#66F0FF").WithAlpha(0.35f));
        for (int i = 0; i < Steps.Length; i++)
        {
            var cp = new GameObject("Checkpoint" + (i + 1), root.Transform);
            var trigger = cp.AddComponent<BoxCollider>();
            float side = Steps[i].Form == TutorialForm.Flying ? FlyingRingSize : RingSize;
            trigger.Size = new Vector3(side, BeamHeight, side);
            trigger.Center = new Vector3(0, BeamHeight / 2f, 0);
            trigger.IsTrigger = true;
            var ring = Prim.Part("Ring", cp.Transform, PrimitiveType.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(RingSize, 0.06f, RingSize), ringGlow);
            ring.AddComponent<EffectPulse>().SpinSpeed = 0f;
            Prim.Part("Hub", cp.Transform, PrimitiveType.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(RingSize * 0.7f, 0.06f, RingSize * 0.7f), Prim.Mat(Color.FromHex("#0E3A46")));
            Prim.Part("Beam", cp.Transform, PrimitiveType.Cylinder, new Vector3(0, BeamHeight / 2f, 0), new Vector3(1.4f, BeamHeight / 2f, 1.4f), beamGlow)
                .AddComponent<pani>().scrollSpeed = effects.beamScrollSpeed;
            GroundShine(cp.Transform, ringGlow);
            var marker = cp.AddComponent<MinimapMarker>();
            marker.Kind = MinimapMarkerKind.Objective;
            marker.ClampToEdge = true;
            cp.AddComponent<Hide_Minimap_Item>();
            var light = Prim.Empty("Light", cp.Transform, new Vector3(0, 3f, 0)).AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Color.FromHex("#66F0FF");
            light.Range = 14f;
            light.Intensity = 2f;
            controller.CheckpointsList.Add(cp.AddComponent<Checkpoint>());
        }
        route.Checkpoints = controller.CheckpointsList;
        route.Offsets = [.. Steps.Select(step => step.Offset)];
        var steps = root.AddComponent<TutorialSteps>();
        steps.Controller = controller;

        // A flat arrow tipped toward the camera behind the player, so it reads as an arrow, not as a disc.
        var arrow = new GameObject("Arrow");
        var model = Prim.Empty("Model", arrow.Transform, Vector3.Zero, MathUtil.Euler(-20, 0, 0)).Transform;
        var head = Prim.Part("Head", model, PrimitiveType.Cone, new Vector3(0, 0, 0.9f), new Vector3(1.3f, 1.1f, 0.3f), Prim.Glow(Color.FromHex("#FFE066")));
        head.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        Prim.Box("Shaft", model, new Vector3(0, 0, -0.3f), new Vector3(0.45f, 0.15f, 1.4f), Prim.Glow(Color.FromHex("#FFC533")));
        arrow.AddComponent<FollowActiveForm>();
        controller.Arrow = arrow.AddComponent<PointerArrow>();
        return controller;
    }

    /// <summary>Rings that light up outward on the ground as a checkpoint appears.</summary>
    private static void GroundShine(Transform checkpoint, Material glow)
    {
        var shine = new GameObject("Shine", checkpoint);
        var gap = Prim.Mat(Color.FromHex("#0B2530"));
        var rings = new GameObject[7];
        for (int i = 0; i < rings.Length; i++)
        {
            // Discs growing outward, the inner ones on top, lit and dark in turn: they read as rings.
            float size = RingSize * (1.15f + 0.3f * i);
            rings[i] = Prim.Part("Ring" + (i + 1), shine.Transform, PrimitiveType.Cylinder, new Vector3(0, 0.04f + 0.004f * (rings.Length - i), 0), new Vector3(size, 0.02f, size), i % 2 == 0 ? glow : gap);
        }
        shine.AddComponent<OnEnableGroundShine>().ring = rings;
    }
}

/// <summary>One ring of the tutorial: where it lies from the start, the form that passes it, and its advice in that form.</summary>
public readonly record struct TutorialStep(Vector3 Offset, TutorialForm Form, string Hint);
