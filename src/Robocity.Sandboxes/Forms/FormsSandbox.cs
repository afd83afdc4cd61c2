/*
 * Lays out the form catalogue for viewing, one row per group, and gives each row a camera station.
 * Build instantiates every entry, attaches a cycler holding the list from Steps, and registers
 * that cycler with the shared labels object. A step pairs a caption with an action on the form's
 * Animator, and actions leave their parameters set, so a list is a sequence rather than a set of
 * independent poses. The camera is made last because its starting index depends on the finished
 * station list, and the labels then receive it.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Game.Content.Forms;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Sandboxes.Forms;

/// <summary>
/// A viewing scene for the form templates: every form of <see cref="FormCatalog"/> stands in rows
/// on a lit floor under a sky, each cycling through its animator's states every few seconds, with
/// its name and current state written under it. Left/Right (or Tab) move the camera from group to
/// group; 0 shows everything from above. The forms' animation events go to a
/// <see cref="FormsSandboxEvents"/> on each form, so nothing is reported as missing.
/// </summary>
public static class FormsSandbox
{
    public const string SceneName = "FormsSandbox";

    /// <summary>Seconds each state is shown before the next one.</summary>
    public const float StepSeconds = 3.5f;

    /// <summary>
    /// Row g stands at z = -14g. The floor and the overview camera's target are both centred on
    /// three spacings, which is row 3.
    /// </summary>
    private const float RowSpacing = 14f;

    /// <summary>The scene definition, for registering it under <see cref="SceneName"/>.</summary>
    public static SceneDefinition Definition(int firstGroup = 0) => new(SceneName, scene => Build(scene, firstGroup));

    public static void Build(Scene scene) => Build(scene, 0);

    /// <summary>Builds the sandbox with the camera on group <paramref name="firstGroup"/> (−1 for the overview).</summary>
    public static void Build(Scene scene, int firstGroup)
    {
        _ = scene;
        // Fails early with a clear message when no engine is current, before any object is
        // created.
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread.");
        var settings = engine.Rendering.Settings;
        settings.SkyTopColor = Color.FromHex("#3C6FC4");
        settings.SkyHorizonColor = Color.FromHex("#BFD4EA");
        settings.AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        settings.Fog = true;
        settings.FogDensity = 0.004f;

        var ground = new GameObject("Floor").Transform;
        ground.Position = new Vector3(0f, 0f, -RowSpacing * 3f);
        var floor = Parts.Mesh(ground, "Plane", PrimitiveMeshes.Plane, Vector3.Zero, new Vector3(16f, 1f, 16f),
            new Material("SandboxFloor")
            {
                Texture = TextureFactory.Checker(128, 16, Color.FromHex("#8C96A3"), Color.FromHex("#7A8491")),
                TextureScale = new Vector2(8f, 8f),
            });
        var floorRenderer = floor.GetComponent<MeshRenderer>()!;
        floorRenderer.IsStatic = true;
        floorRenderer.CastShadows = false;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, 150f, 0f); // from behind the camera's left shoulder
        sun.AddComponent<Light>().Intensity = 1.1f;

        // GroupBy keeps the order in which groups first appear, so catalogue order decides both
        // the rows and the station indices that firstGroup refers to. A group has at least one
        // entry, so the Max below has something to work on.
        var groups = FormCatalog.All.GroupBy(e => e.Group).ToList();
        var stations = new List<SandboxCamera.Station>();
        // Created before the rows because each cycler is added to it as its form is placed.
        var labels = new GameObject("Labels").AddComponent<SandboxLabels>();
        for (int g = 0; g < groups.Count; g++)
        {
            var entries = groups[g].ToList();
            // The widest kind in a group sets the gap for its whole row: one car among robots
            // spaces them all 7 apart.
            float spacing = entries.Max(e => Spacing(e.Kind));
            // Counts gaps, not forms, so a lone form gets width 0 and stands at x = 0. Three forms
            // at spacing 5 give width 10 and x positions 5, 0 and -5.
            float width = spacing * (entries.Count - 1);
            float z = -RowSpacing * g;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                // The camera looks down −Z, so +X is on the left of the picture: the first form stands on the left.
                var position = new Vector3(width * 0.5f - spacing * i, 0f, z);
                var go = e.Prefab.Instantiate(position, MathUtil.Euler(0f, Facing(e.Kind), 0f));
                go.AddComponent<FormsSandboxEvents>();
                var cycler = go.AddComponent<SandboxCycler>();
                cycler.Label = e.Label;
                cycler.Kind = e.Kind;
                cycler.Steps = Steps(e.Kind);
                cycler.Offset = i * 0.6f;
                labels.Add(cycler);
            }
            // Wider rows push the camera back: width 10 gives 13.5. Up to width 4 the minimum of 9
            // applies.
            float distance = MathF.Max(9f, width * 0.75f + 6f);
            // The camera stands on the +Z side, which the forms face, and rises with distance: at
            // 13.5 its height is 5.17.
            stations.Add(new SandboxCamera.Station(groups[g].Key, new Vector3(0f, 2.2f + distance * 0.22f, z + distance), new Vector3(0f, 1.4f, z)));
        }
        // Must stay the last station, since the fallback for firstGroup picks the final index.
        stations.Add(new SandboxCamera.Station("Overview", new Vector3(0f, 38f, 22f), new Vector3(0f, 0f, -RowSpacing * 3f)));

        var cameraObject = new GameObject("SandboxCamera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 400f;
        var rig = cameraObject.AddComponent<SandboxCamera>();
        rig.Stations = stations;
        // Both -1 and an index past the end select the overview. With 7 groups there are 8
        // stations, so 7, 8 and -1 all land on index 7.
        rig.Current = firstGroup < 0 || firstGroup >= stations.Count ? stations.Count - 1 : firstGroup;
        labels.Camera = rig;
    }

    private static float Spacing(FormKind kind) => kind switch
    {
        FormKind.Car or FormKind.Dragon => 7f,
        FormKind.Beast or FormKind.Effect or FormKind.Flyer => 5f,
        FormKind.Victory => 3.4f,
        _ => 3.2f,
    };

    // Forms face +Z, toward the cameras; long bodies stand three-quarter on, so their legs and length read.
    private static float Facing(FormKind kind) => kind is FormKind.Beast or FormKind.Car or FormKind.Dragon or FormKind.Flyer ? -50f : 0f;

    /// <summary>
    /// Order matters, because a step changes only what it names. The robot's GunAim and HitReaction
    /// play on the attack layer whose weight the earlier attacks raised. Its style steps compute 3
    /// minus the current value, swapping 1 and 2, so the second restores the first. The dragon
    /// raises its ground-fire weight for "fire" and drops it again for "Fly", and its Idle step
    /// undoes flight. The enemy's empty second "Dead" step leaves the death on show for another
    /// turn; "Restart" then jumps straight to Idle on layer 0 from its beginning.
    /// </summary>
    internal static SandboxStep[] Steps(FormKind kind) => kind switch
    {
        FormKind.Robot =>
        [
            new("Idle", a => a.SetFloat(N.Speed, 0f)),
            new("Walk", a => a.SetFloat(N.Speed, 0.5f)),
            new("Run", a => a.SetFloat(N.Speed, 1f)),
            Attack("attack1", N.Attack1), Attack("attack2", N.Attack2), Attack("attack3", N.Attack3), Attack("attack4", N.Attack4),
            new("Other style", a => a.SetInteger(N.AttackStyle, 3 - a.GetInteger(N.AttackStyle))),
            Attack("attack1", N.Attack1), Attack("attack2", N.Attack2), Attack("attack3", N.Attack3), Attack("attack4", N.Attack4),
            new("Own style", a => a.SetInteger(N.AttackStyle, 3 - a.GetInteger(N.AttackStyle))),
            new("GunAim", a => a.Play(N.States.GunAim, N.Layers.Attack)),
            new("HitReaction", a => a.Play(N.States.HitReaction, N.Layers.Attack)),
            new("power", a => a.SetTrigger(N.Power)),
        ],
        FormKind.Beast =>
        [
            new("Idle", a => a.SetFloat(N.Speed, 0f)),
            new("Walk", a => a.SetFloat(N.Speed, 0.5f)),
            new("Run", a => a.SetFloat(N.Speed, 1f)),
            new("Claw", a => { a.SetFloat(N.Speed, 0f); a.SetTrigger(N.Attack1); }),
            new("Roar", a => a.SetTrigger(N.Attack2)),
        ],
        FormKind.Dragon =>
        [
            new("Idle", a => { a.SetBool(N.Fly, false); a.SetLayerWeight(N.Layers.DragonFlight, 0f); a.SetFloat(N.Speed, 0f); }),
            new("Walk", a => a.SetFloat(N.Speed, 1f)),
            new("fire", a => { a.SetFloat(N.Speed, 0f); a.SetLayerWeight(N.Layers.DragonGroundFire, 1f); a.SetTrigger(N.Fire); }),
            new("Fly", a => { a.SetLayerWeight(N.Layers.DragonGroundFire, 0f); a.SetLayerWeight(N.Layers.DragonFlight, 1f); a.SetBool(N.Fly, true); }),
            new("flyfire", a => a.SetTrigger(N.FlyFire)),
        ],
        FormKind.EnemyRobot =>
        [
            new("Idle 0", a => Enemy(a, idle: 0f)),
            new("Idle 1", a => Enemy(a, idle: 1f)),
            new("Idle 2", a => Enemy(a, idle: 2f)),
            new("Walk", a => Enemy(a, walk: true)),
            new("Run", a => Enemy(a, walk: true, move: 1f)),
            new("Shoot", a => Enemy(a, shoot: true)),
            new("Reload", a => Enemy(a, reloading: true)),
            new("Shoot", a => Enemy(a, shoot: true, reloading: true)),
            new("Electricuted", a => Enemy(a, shocked: true)),
            new("Get up", a => Enemy(a)),
            new("Dead", a => { Enemy(a); a.SetTrigger(N.Dead); }),
            new("Dead", _ => { }),
            new("Restart", a => { Enemy(a); a.Play(N.States.Idle, 0, 0f); }),
        ],
        FormKind.Zombie =>
        [
            new("Idle", a => a.SetBool(N.Walk, false)),
            new("Walk", a => a.SetBool(N.Walk, true)),
            new("Attack", a => { a.SetBool(N.Walk, false); a.SetTrigger(N.Attack); }),
            new("Hit", a => a.SetTrigger(N.Hit)),
            new("Death", a => a.SetTrigger(N.Death)),
            new("Restart", a => a.Play(N.States.Idle, 0, 0f)),
        ],
        FormKind.Flyer => [new("Hover / steer", _ => { }), new("FireGun", _ => { })],
        FormKind.Car => [new("Drive", _ => { }), new("Nitro", _ => { })],
        _ => [new("Loop", _ => { })],
    };

    /// <summary>
    /// Builds a step whose action runs only when the step is shown, not while the list is made.
    /// </summary>
    private static SandboxStep Attack(string label, string trigger) => new(label, a =>
    {
        a.SetFloat(N.Speed, 0f);
        // A layer at weight 0 adds nothing to the pose, so the attack would not show. The weight
        // is not lowered again here.
        a.SetLayerWeight(N.Layers.Attack, 1f);
        a.SetTrigger(trigger);
    });

    /// <summary>
    /// Writes all six parameters on every call, so nothing leaks from the previous step: after
    /// "Shoot" with reloading, "Electricuted" clears both flags while setting its own. With no
    /// optional arguments it resets everything, which "Get up" uses. Triggers are outside its
    /// reach, so "Dead" sets one separately.
    /// </summary>
    private static void Enemy(Animator a, float idle = 0f, bool walk = false, float move = 0f, bool shoot = false, bool reloading = false, bool shocked = false)
    {
        a.SetFloat(N.Idle, idle);
        a.SetBool(N.StartWalk, walk);
        // Running is the walk flag together with a move value of 1; walking leaves it at 0.
        a.SetFloat(N.Move, move);
        a.SetBool(N.Shoot, shoot);
        a.SetBool(N.Reloading, reloading);
        a.SetBool(N.Electricuted, shocked);
    }
}
