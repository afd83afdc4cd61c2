using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.Forms;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Attacks;

/// <summary>
/// One robot form with its attack rig on open ground, a main camera that shakes, a sky, four attack
/// buttons bound as the level binds them and shock-wave receivers that record what they are given.
/// </summary>
internal sealed class AttackRigFixture : IDisposable
{
    public const float FrameStep = GameFixture.FrameStep;

    public AttackRigFixture(int robot = 0, int vehicleIndex = 0, Action<RobotAttackRig>? configure = null)
    {
        RobotAttackRig? rig = null;
        GameObject? camera = null;
        var buttons = new List<Button>();
        Fixture = new GameFixture(fixtureScene: _ =>
        {
            var engine = GameEngine.Current!;
            engine.Prefs.SetInt(PrefKeys.VehicleIndex, vehicleIndex);
            engine.Rendering.Settings.Skybox = new Material("sky");
            engine.Rendering.Settings.Skybox.SetFloat(RenderSettings.ExposureParameter, 1f);
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

            camera = new GameObject("MainCamera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            camera.AddComponent<ShakeObject>();
            camera.Transform.Position = new Vector3(0f, 8f, -12f);

            var form = RobotForms.Prefabs[robot].Instantiate();
            rig = RobotAttackRig.Attach(form, robot);
            var canvas = UiFactory.CreateCanvas("Controls");
            for (int i = 0; i < 4; i++) buttons.Add(UiFactory.CreateButton(canvas.Transform, "Attack" + (i + 1), "A" + (i + 1)));
            rig.Controls.btninteract = buttons.Select(b => (Image)b.TargetGraphic!).ToList();
            rig.Controls.shockWaveReceivers = new ShockWaveReceivers
            {
                EnemyRobot = (go, damage) => EnemyHits.Add((go.Name, damage)),
                TrafficCar = (go, damage) => TrafficHits.Add((go.Name, damage)),
            };
            configure?.Invoke(rig);
        });
        Rig = rig ?? throw new InvalidOperationException("The fixture scene was not built.");
        Camera = camera!;
        Buttons = buttons;
        Fixture.Frame(); // starts everything
    }

    public GameFixture Fixture { get; }

    public GameEngine Engine => Fixture.Engine;

    public RobotAttackRig Rig { get; }

    public PlayerShootingControls Controls => Rig.Controls;

    public GameObject Robot => Rig.Controls.GameObject;

    public Animator Animator => Rig.Controls.anim;

    public GameObject Camera { get; }

    public IReadOnlyList<Button> Buttons { get; }

    /// <summary>Every call the shock wave made to an enemy robot: the object's name and the damage.</summary>
    public List<(string Name, float Damage)> EnemyHits { get; } = new();

    /// <summary>Every call the shock wave made to a traffic car.</summary>
    public List<(string Name, int Damage)> TrafficHits { get; } = new();

    public float SkyExposure => Engine.Rendering.Settings.Skybox!.GetFloat(RenderSettings.ExposureParameter, -1f);

    /// <summary>Whether every attack button is locked (false if any can be pressed).</summary>
    public bool ButtonsLocked => Buttons.All(b => !b.Interactable);

    /// <summary>A solid box with a tag at a point, known to the physics world from the next frame.</summary>
    public GameObject Target(string name, string tag, Vector3 position)
    {
        Engine.MakeCurrent();
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        return go;
    }

    public void Frame() => Fixture.Frame();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Fixture.Frame();
    }

    public void Step(float seconds) => Fixture.Step(seconds);

    public void Dispose() => Fixture.Dispose();
}
