using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using Robocity.Game.Player;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Content.Forms;

/// <summary>The form a transformation effect turns into; it shapes the glowing silhouette that appears.</summary>
public enum TransformationTarget { Beast, Car, Jet }

/// <summary>
/// The three transformation effect objects shown for the three seconds of a transformation:
/// "bus_Transformation" (robot and beast), "car_Transformation" (robot and car) and
/// "Jet_Transformation" (robot and dragon). The selected robot spins up inside rings of glowing
/// shards, vanishes in a flash half way ("DisableRobot") and the target form's silhouette grows
/// out of the light; the loop starts again with "EnableRobot", and every time the effect is shown.
/// Root children, in this order: [0] "Robots" (one model per robot index, "Robot0".."Robot2"; robot 0
/// shown, a transformation controller picks the selected one), [1] "RobotAura", [2] "Core",
/// [3] "Rings", [4] "Target", [5] "Particles" (empty: a particle system can be attached there).
/// The robot bodies hidden and shown by the events are [0] "Robots" and [1] "RobotAura".
/// </summary>
public static class TransformationEffects
{
    public const string BusName = "bus_Transformation";
    public const string CarName = "car_Transformation";
    public const string JetName = "Jet_Transformation";

    /// <summary>Seconds of one play of the effect (a transformation lasts three).</summary>
    public const float Duration = 3f;

    /// <summary>When the robot disappears into the flash.</summary>
    public const float VanishTime = 1.5f;

    public static Prefab Bus { get; } = new(BusName, () => Build(BusName, TransformationTarget.Beast));
    public static Prefab Car { get; } = new(CarName, () => Build(CarName, TransformationTarget.Car));
    public static Prefab Jet { get; } = new(JetName, () => Build(JetName, TransformationTarget.Jet));

    private const int RingCount = 3;
    private const int ShardsPerRing = 8;
    private const float CentreHeight = 1.3f;

    public static GameObject Build(string name, TransformationTarget target)
    {
        var kit = FormKit.Current;
        var root = new GameObject(name);
        var t = root.Transform;

        var robots = Parts.Pivot(t, "Robots", Vector3.Zero);
        for (int i = 0; i < 3; i++)
        {
            var model = Parts.Pivot(robots, "Robot" + i, Vector3.Zero);
            RobotForms.BuildModel(model, i, kit);
            if (i > 0) model.GameObject.SetActive(false);
        }
        var aura = Parts.Pill(t, "RobotAura", new Vector3(0f, CentreHeight, 0f), new Vector3(1.7f, 2.9f, 1.7f), kit.GlowTransparent(Color.FromHex("#8FE8FF"), 0.28f));
        aura.GetComponent<MeshRenderer>()!.CastShadows = false;
        var core = Parts.Ball(t, "Core", new Vector3(0f, CentreHeight, 0f), new Vector3(0.5f), kit.GlowTransparent(Color.FromHex("#FFF4C4"), 0.8f));
        core.GetComponent<MeshRenderer>()!.CastShadows = false;

        var rings = Parts.Pivot(t, "Rings", new Vector3(0f, CentreHeight, 0f));
        Color[] ringColors = [Color.FromHex("#5FF2FF"), Color.FromHex("#FFC84A"), Color.FromHex("#FF5FD2")];
        Vector3[] tilts = [new(12f, 0f, 0f), new(-18f, 0f, 24f), new(70f, 0f, -10f)];
        float[] radii = [1.35f, 1.65f, 1.1f];
        for (int r = 0; r < RingCount; r++)
        {
            var ring = Parts.Pivot(rings, "Ring" + r, Vector3.Zero, tilts[r]);
            var spin = Parts.Pivot(ring, "Spin" + r, Vector3.Zero);
            var glow = kit.Glow(ringColors[r]);
            for (int s = 0; s < ShardsPerRing; s++)
            {
                float a = 2f * MathF.PI * s / ShardsPerRing;
                var shard = Parts.Box(spin, $"Shard{r}_{s}", new Vector3(MathF.Cos(a) * radii[r], 0f, MathF.Sin(a) * radii[r]),
                    new Vector3(0.13f, 0.13f + 0.08f * (s % 2), 0.62f), glow, new Vector3(0f, -a * 180f / MathF.PI, 0f));
                shard.GetComponent<MeshRenderer>()!.CastShadows = false;
            }
        }

        var silhouette = Parts.Pivot(t, "Target", Vector3.Zero);
        BuildSilhouette(silhouette, target, kit.GlowTransparent(Color.FromHex("#46D6FF"), 0.6f));
        Parts.Pivot(t, "Particles", new Vector3(0f, CentreHeight, 0f));

        var animator = root.AddComponent<Animator>();
        animator.Controller = kit.Controller("Transformation", CreateController);
        root.AddComponent<PlayFromStartOnEnable>();
        var handler = root.AddComponent<RobotToCarTransformationHandler>();
        handler.robotBody1 = robots.GameObject;
        handler.robotBody2 = aura.GameObject;
        return root;
    }

    private static void BuildSilhouette(Transform parent, TransformationTarget target, Material light)
    {
        switch (target)
        {
            case TransformationTarget.Beast:
                Parts.Box(parent, "BeastBody", new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 0.7f, 2.0f), light);
                Parts.Box(parent, "BeastHead", new Vector3(0f, 1.7f, 1.2f), new Vector3(0.6f, 0.5f, 0.6f), light);
                Parts.Box(parent, "BeastLegs", new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.9f, 1.6f), light);
                break;
            case TransformationTarget.Car:
                Parts.Box(parent, "CarBody", new Vector3(0f, 0.62f, 0f), new Vector3(1.9f, 0.55f, 4.2f), light);
                Parts.Box(parent, "CarCabin", new Vector3(0f, 1.12f, -0.25f), new Vector3(1.6f, 0.5f, 2.0f), light);
                break;
            default:
                Parts.Box(parent, "JetBody", new Vector3(0f, 1.5f, 0f), new Vector3(1.1f, 0.9f, 2.6f), light);
                Parts.Box(parent, "JetWings", new Vector3(0f, 1.9f, 0f), new Vector3(5.2f, 0.08f, 1.2f), light);
                Parts.Box(parent, "JetNeck", new Vector3(0f, 2.1f, 1.4f), new Vector3(0.45f, 0.45f, 1.0f), light, new Vector3(-35f, 0f, 0f));
                break;
        }
        foreach (var r in parent.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.CastShadows = false;
    }

    private static AnimatorController CreateController()
    {
        var b = new ClipBuilder("Transform", Duration, loop: true);
        // Shard rings spin at steady, different rates (keys a quarter turn apart so each step turns the intended way).
        int[] turnsPerLoop = [2, -3, 4];
        for (int r = 0; r < RingCount; r++)
        {
            b.Linear();
            int steps = Math.Abs(turnsPerLoop[r]) * 4;
            for (int k = 0; k <= steps; k++)
                b.Rotate($"Rings/Ring{r}/Spin{r}", Duration * k / steps, new Vector3(0f, 90f * k * Math.Sign(turnsPerLoop[r]), 0f));
        }
        b.Smooth()
            .Scale("Rings", 0f, new Vector3(0.55f)).Scale("Rings", VanishTime, new Vector3(1.15f)).Scale("Rings", Duration, new Vector3(0.55f))
            .Scale("Core", 0f, new Vector3(0.25f)).Scale("Core", 1.2f, new Vector3(0.7f)).Scale("Core", VanishTime, new Vector3(2.4f))
            .Scale("Core", 2.0f, new Vector3(0.9f)).Scale("Core", Duration, new Vector3(0.25f))
            .Scale("RobotAura", 0f, new Vector3(1f)).Scale("RobotAura", 0.9f, new Vector3(1.15f)).Scale("RobotAura", VanishTime, new Vector3(0.2f))
            .Scale("RobotAura", Duration, new Vector3(1f))
            .Scale("Target", 0f, new Vector3(0.01f)).Scale("Target", VanishTime, new Vector3(0.01f)).Scale("Target", 2.4f, new Vector3(1f))
            .Scale("Target", Duration, new Vector3(1f));
        // The robot lifts and spins faster and faster as it shrinks into the light.
        b.Linear()
            .Rotate("Robots", 0f, Vector3.Zero).Rotate("Robots", 0.5f, new Vector3(0f, 60f, 0f)).Rotate("Robots", 0.8f, new Vector3(0f, 150f, 0f))
            .Rotate("Robots", 1.0f, new Vector3(0f, 270f, 0f)).Rotate("Robots", 1.2f, new Vector3(0f, 420f, 0f)).Rotate("Robots", 1.35f, new Vector3(0f, 570f, 0f))
            .Rotate("Robots", VanishTime, new Vector3(0f, 720f, 0f)).Rotate("Robots", Duration, new Vector3(0f, 720f, 0f));
        b.Smooth()
            .Move("Robots", 0f, Vector3.Zero).Move("Robots", 0.6f, new Vector3(0f, 0.15f, 0f)).Move("Robots", VanishTime, new Vector3(0f, 1.1f, 0f))
            .Move("Robots", Duration, Vector3.Zero)
            .Scale("Robots", 0f, Vector3.One).Scale("Robots", 0.7f, Vector3.One).Scale("Robots", VanishTime, new Vector3(0.12f)).Scale("Robots", Duration, Vector3.One);
        b.Event(0f, N.Events.EnableRobot).Event(VanishTime, N.Events.DisableRobot);

        var c = new AnimatorController("Transformation");
        c.BaseLayer.AddState(N.States.Transform, b.Build());
        return c;
    }
}
