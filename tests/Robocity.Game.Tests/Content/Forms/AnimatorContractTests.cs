/*
 * Checks the animator controllers against the names the game's code uses, in both directions:
 * parameters that behaviours set must exist with the right type, and events that clips fire must
 * have a receiver. Most tests build forms in a FormRig and inspect the controller without playing
 * it. The Contracts table states what each kind of form needs, while AnimationNames supplies the
 * names and the event table. Clips gathers the animation clips of a controller for the event
 * check.
 */
using System.Reflection;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Game.Content.Forms;
using Robocity.Sandboxes.Forms;
using N = Robocity.Game.Content.Forms.AnimationNames;
using P = Robocity.Engine.Animation.AnimatorControllerParameterType;

namespace Robocity.Game.Tests.Content.Forms;

/// <summary>The controllers speak the behaviours' language: the parameters they set and the events they receive.</summary>
public sealed class AnimatorContractTests
{
    // The parameters each kind of form's behaviours set, with their types, and the layers they address.
    private static readonly Dictionary<FormKind, ((string Name, P Type)[] Parameters, int Layers)> Contracts = new()
    {
        [FormKind.Robot] = ([(N.Speed, P.Float), (N.Attack1, P.Trigger), (N.Attack2, P.Trigger), (N.Attack3, P.Trigger), (N.Attack4, P.Trigger), (N.Power, P.Trigger), (N.AttackStyle, P.Int)], 2),
        [FormKind.Beast] = ([(N.Speed, P.Float), (N.Attack1, P.Trigger), (N.Attack2, P.Trigger)], 2),
        [FormKind.Dragon] = ([(N.Speed, P.Float), (N.Fly, P.Bool), (N.Fire, P.Trigger), (N.FlyFire, P.Trigger)], 3),
        [FormKind.EnemyRobot] = ([(N.Shoot, P.Bool), (N.StartWalk, P.Bool), (N.Reloading, P.Bool), (N.Electricuted, P.Bool), (N.Move, P.Float), (N.Idle, P.Float), (N.Dead, P.Trigger)], 1),
        [FormKind.Zombie] = ([(N.Walk, P.Bool), (N.Attack, P.Trigger), (N.Hit, P.Trigger), (N.Death, P.Trigger)], 1),
    };

    public static TheoryData<FormKind> ContractKinds() => new(Contracts.Keys);

    /// <summary>
    /// Looks up the kind's contract and applies it to the forms of that kind in the catalogue, so a
    /// form added there is checked without a change here.
    /// </summary>
    [Theory]
    [MemberData(nameof(ContractKinds))]
    public void Controllers_have_every_parameter_the_behaviours_set(FormKind kind)
    {
        var (parameters, layers) = Contracts[kind];
        foreach (var entry in FormCatalog.All.Where(e => e.Kind == kind))
        {
            using var rig = new FormRig(entry.Prefab);
            var controller = rig.Animator.Controller!;
            foreach (var (name, type) in parameters)
            {
                // SingleOrDefault throws when a name occurs twice, so this also demands unique
                // parameter names. A missing one gives null and the clearer message below.
                var p = controller.Parameters.SingleOrDefault(x => x.Name == name);
                Assert.True(p is not null, $"'{entry.Label}' has no parameter '{name}'.");
                Assert.Equal(type, p.Type);
            }
            // The layer count must match exactly, because behaviours address layers by index.
            // Parameters beyond the contract are allowed.
            Assert.Equal(layers, controller.Layers.Count);
        }
    }

    /// <summary>
    /// The Idle parameter chooses a pose by number, so the blend tree needs one child per pose at
    /// the whole numbers from 0.
    /// </summary>
    [Fact]
    public void Enemy_controllers_blend_as_many_idle_poses_as_the_mover_is_told_to_choose_from()
    {
        using var rig = new FormRig(EnemyRobotForms.Enemies[0]);
        var idle = (BlendTree1D)rig.Animator.Controller!.BaseLayer.FindState(N.States.Idle)!.Motion!;
        Assert.Equal(N.Idle, idle.Parameter);
        Assert.Equal(EnemyRobotForms.IdlePoseCount, idle.Children.Count);
        // With three poses the thresholds would be 0, 1 and 2, so a whole number lands on one pose
        // without blending.
        Assert.Equal(Enumerable.Range(0, EnemyRobotForms.IdlePoseCount).Select(i => (float)i), idle.Children.Select(c => c.Threshold));
    }

    [Fact]
    public void Gun_animators_of_flyers_and_the_car_camera_have_their_triggers()
    {
        foreach (var prefab in FlyingEnemyForms.Prefabs)
        {
            using var rig = new FormRig(prefab);
            // Exactly one animator below the root may own the FireGun trigger. None or two would
            // both fail.
            var guns = rig.Root.GetComponentsInChildren<Animator>().Where(a => a.Controller!.Parameters.Any(p => p.Name == N.FireGun && p.Type == P.Trigger));
            Assert.Single(guns);
        }
        using var car = new FormRig(FlyingEnemyForms.HostileCar);
        var wheels = car.Root.Transform.Find("FrontWheel")!;
        Assert.NotNull(wheels.GetComponent<Animator>());
        // Child order is part of the check: index 0 is the left wheel and index 1 the right.
        Assert.Equal(["WheelFL", "WheelFR"], new[] { wheels.GetChild(0).GameObject.Name, wheels.GetChild(1).GameObject.Name });

        using var any = new FormRig(RobotForms.King);
        var camera = CarForm.CameraController();
        // Compares the whole list in order, so an extra camera parameter fails as well as a
        // missing one.
        Assert.Equal([N.ZoomIn, N.ZoomOut], camera.Parameters.Select(p => p.Name));
        Assert.All(camera.Parameters, p => Assert.Equal(P.Trigger, p.Type));
    }

    /// <summary>
    /// Checks both directions: a fired event must be in the receiver table, and a name in the table
    /// must be fired by some clip.
    /// </summary>
    [Fact]
    public void Every_event_a_form_fires_has_a_receiver_the_game_defines()
    {
        // Sorted by ordinal order like the table's keys at the end, so the two sequences can be
        // compared directly. Repeated events collapse into one entry.
        var fired = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var entry in FormCatalog.All)
        {
            using var rig = new FormRig(entry.Prefab);
            // Inactive children are included, since a part that starts hidden can have an animator
            // with events of its own.
            foreach (var animator in rig.Root.GetComponentsInChildren<Animator>(includeInactive: true))
                foreach (var clip in Clips(animator.Controller!))
                    foreach (var e in clip.Events)
                    {
                        Assert.True(N.EventReceivers.ContainsKey(e.FunctionName), $"'{entry.Label}' clip '{clip.Name}' fires '{e.FunctionName}', which nothing receives.");
                        // An event placed after the end of its clip would not be reached while it
                        // plays, so the time must lie within the clip.
                        Assert.InRange(e.Time, 0f, clip.Length);
                        fired.Add(e.FunctionName);
                    }
        }
        // Every receiver the table names is fired by some form (no stale names).
        Assert.Equal(N.EventReceivers.Keys.Order(StringComparer.Ordinal), fired);
    }

    [Fact]
    public void The_sandbox_recorder_receives_every_event_of_the_table()
    {
        // Just methods without parameters count, as the events are checked here by function name
        // alone.
        var methods = typeof(FormsSandboxEvents).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.GetParameters().Length == 0).Select(m => m.Name).ToHashSet();
        Assert.All(N.EventReceivers.Keys, name => Assert.Contains(name, methods));
    }

    /// <summary>
    /// The expected texts are written out as literals so that an edit to a constant shows. Events
    /// find their method by its exact name, and a tidied spelling would no longer match.
    /// </summary>
    [Fact]
    public void Event_names_keep_the_game_s_spelling()
    {
        // Names that are easy to "correct" by mistake.
        Assert.Equal("EnemyShoot_Left", N.Events.EnemyShootLeft);
        Assert.Equal("EnemyShoot_Right", N.Events.EnemyShootRight);
        Assert.Equal("KingeffectTrue", N.Events.KingeffectTrue);
        Assert.Equal("Electricuted", N.Electricuted);
        Assert.Equal("flyfire", N.FlyFire);
        Assert.Equal("zoomIn", N.ZoomIn);
    }

    /// <summary>
    /// Yields the clips of each state in each layer. A blend tree with three children gives three
    /// clips, and a state with no motion gives none. A clip used by two states comes twice, which
    /// the callers' set absorbs.
    /// </summary>
    private static IEnumerable<AnimationClip> Clips(AnimatorController controller)
    {
        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
            {
                switch (state.Motion)
                {
                    case AnimationClip clip: yield return clip; break;
                    case BlendTree1D tree: foreach (var child in tree.Children) yield return child.Clip; break;
                }
            }
    }
}
