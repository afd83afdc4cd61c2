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
        f.Prefs.SetInt(GameModes.CurrentLevelKey(0), 5);
        f.Boot(scene);
        f.Step(3f); // the sixth level's first wave is on the streets by then
        var problems = ContentLint.Check(f.Engine.Scenes.ActiveScene.RootObjects.Concat(f.Engine.Scenes.PersistentScene.RootObjects));
        Assert.True(problems.Count == 0, $"{problems.Count} problem(s) in \"{scene}\":\n  " + string.Join("\n  ", problems.Take(60)));
    }

    [Fact]
    public void Every_enemy_template_and_level_prop_has_its_references_set_and_its_events_received()
    {
        using var f = new GameFixture(fixtureScene: _ => { });
        var enemies = EnemyTemplates.Build(ContentLoader.Shipped.Enemies);
        var templates = enemies.Enemies.Concat(enemies.Alien).Concat(enemies.Advanced1).Concat(enemies.Advanced2).Concat(enemies.Advanced3).Concat(enemies.Flying);
        var built = templates.Select(t => t.Instantiate()).ToList();
        built.AddRange(LevelProps.Names.Select(n => LevelProps.Place(n, new GameObject("Level").Transform, Vector3.Zero, 0f)));
        built.AddRange(EffectTemplates().Select(t => t.Instantiate()));
        var problems = ContentLint.Check(built);
        Assert.True(problems.Count == 0, $"{problems.Count} problem(s):\n  " + string.Join("\n  ", problems.Take(60)));
    }

    private static Prefab[] EffectTemplates() => [EnemyEffects.Blast(), EnemyEffects.CoinBlast(), EnemyEffects.Wreck("Wreck", Vector3.One)];

    [Fact]
    public void Every_timed_and_motion_effect_is_placed_in_a_scene_of_the_build_list_or_an_effect_template()
    {
        var kinds = typeof(Robocity.Game.Effects.SmoothSineMovement).Assembly.GetTypes()
            .Where(t => t.Namespace == "Robocity.Game.Effects" && t.IsSubclassOf(typeof(Behaviour)))
            .ToHashSet();
        var placed = new HashSet<Type>();
        void Collect(IEnumerable<GameObject> roots)
        {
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
        kinds.ExceptWith(placed);
        Assert.True(kinds.Count == 0, "placed nowhere: " + string.Join(", ", kinds.Select(k => k.Name).Order()));
    }

    [Fact]
    public void Playing_every_form_calls_no_method_by_name_that_has_no_receiver()
    {
        using var f = LevelFixture.Start(level: 5);
        var forms = LevelFixture.Level.Forms;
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
        var missing = f.LogLines.Where(l => l.Message.Contains("has no receiver", StringComparison.Ordinal) || l.Message.Contains("to call by name", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
