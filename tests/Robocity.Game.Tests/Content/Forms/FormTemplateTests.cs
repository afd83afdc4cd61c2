/*
 * Builds forms from their prefabs in simulated rigs and checks what comes out: logged problems,
 * child order, draw counts, materials, skins and fallbacks. Theories take their cases from the
 * catalogue by index or from inline names and kinds, while the facts walk the robot, car, dragon
 * and enemy tables. Each FormRig brings a fixture with its own engine and is disposed at the end
 * of its scope, so a form is measured alone in its scene. The material test keeps two rigs alive
 * at once to compare engines.
 */
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Forms;
using Robocity.Sandboxes.Forms;

namespace Robocity.Game.Tests.Content.Forms;

/// <summary>Every template builds cleanly, keeps the child layout enemies and effects rely on, and stays cheap to draw.</summary>
public sealed class FormTemplateTests
{
    /// <summary>
    /// Yields one case per catalogue entry. It passes the index, not the entry, because xUnit can
    /// serialise an int and so list and run each form separately.
    /// </summary>
    public static TheoryData<int> Entries()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < FormCatalog.All.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_form_builds_and_plays_its_states_without_a_warning(int index)
    {
        var entry = FormCatalog.All[index];
        using var rig = new FormRig(entry.Prefab);
        // Walk through every sandbox step, so each state's curves bind and play at least once.
        foreach (var step in FormsSandbox.Steps(entry.Kind))
        {
            // A form without an animator on its root skips the step but still runs the 1.5 s,
            // about 90 frames, so its other components are updated too.
            if (rig.MaybeAnimator is { } animator) step.Apply(animator);
            rig.Step(1.5f);
        }
        // The fixture's log also holds what was written while the prefab was being built, so a
        // warning from construction fails here just like one from playback.
        var problems = rig.Fixture.LogLines.Where(l => l.Level is LogLevel.Warning or LogLevel.Error).ToList();
        if (problems.Count > 0) throw rig.Fixture.Failure($"'{entry.Label}' logged:\n  " + string.Join("\n  ", problems));
        // Covers animators on child objects and inactive ones, which the step walk above never
        // touches directly.
        foreach (var animator in rig.Root.GetComponentsInChildren<Animator>(includeInactive: true))
            Assert.NotNull(animator.Controller);
    }

    [Theory]
    [InlineData("King", 0)]
    [InlineData("Queen", 0)]
    [InlineData("Lemo", 2)]
    [InlineData("Lion", 3)]
    [InlineData("Tiger", 3)]
    public void Enemies_find_the_aim_point_at_the_child_index_of_the_form_name(string name, int index)
    {
        // The same name may occur in both lists, and each match is checked. The NotEmpty below
        // keeps a renamed form from passing through an empty loop.
        var prefabs = RobotForms.Prefabs.Concat(BeastForms.Prefabs).Where(p => p.Name == name).ToList();
        Assert.NotEmpty(prefabs);
        foreach (var prefab in prefabs)
        {
            using var rig = new FormRig(prefab);
            Assert.Equal(name, rig.Root.Name);
            // The lookup is by position, so adding or reordering children ahead of the marker
            // breaks it: for "Lion", AimPoint must be the fourth child, index 3.
            var aim = rig.Root.Transform.GetChild(index);
            Assert.Equal("AimPoint", aim.GameObject.Name);
            // The aim point is a bare marker; a mesh on it would be drawn in the middle of the
            // form.
            Assert.Empty(aim.GameObject.Components.OfType<MeshRenderer>());
            float height = aim.Position.Y;
            Assert.InRange(height, 1.0f, 2.4f); // chest height of a 2–3 m robot or a cat's shoulder
        }
    }

    [Fact]
    public void Robot_and_beast_index_tables_agree_with_the_built_forms()
    {
        for (int robot = 0; robot < 3; robot++)
        {
            using var rig = new FormRig(RobotForms.Prefabs[robot]);
            // Prefabs, Names and AimPointIndex are parallel tables read with one robot index, so
            // reordering one of them without the others fails here.
            Assert.Equal(RobotForms.Names[robot], rig.Root.Name);
            Assert.Equal("AimPoint", rig.Root.Transform.GetChild(RobotForms.AimPointIndex[robot]).GameObject.Name);
            // The player's hit flash goes to child 2 of the active form: a chest-high marker on every form.
            var hit = rig.Root.Transform.GetChild(2);
            Assert.Empty(hit.GameObject.Components.OfType<MeshRenderer>());
            Assert.InRange(hit.Position.Y, 1.0f, 2.4f);
        }
        // Zombies use child 2 for a marker of another name, so they are checked apart from the
        // robots.
        using var zombie = new FormRig(ZombieForms.Prefabs[0]);
        Assert.Equal("BloodPoint", zombie.Root.Transform.GetChild(2).GameObject.Name);
    }

    [Theory]
    [InlineData(FormKind.Robot, 20, 35)]
    [InlineData(FormKind.Beast, 20, 35)]
    [InlineData(FormKind.EnemyRobot, 20, 35)]
    [InlineData(FormKind.Zombie, 20, 35)]
    [InlineData(FormKind.Car, 12, 35)]
    [InlineData(FormKind.Dragon, 20, 40)]
    [InlineData(FormKind.Flyer, 8, 25)]
    [InlineData(FormKind.Victory, 20, 40)]
    public void Forms_are_drawn_with_a_few_dozen_primitives_in_shared_colours(FormKind kind, int fewest, int most)
    {
        // The limits apply to each form of the kind separately, not to the kind's total; both ends
        // of the range are allowed.
        foreach (var entry in FormCatalog.All.Where(e => e.Kind == kind))
        {
            using var rig = new FormRig(entry.Prefab);
            var renderers = rig.Root.GetComponentsInChildren<MeshRenderer>();
            Assert.InRange(renderers.Length, fewest, most);
            // Counts different materials across the form's renderers: 35 parts may use at most ten
            // between them.
            var materials = renderers.Select(r => r.SharedMaterial).Distinct().Count();
            Assert.True(materials <= 10, $"'{entry.Label}' uses {materials} materials for {renderers.Length} parts.");
            // The pattern also fails on a null mesh, so a renderer with nothing to draw is caught
            // along with one that has an unshared mesh.
            Assert.All(renderers, r => Assert.True(r.Mesh is { IsShared: true }, $"'{r.GameObject.Name}' of '{entry.Label}' draws its own mesh."));
        }
    }

    [Fact]
    public void Materials_are_one_per_colour_within_an_engine_and_never_shared_between_engines()
    {
        using var a = new FormRig(RobotForms.King);
        var kingA = a.Root.Transform.FindDeep("Chest")!.GetComponent<MeshRenderer>()!.SharedMaterial;
        // A second King is instantiated before the other rig exists, so it joins the first engine
        // and must reuse that engine's chest material.
        var second = RobotForms.King.Instantiate();
        Assert.Same(kingA, second.Transform.FindDeep("Chest")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Asking the engine's kit for the same colour must return the very instance the chest
        // wears, which shows that the colour is the key.
        Assert.Same(FormKit.For(a.Fixture.Engine).Solid(kingA!.Color), kingA);

        using var b = new FormRig(RobotForms.King);
        var kingB = b.Root.Transform.FindDeep("Chest")!.GetComponent<MeshRenderer>()!.SharedMaterial;
        // Equal colours but different instances: the colour check below rules out that the
        // materials differ merely because the two Kings look different.
        Assert.NotSame(kingA, kingB);
        Assert.Equal(kingA.Color, kingB!.Color);
    }

    [Fact]
    public void Car_and_dragon_skins_follow_the_robot_index()
    {
        for (int robot = 0; robot < 3; robot++)
        {
            using var car = new FormRig(CarForm.Prefabs[robot]);
            var skinned = CarForm.SkinnedParts(car.Root);
            // Assert.All passes on an empty list, so the count is compared first; otherwise a
            // missing part would go unnoticed.
            Assert.Equal(CarForm.SkinnedPartNames.Length, skinned.Count);
            Assert.All(skinned, p => Assert.Same(CarForm.BodyMaterial(robot), p.GetComponent<MeshRenderer>()!.SharedMaterial));
            foreach (var path in CarForm.WheelPaths.Concat(CarForm.SteerPaths)) Assert.NotNull(car.Root.Transform.Find(path));
            // Both muzzle paths must resolve, since the count has to be exactly 2.
            Assert.Equal(2, new[] { "Body/GunL/MuzzleL", "Body/GunR/MuzzleR" }.Count(p => car.Root.Transform.Find(p) is not null));

            using var dragon = new FormRig(DragonForm.Prefabs[robot]);
            var scales = DragonForm.SkinnedParts(dragon.Root);
            Assert.Equal(DragonForm.SkinnedPartNames.Length, scales.Count);
            Assert.All(scales, p => Assert.Same(DragonForm.BodyMaterial(robot), p.GetComponent<MeshRenderer>()!.SharedMaterial));
            Assert.All(DragonForm.FootPaths, p => Assert.NotNull(dragon.Root.Transform.Find(p)));
            Assert.NotNull(dragon.Root.Transform.Find(DragonForm.FireMuzzlePath));
        }
    }

    [Fact]
    public void Out_of_range_robot_indices_log_and_fall_back_to_the_first_robot()
    {
        // Build runs inside the prefab's delegate, which the rig calls while its scene is being
        // set up, so the message lands in this fixture's log. Index 7 lies outside the robots and
        // yields the King.
        using var rig = new FormRig(new Prefab("bad", () => RobotForms.Build(7)));
        Assert.Equal("King", rig.Root.Name);
        Assert.True(rig.Fixture.Logged("there is no robot 7"));
    }

    [Fact]
    public void Enemy_lists_hold_distinct_looks_and_the_muzzles_their_shots_leave_from()
    {
        Assert.Equal(3, EnemyRobotForms.Enemies.Count);
        Assert.Equal(3, EnemyRobotForms.AlienEnemies.Count);
        Assert.Equal(EnemyRobotForms.AllKinds.Count, EnemyRobotForms.AllKinds.Select(p => p.Name).Distinct().Count());
        Assert.Equal(2, FlyingEnemyForms.Prefabs.Count);
        Assert.All(new[] { EnemyRobotForms.AdvancedSet1, EnemyRobotForms.AdvancedSet2, EnemyRobotForms.AdvancedSet3 }, set => Assert.NotEmpty(set));

        // Holds the chest colour of each kind seen so far, as text. Add returns false on a repeat,
        // which fails the test for the second kind wearing that colour.
        var lookSignatures = new HashSet<string>();
        foreach (var prefab in EnemyRobotForms.AllKinds)
        {
            using var rig = new FormRig(prefab);
            var t = rig.Root.Transform;
            // Compares names and order together and allows no extra child, which pins AimPoint to
            // index 1 and HitPoint to index 2.
            Assert.Equal(["Hips", "AimPoint", "HitPoint", "HealthBarAnchor"], Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject.Name));
            bool twin = t.FindDeep("MuzzleL") is not null;
            // A form with MuzzleL must also have MuzzleR; one without it needs either MuzzleR or a
            // single Muzzle.
            Assert.True(twin ? t.FindDeep("MuzzleR") is not null : (t.FindDeep("MuzzleR") ?? t.FindDeep("Muzzle")) is not null, prefab.Name);
            var chest = t.FindDeep("Chest")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
            Assert.True(lookSignatures.Add($"{chest}"), $"'{prefab.Name}' wears the same armour colour as another kind.");
        }
    }
}
