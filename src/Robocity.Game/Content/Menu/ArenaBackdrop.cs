/*
 * Sets up the whole menu scenery in one call and returns a root that holds only the ground, the
 * emblem, the rings and the eyes. The camera and the light are created without a parent, so hiding
 * or destroying the root leaves them in the scene. Once Build has returned, the movement comes
 * from the components it attached, and ShineAgain switches the ring object back on whenever its
 * timer finds it inactive.
 */
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Game.Effects;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// The 3D scene behind the Arena's menus: the plaza's emblem turning on the ground with rings that
/// shine outward, the chosen robot floating above it, and the zombies' red glow in the fog.
/// </summary>
public static class ArenaBackdrop
{
    /// <summary>
    /// The robot index is passed on without a range check, so the caller has to settle it first.
    /// </summary>
    public static GameObject Build(int robot)
    {
        var camera = new GameObject("MainCamera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 3.2f, -9f);
        camera.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, 1.4f, 0f) - camera.Transform.Position);
        camera.AddComponent<Camera>().ClearFlags = CameraClearFlags.Skybox;
        camera.AddComponent<Robocity.Engine.Audio.AudioListener>();

        var root = new GameObject("ArenaBackdrop");
        Prim.Box("Ground", root.Transform, new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f), Color.FromHex("#2A2D36"));
        var emblem = Prim.Empty("Emblem", root.Transform, new Vector3(0f, 0.02f, 0f));
        Prim.Part("Disc", emblem.Transform, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(7f, 0.02f, 7f), Prim.Glow(Color.FromHex("#8A1F2B")));
        // Each bar runs through the centre, so four of them at 0, 45, 90 and 135 degrees make a
        // star with eight arms.
        for (int k = 0; k < 4; k++)
            Prim.Box("Spoke" + k, emblem.Transform, new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.02f, 6.4f), Prim.Glow(Color.FromHex("#FFB070")))
                .Transform.LocalRotation = MathUtil.Euler(0f, k * 45f, 0f);
        emblem.AddComponent<Rotation>().speed = 20f;

        var shine = new GameObject("Shine", root.Transform);
        var glow = Prim.Glow(Color.FromHex("#FF6A3D"));
        var dark = Prim.Mat(Color.FromHex("#2A2D36"));
        var rings = new GameObject[7];
        for (int i = 0; i < rings.Length; i++)
        {
            // The discs grow from 7.4 to 10.7 across while they sink from 0.035 to 0.005, so each
            // smaller one lies on the next and leaves just its rim in view. The odd ones have the
            // ground's colour and read as gaps between the glowing ones.
            float size = 7.4f + 0.55f * i;
            rings[i] = Prim.Part("Ring" + (i + 1), shine.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0.005f * (rings.Length - i), 0f), new Vector3(size, 0.01f, size), i % 2 == 0 ? glow : dark);
        }
        shine.AddComponent<OnEnableGroundShine>().ring = rings;
        shine.AddComponent<ShineAgain>();

        var model = MenuRobots.Build(robot);
        model.Transform.Position = new Vector3(0f, 0.6f, 0f);
        model.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        var float_ = model.AddComponent<SmoothSineMovement>();
        float_.movements.Add(new SineMovement { axis = 2, amplitude = 0.25f, frequency = 3f, absolute = true, min = -1f });
        float_.movements.Add(new SineMovement { axis = 5, amplitude = 4f, frequency = 6f, absolute = true, x = 1.5f, min = -30f });

        for (int k = 0; k < 5; k++)
        {
            var eye = Prim.Part("ZombieEyes" + k, root.Transform, PrimitiveType.Sphere, new Vector3(-12f + k * 6f, 1.6f + (k % 2) * 0.4f, 18f + (k % 3) * 3f), new Vector3(0.5f, 0.25f, 0.25f), Prim.Glow(Color.FromHex("#FF2A2A")));
            var sway = eye.AddComponent<SmoothSineMovement>();
            // Frequency (5 to 9) and x differ from eye to eye, so the five do not sway in step.
            sway.movements.Add(new SineMovement { axis = 1, amplitude = 0.6f, frequency = 5f + k, absolute = true, x = k, min = -5f });
        }
        var light = new GameObject("Light").AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex("#FFB070");
        light.Range = 18f;
        light.Intensity = 2f;
        light.Transform.Position = new Vector3(0f, 5f, -2f);
        return root;
    }
}

/// <summary>Shows its ground rings again a while after they vanished, so the backdrop keeps shining.</summary>
public sealed class ShineAgain : Behaviour
{
    public float Every = 3f;

    /// <summary>
    /// The interval is read once here; changing it later does not alter the running timer.
    /// </summary>
    protected override void Start() => InvokeRepeating(nameof(Shine), Every, Every);

    public void Shine()
    {
        // The timer has to keep firing while the object is inactive, as that is the one case in
        // which this call does something.
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }
}
