/*
 * Boots scenes and instantiates enemy, prop and effect templates, then fails if a reference is
 * unset, an animation event or by-name call has no receiver, a start or spawn point overlaps a
 * prop, or a behaviour type is placed nowhere. The rules for references, events and points live in
 * ContentLint, which returns a list of problems; the tests choose what to build, hand over the
 * root objects and print what comes back. The placement tests work the other way round: they
 * gather the types found on built objects and subtract them from the types reflection finds in the
 * game assembly. Templates are instantiated, and their objects read, while a fixture is open.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Content;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Content;

public class ContentLintTests
{
    public static TheoryData<string> Scenes() => new(SceneNames.BuildList);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_of_the_build_list_has_its_references_set_and_a_receiver_for_every_animation_event(string scene)
    {
        using var f = new GameFixture();
        // Levels count from 0, so 5 is the sixth. It is set before Boot so that the scene starts
        // with it.
        f.Prefs.SetInt(GameModes.CurrentLevelKey(0), 5);
        f.Boot(scene);
        f.Step(3f); // the sixth level's first wave is on the streets by then
        // Objects in the persistent scene are not roots of the active one, so both lists are
        // joined; otherwise kept objects would go unchecked.
        var problems = ContentLint.Check(f.Engine.Scenes.ActiveScene.RootObjects.Concat(f.Engine.Scenes.PersistentScene.RootObjects));
        Assert.True(problems.Count == 0, $"{problems.Count} problem(s) in \"{scene}\":\n  " + string.Join("\n  ", problems.Take(60)));
    }

    [Theory]
    [InlineData(SceneNames.GamePlay)]
    [InlineData(SceneNames.Demo)]
    public void Every_start_and_spawn_point_stands_on_open_street(string scene)
    {
        using var f = new GameFixture();
        f.Boot(scene);
        f.Frame();
        // The check goes by object names: solids come from roots called "City" or "Levels", points
        // from the children of "playerPosition" and "spawnPoints". Renaming one of these means
        // changing ContentLint too.
        var problems = ContentLint.PointsInsideProps(f.Engine.Scenes.ActiveScene.RootObjects);
        Assert.True(problems.Count == 0, $"{problems.Count} point(s) inside props in \"{scene}\":\n  " + string.Join("\n  ", problems.Take(30)));
    }

    [Fact]
    public void Every_enemy_template_and_level_prop_has_its_references_set_and_its_events_received()
    {
        // The scene action adds nothing, so the list checked below holds just the objects built
        // here.
        using var f = new GameFixture(fixtureScene: _ => { });
        var enemies = EnemyTemplates.Build(ContentLoader.Shipped.Enemies);
        var templates = enemies.Enemies.Concat(enemies.Alien).Concat(enemies.Advanced1).Concat(enemies.Advanced2).Concat(enemies.Advanced3).Concat(enemies.Flying);
        var built = templates.Select(t => t.Instantiate()).ToList();
        built.AddRange(LevelProps.Names.Select(n => LevelProps.Place(n, new GameObject("Level").Transform, Vector3.Zero, 0f)));
        built.AddRange(EffectTemplates().Select(t => t.Instantiate()));
        var problems = ContentLint.Check(built);
        Assert.True(problems.Count == 0, $"{problems.Count} problem(s):\n  " + string.Join("\n  ", problems.Take(60)));
    }

    /// <summary>
    /// Built anew on each call instead of kept in a static field, so each test makes its templates
    /// while its own fixture is open.
    /// </summary>
    private static Prefab[] EffectTemplates() => [EnemyEffects.Blast(), EnemyEffects.MissileBlast("MissileHit", 1f), EnemyEffects.CoinBlast(), EnemyEffects.Wreck("Wreck", Vector3.One)];

    [Fact]
    public void Every_timed_and_motion_effect_is_placed_in_a_scene_of_the_build_list_or_an_effect_template()
    {
        // The namespace must match exactly, so types in a nested namespace are not counted.
        // IsSubclassOf leaves out Behaviour itself.
        var kinds = typeof(Robocity.Game.Effects.SmoothSineMovement).Assembly.GetTypes()
            .Where(t => t.Namespace == "Robocity.Game.Effects" && t.IsSubclassOf(typeof(Behaviour)))
            .ToHashSet();
        var placed = new HashSet<Type>();
        void Collect(IEnumerable<GameObject> roots)
        {
            // Inactive objects count as placed, and GetType gives the exact type, so a base class
            // is not marked as placed by an object carrying its subclass.
            foreach (var root in roots)
                foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true)) placed.Add(b.GetType());
        }
        foreach (string scene in SceneNames.BuildList)
        {
            using var f = new GameFixture();
            f.Boot(scene);
            f.Frame();
            Collect(f.Engine.Scenes.ActiveScene.RootObjects.Concat(f.Engine.Scenes.PersistentScene.RootObjects));
        }
        using (var f = new GameFixture(fixtureScene: _ => { }))
            Collect(EffectTemplates().Select(t => t.Instantiate()));
        // Takes the placed types out of the set in place, so what is left in kinds is the list of
        // failures.
        kinds.ExceptWith(placed);
        Assert.True(kinds.Count == 0, "placed nowhere: " + string.Join(", ", kinds.Select(k => k.Name).Order()));
    }

    [Fact]
    public void Playing_every_form_calls_no_method_by_name_that_has_no_receiver()
    {
        using var f = LevelFixture.Start(level: 5);
        var forms = LevelFixture.Level.Forms;
        // Each round starts and ends as the first robot: the key changes into the form, W moves it
        // for 2.5 seconds, and the same key changes back. Without the way back, the next key would
        // be pressed in the wrong form.
        foreach (var (key, form) in new[] { (KeyCode.Alpha1, forms.Beasts[0]), (KeyCode.Alpha2, forms.Car), (KeyCode.Alpha3, forms.Dragon) })
        {
            f.TapKey(key);
            f.Step(3.5f);
            Assert.Same(form, GameManager.instance.activePlayer);
            f.PressKey(KeyCode.W, 2.5f);
            f.TapKey(key);
            f.Step(3.5f);
            Assert.Same(forms.Robots[0], GameManager.instance.activePlayer);
        }
        f.PressKey(KeyCode.W, 1f);
        // A failed call by name shows only in the log, so the test searches for the two phrases
        // such a message contains. Rewording those messages means changing them here too.
        var missing = f.LogLines.Where(l => l.Message.Contains("has no receiver", StringComparison.Ordinal) || l.Message.Contains("to call by name", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}

/// <summary>
/// Compares the game's behaviour types with those found on built objects, in both directions: a
/// type placed nowhere must be listed in Unplaced, and a listed type that turns up on an object
/// must leave the list.
/// </summary>
public class BehaviourPlacementTests
{
    /// <summary>Behaviours no scene or template can carry yet, each with the reason.</summary>
    private static readonly Dictionary<string, string> Unplaced = new(StringComparer.Ordinal)
    {
        // Added by code while playing, so no built object carries them beforehand.
        ["FireEffect"] = "added to the dragon's breath when it fires",
        ["HitFlash"] = "added to a struck object by the hit feedback",
        ["LaunchForward"] = "added to an enemy's launched effect when it fires",
    };

    [Fact]
    public void Every_behaviour_of_the_game_is_placed_in_some_scene_or_template()
    {
        var placed = new HashSet<Type>();
        var templatesHeld = new List<Prefab>();
        void Collect(IEnumerable<GameObject> roots)
        {
            var found = new List<Behaviour>();
            foreach (var root in roots)
            {
                root.GetComponentsInChildren(found, includeInactive: true);
                foreach (var b in found)
                {
                    placed.Add(b.GetType());
                    templatesHeld.AddRange(Held(b));
                }
            }
        }

        // Every scene, also those reached only from others; a hand-over scene is read before it moves on.
        var scenes = typeof(SceneNames).GetFields().Where(fi => fi.IsLiteral && fi.FieldType == typeof(string)).Select(fi => (string)fi.GetRawConstantValue()!);
        // Only the gameplay scene is booted once per mode, 0 to 4, since its content depends on
        // the mode preference; the other scenes are booted once, with mode 0.
        foreach (var scene in scenes)
            foreach (int mode in scene == SceneNames.GamePlay ? new[] { 0, 1, 2, 3, 4 } : new[] { 0 })
            {
                using var f = new GameFixture();
                f.Prefs.SetInt(PrefKeys.Mode, mode);
                f.Prefs.SetInt(GameModes.CurrentLevelKey(0), 5);
                f.Boot(scene);
                Collect(f.Engine.Scenes.ActiveScene.RootObjects);
                f.Step(3f);
                Collect(f.Engine.Scenes.ActiveScene.RootObjects.Concat(f.Engine.Scenes.PersistentScene.RootObjects));
            }

        using (var f = new GameFixture(fixtureScene: _ => { }))
        {
            var enemies = EnemyTemplates.Build(ContentLoader.Shipped.Enemies);
            var templates = enemies.Enemies.Concat(enemies.Alien).Concat(enemies.Advanced1).Concat(enemies.Advanced2).Concat(enemies.Advanced3).Concat(enemies.Flying);
            var built = templates.Select(t => t.Instantiate()).ToList();
            built.AddRange(LevelProps.Names.Select(n => LevelProps.Place(n, new GameObject("Level").Transform, Vector3.Zero, 0f)));
            Collect(built);
        }

        // Projectiles, spawned enemies and effects are placed through the templates their owners hold.
        using (var f = new GameFixture(fixtureScene: _ => { }))
        {
            // Walks from template to template, breadth first. The seen set skips a template met
            // before, so templates that hold one another do not keep the loop running.
            var seen = new HashSet<Prefab>();
            var queue = new Queue<Prefab>(templatesHeld);
            while (queue.TryDequeue(out var prefab))
            {
                if (!seen.Add(prefab)) continue;
                var go = prefab.Instantiate();
                Collect([go]);
                var found = new List<Behaviour>();
                go.GetComponentsInChildren(found, includeInactive: true);
                // Collect also adds these to templatesHeld, but the queue was copied from that
                // list before the loop, so templates found now must be queued here to be visited.
                foreach (var b in found) foreach (var held in Held(b)) queue.Enqueue(held);
            }
        }

        // IsPublic is false for internal and nested types, so these need no place. Types are
        // compared by simple name, the form Unplaced uses for its keys.
        var all = typeof(GameManager).Assembly.GetTypes()
            .Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract && t.IsPublic)
            .Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        var missing = all.Where(n => !Unplaced.ContainsKey(n) && !placed.Any(p => p.Name == n)).Order().ToList();
        Assert.True(missing.Count == 0, "placed on no object: " + string.Join(", ", missing));
        var stale = Unplaced.Keys.Where(n => placed.Any(p => p.Name == n)).ToList();
        Assert.True(stale.Count == 0, "listed as unplaced but placed: " + string.Join(", ", stale));
    }

    /// <summary>
    /// Yields the templates in public instance fields, held directly or as items of a collection: a
    /// list of three gives three. Null fields match neither test, and strings are skipped because
    /// they would be walked character by character.
    /// </summary>
    private static IEnumerable<Prefab> Held(Behaviour b)
    {
        foreach (var field in b.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            var value = field.GetValue(b);
            if (value is Prefab p) yield return p;
            else if (value is System.Collections.IEnumerable list and not string)
                foreach (var item in list) if (item is Prefab q) yield return q;
        }
    }
}
