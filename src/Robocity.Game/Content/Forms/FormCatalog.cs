/*
 * Gathers the templates of the form classes into one flat list, each with a group, a label and a
 * kind. Build runs once, when All is initialised, and takes the templates from the static lists of
 * the other classes, so their order and length matter here. The result has 32 entries, in the
 * order they are added.
 */
using Robocity.Engine;

namespace Robocity.Game.Content.Forms;

/// <summary>What a template is, which decides what a viewer or a test can ask of its animator.</summary>
public enum FormKind { Robot, Beast, Car, Dragon, EnemyRobot, Zombie, Effect, Victory, Flyer }

/// <summary>One template of the catalogue: where it belongs, a label for people, the template.</summary>
public sealed record FormEntry(string Group, string Label, FormKind Kind, Prefab Prefab);

/// <summary>Every player form, enemy look and effect built by this folder, grouped for viewing.</summary>
public static class FormCatalog
{
    public static IReadOnlyList<FormEntry> All { get; } = Build();

    private static FormEntry[] Build()
    {
        var list = new List<FormEntry>();
        // The fixed count pairs names and templates by index. A fourth robot would be left out
        // silently, and a shorter list would throw while the class initialises, which makes the
        // whole catalogue unusable.
        for (int i = 0; i < 3; i++) list.Add(new("Robots", RobotForms.Names[i], FormKind.Robot, RobotForms.Prefabs[i]));
        string[] beastLabels = ["Lion (King)", "Tiger (Queen)", "Tiger (Lemo)"];
        for (int i = 0; i < 3; i++) list.Add(new("Beasts", beastLabels[i], FormKind.Beast, BeastForms.Prefabs[i]));
        // Cars and dragons borrow the robots' names, so their lists must keep the same order as
        // RobotForms or the labels would be wrong.
        for (int i = 0; i < 3; i++) list.Add(new("Cars", $"Car ({RobotForms.Names[i]})", FormKind.Car, CarForm.Prefabs[i]));
        for (int i = 0; i < 3; i++) list.Add(new("Dragons", $"Dragon ({RobotForms.Names[i]})", FormKind.Dragon, DragonForm.Prefabs[i]));
        foreach (var p in EnemyRobotForms.Enemies) list.Add(new("Enemy robots", p.Name, FormKind.EnemyRobot, p));
        foreach (var p in EnemyRobotForms.AlienEnemies) list.Add(new("Alien robots", p.Name, FormKind.EnemyRobot, p));
        // Takes only the first entry of each advanced set; the others are regular enemies or a
        // zombie that the catalogue lists elsewhere, and looping over the sets would show them
        // twice.
        list.Add(new("Advanced robots", EnemyRobotForms.AdvancedSet1[0].Name, FormKind.EnemyRobot, EnemyRobotForms.AdvancedSet1[0]));
        list.Add(new("Advanced robots", EnemyRobotForms.AdvancedSet2[0].Name, FormKind.EnemyRobot, EnemyRobotForms.AdvancedSet2[0]));
        list.Add(new("Advanced robots", EnemyRobotForms.AdvancedSet3[0].Name, FormKind.EnemyRobot, EnemyRobotForms.AdvancedSet3[0]));
        for (int i = 0; i < 2; i++) list.Add(new("Zombies and flyers", ZombieForms.Names[i], FormKind.Zombie, ZombieForms.Prefabs[i]));
        list.Add(new("Zombies and flyers", FlyingEnemyForms.CarName, FormKind.Flyer, FlyingEnemyForms.HostileCar));
        list.Add(new("Zombies and flyers", FlyingEnemyForms.DroneName, FormKind.Flyer, FlyingEnemyForms.Drone));
        list.Add(new("Transformations", TransformationEffects.BusName, FormKind.Effect, TransformationEffects.Bus));
        list.Add(new("Transformations", TransformationEffects.CarName, FormKind.Effect, TransformationEffects.Car));
        list.Add(new("Transformations", TransformationEffects.JetName, FormKind.Effect, TransformationEffects.Jet));
        for (int i = 0; i < 4; i++) list.Add(new("Victory", VictoryModels.Names[i], FormKind.Victory, VictoryModels.Prefabs[i]));
        return list.ToArray();
    }
}
