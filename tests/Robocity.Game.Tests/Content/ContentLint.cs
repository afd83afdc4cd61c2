using System.Collections;
using System.Reflection;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Game.Enemies;
using Robocity.Game.Player;

namespace Robocity.Game.Tests.Content;

/// <summary>
/// Checks built objects as the editor would before shipping: every object reference a game behaviour
/// holds is set, and every animation event names a method of a behaviour on the animated object.
/// </summary>
internal static class ContentLint
{
    private static readonly Func<Behaviour, bool> Always = _ => true;

    /// <summary>References that may stay unset, by "Type.field", and when: never read, optional ("when set"), or filled in play.</summary>
    private static readonly Dictionary<string, Func<Behaviour, bool>> Optional = new(StringComparer.Ordinal)
    {
        ["GameManager.spawnedEnemy"] = Always, // the live wave, filled as enemies come
        ["CounnterEffect.counterSound"] = Always, // taken from its own object when unset
        ["PlayerShootingControls.aud"] = Always, // never read
        ["PlayerShootingControls.cameraAnimator"] = Always,
        ["KickEffect.col"] = Always,
        ["KickEffect.enemycol"] = Always,
        ["KickEffect.effect"] = Always,
        ["EnemyRobotShooter.playerTarget"] = Always, // the active player, taken every frame
        ["EnemyRobotShooter.targetOther"] = Always, // "when set"
        ["EnemyFireGroundedRobot.effectposition"] = Always, // a camera child, taken on death
        ["EnemyFireGroundedRobot.camelPrefab"] = b => !((EnemyFireGroundedRobot)b).camelRun,
        // A stomping robot fires no bullets: its attack is the shock wave.
        ["EnemyRobotShooter.bulletParticle"] = b => b.GetComponent<CustomStickEffect>() is not null,
        ["EnemyRobotShooter.bulletSpawnPoint"] = b => b.GetComponent<CustomStickEffect>() is not null,
        ["DamageManager.objPool"] = Always, // "when set": a pooled object goes back to its pool
        ["DamageManager.LatestHit"] = Always, // the last hit taken
        ["DamageManager_Robot.objPool"] = Always, // taken when created, never read
        ["DamageManager_Car.objPool"] = Always,
        ["DamageManager_Traffic.objPool"] = Always,
        ["DamageManager_Tank.objPool"] = Always,
        ["DamageManager_Zombie.objPool"] = Always,
        ["DamageManager_MuscleCar.objPool"] = Always,
        ["DamageManager_TrafficCar.objPool"] = Always, // "when set", as for DamageManager
        ["DamageManager_TrafficCar.LatestHit"] = Always,
        ["DamageManager_Cargo.objPool"] = Always, // the cargo passes its hits to the van's receiver, which owns all of these
        ["DamageManager_Cargo.LatestHit"] = Always,
        ["DamageManager_Cargo.Effect"] = Always,
        ["DamageManager_Cargo.destroyedvehicle"] = Always,
        ["EnemyTank.target"] = Always, // the active player, taken every frame
        ["EnemyFireGrounded.target"] = Always, // the active player, taken every frame
        ["EnemyFireGrounded.anime"] = Always, // a street turret has no walking animation; "if present"
        ["EnemyFireGrounded.audioSource"] = Always, // taken from its own object when it starts, never played
        ["EnemyFireGrounded.agent"] = Always, // taken from its own object when it starts; a turret stands
        ["EnemyFireGrounded.rb"] = Always, // its own body, taken when it starts
        ["DamageManager_Grounded.objPool"] = Always,
        ["CarDamage.g"] = Always, // the traffic spawner, found at death
        ["pickup.cashText"] = Always, // the "score" text, found by its tag when it starts
        // A muscle car tagged "Vehicle" dies by hiding and leaving a wreck; the blast, bar and colliders serve the other kinds.
        ["MuscleCarHealthFunctionality.HealthCanvas"] = b => b.CompareTag(ObjectTags.Vehicle),
        ["MuscleCarHealthFunctionality.BlastLocation"] = b => b.CompareTag(ObjectTags.Vehicle),
        ["MuscleCarHealthFunctionality.TriggerCollider"] = b => b.CompareTag(ObjectTags.Vehicle),
        ["MuscleCarHealthFunctionality.DestructionObjectB"] = b => b.CompareTag(ObjectTags.Vehicle),
        ["DamageManager_Robot.hitCollider"] = Always, // only ShowCollider/HideCollider use it, and nothing calls them
        ["EnemyCarAI.Navigator"] = Always, // its own agent, taken when it starts
        ["EnemyCarAI.TargetPlayer"] = Always, // the active player, taken when it starts
        ["EnemyCarAI.FrontWheelAnimator"] = b => ((EnemyCarAI)b).droid, // a drone has no wheels
        ["noscontroller._mycam"] = Always, // never read
        ["ControlPanel.MusicSound"] = Always, // "when set": the flight panel plays no music
        ["ControlPanel.MusicOffOn"] = Always,
        // A dragon beats its wings; only a machine has rotors to spin.
        ["HelicopterController.MainRotorController"] = b => ((HelicopterController)b).dragonfly is not null,
        ["HelicopterController.SubRotorController"] = b => ((HelicopterController)b).dragonfly is not null,
        ["FlyingControl.wings"] = Always, // never read
        ["FindClosestOnTrigger.closestEnemy"] = Always, // the target, set when an enemy comes within range
        // Pinned-only scenery stretches along no axis, so it needs no markers.
        ["CameraSideScriptAndExpansion.walltoporright"] = b => ((CameraSideScriptAndExpansion)b).myExpansion == CameraSideScriptAndExpansion.expansionState.NONE,
        ["CameraSideScriptAndExpansion.wallbottomorleft"] = b => ((CameraSideScriptAndExpansion)b).myExpansion == CameraSideScriptAndExpansion.expansionState.NONE,
        ["CameraSideScriptAndExpansion.mycam"] = Always, // the main camera when unset
        ["HelicopterController.dragonfly"] = Always, // empty for every flyer but the dragon
        ["CharacterBtns.kingrun"] = Always, // the HUD runs with the run action, not a button per character
        ["CharacterBtns.queenrun"] = Always,
        ["pani.rend"] = Always, // its own renderer, found when it starts
    };

    /// <summary>
    /// Events of clips no behaviour of the scene can start: the robots' "Power" showcase flex is
    /// played only by the menu's robot showcase, whose <c>RobotPowersShowoff</c> receives it.
    /// </summary>
    private static readonly HashSet<string> UnreachableEvents = new(StringComparer.Ordinal) { "ShowPower" };

    /// <summary>Half a robot's width: a point closer than this to a prop puts its robot inside it.</summary>
    private const float PointClearance = 1f;

    /// <summary>
    /// Start and spawn points that overlap a prop: any solid collider of the city or the levels (buildings,
    /// parked cars, crates, pile drivers, level props) standing within a robot's width and height of the
    /// point. Street and ground surfaces lie below a robot's shins and do not count.
    /// </summary>
    public static List<string> PointsInsideProps(IEnumerable<GameObject> roots)
    {
        var list = roots.ToList();
        var solids = list.Where(r => r.Name is "City" or "Levels")
            .SelectMany(r => r.GetComponentsInChildren<Robocity.Engine.Physics.Collider>(includeInactive: true))
            .Where(c => !c.IsTrigger)
            .Select(c => (Collider: c, Box: c.Bounds))
            .Where(s => s.Box.Max.Y > 0.5f && s.Box.Min.Y < 2.5f)
            .ToList();
        var problems = new List<string>();
        foreach (var holder in list.SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive: true)).Where(t => t.GameObject.Name is "playerPosition" or "spawnPoints"))
        {
            for (int i = 0; i < holder.ChildCount; i++)
            {
                var point = holder.GetChild(i);
                var p = point.Position;
                var props = new HashSet<string>(StringComparer.Ordinal);
                foreach (var (collider, box) in solids)
                {
                    bool inside = p.X > box.Min.X - PointClearance && p.X < box.Max.X + PointClearance
                        && p.Z > box.Min.Z - PointClearance && p.Z < box.Max.Z + PointClearance;
                    if (inside && props.Add(PropOf(collider.Transform)))
                        problems.Add($"{holder.GameObject.Name}/{point.GameObject.Name} at ({p.X:0.#}, {p.Z:0.#}) overlaps '{PropOf(collider.Transform)}'");
                }
            }
        }
        return problems;
    }

    // The prop as a designer places it: the first three steps of the path ("Levels/Level9/GroundTurret").
    private static string PropOf(Transform t)
    {
        var path = new List<string>();
        for (var at = t; at is not null; at = at.Parent) path.Insert(0, at.GameObject.Name);
        return string.Join("/", path.Take(3));
    }

    public static List<string> Check(IEnumerable<GameObject> roots)
    {
        var problems = new List<string>();
        var behaviours = new List<Behaviour>();
        var animators = new List<Animator>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(behaviours, includeInactive: true);
            root.GetComponentsInChildren(animators, includeInactive: true);
        }
        foreach (var b in behaviours.Where(IsGameBehaviour)) References(b, problems);
        foreach (var a in animators) Events(a, problems);
        return problems;
    }

    private static bool IsGameBehaviour(Behaviour b) => b.GetType().Assembly == typeof(Robocity.Game.Play.GameManager).Assembly;

    private static void References(Behaviour b, List<string> problems)
    {
        foreach (var field in b.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            string key = $"{b.GetType().Name}.{field.Name}";
            if (Optional.TryGetValue(key, out var optional) && optional(b)) continue;
            object? value = field.GetValue(b);
            if (IsReference(field.FieldType) && IsUnset(value)) problems.Add($"{Where(b)}: {key} is not set");
            else if (value is IList list && IsReferenceList(field.FieldType))
                for (int i = 0; i < list.Count; i++)
                    if (IsUnset(list[i])) problems.Add($"{Where(b)}: {key}[{i}] is not set");
        }
    }

    private static bool IsReference(Type t) => typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Prefab);

    private static bool IsReferenceList(Type t) => t.IsGenericType && t.GetGenericArguments() is [var element] && IsReference(element);

    // A destroyed engine object counts as unset, as it does for the game's own null checks.
    private static bool IsUnset(object? value) => value is null || (value is EngineObject o && o == null);

    private static void Events(Animator animator, List<string> problems)
    {
        if (animator.Controller is null) return;
        var receivers = animator.GameObject.GetComponents<Behaviour>();
        foreach (var layer in animator.Controller.Layers)
            foreach (var state in layer.States)
                foreach (var clip in Clips(state.Motion))
                    foreach (var e in clip.Events)
                        if (!UnreachableEvents.Contains(e.FunctionName) && !receivers.Any(r => HasMethod(r.GetType(), e.FunctionName)))
                            problems.Add($"{Where(animator)}: clip '{clip.Name}' fires '{e.FunctionName}', which no behaviour on the object receives");
    }

    private static IEnumerable<AnimationClip> Clips(Motion? motion) => motion switch
    {
        AnimationClip clip => [clip],
        BlendTree1D tree => tree.Children.Select(c => c.Clip),
        _ => [],
    };

    private static bool HasMethod(Type type, string name)
        => type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance).Any(m => m.Name == name && m.GetParameters().Length <= 1);

    private static string Where(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
