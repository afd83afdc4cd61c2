using System.Numerics;
using Robocity.Engine;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Combat;

/// <summary>
/// A level to fight in: "GamePlay" on the first level, whose waves wait for the objective panel, so
/// nothing spawns unless a test places it. Robots come from the real templates.
/// </summary>
internal static class CombatScene
{
    public static GameFixture Start(int level = 0) => LevelFixture.Start(level);

    public static GameManager Game => GameManager.instance;

    public static UIManager Ui => UIManager.instance;

    public static int Points => UIManager.instance.currentPoints;

    public static int Coins(GameFixture f) => f.Prefs.GetInt("totalGolds");

    public static EnemyFireGroundedRobot Robot(Vector3 at, RobotKind? kind = null, bool noticed = true)
    {
        var go = EngineObject.Instantiate(EnemyTemplates.Robot(kind ?? ShippedKinds.Striker), at, Quaternion.Identity);
        var robot = go.GetComponent<EnemyFireGroundedRobot>()!;
        if (noticed) Notice(robot);
        return robot;
    }

    /// <summary>What the player entering the detection sphere does: a target, and the sphere switched off.</summary>
    public static void Notice(EnemyFireGroundedRobot robot)
    {
        var shooter = robot.eRS!;
        shooter.isTarget = true;
        shooter.isWalker = true;
        shooter.detectionSphere!.Enabled = false;
    }

    /// <summary>A place on the player's street, toward the city's middle and beyond every robot's detection sphere.</summary>
    public static Vector3 FarStreet(float offset = 0f)
    {
        var p = Game.activePlayer.Transform.Position;
        return new Vector3(p.X + 80f * (p.X < 0 ? 1 : -1) + offset, 0f, p.Z);
    }

    /// <summary>Takes the traffic and the parked cars off the streets, for tests that count every point an attack pays.</summary>
    public static void ClearCars(GameFixture f)
    {
        foreach (var spawner in f.Engine.Scenes.FindObjectsOfType<Robocity.Kits.Traffic.TrafficSpawner>()) spawner.GameObject.SetActive(false);
        var cars = f.Engine.Scenes.ActiveScene.RootObjects
            .SelectMany(o => o.GetComponentsInChildren<Transform>())
            .Where(t => t.GameObject.CompareTag(ObjectTags.TrafficCar) || t.GameObject.CompareTag(ObjectTags.Vehicle))
            .ToList();
        foreach (var car in cars) car.GameObject.SetActive(false);
    }

    public static int CountRoots(GameFixture f, string name)
        => f.Engine.Scenes.ActiveScene.RootObjects.Count(o => o.Name == name && o);

    /// <summary>Bullets in flight (they come from the shared pool and go back to it when they land).</summary>
    public static int LiveBullets(GameFixture f) => f.Engine.Scenes.FindObjectsOfType<EnemyBullet>().Length;

    public static int LiveRobots(GameFixture f) => f.Engine.Scenes.FindObjectsOfType<EnemyFireGroundedRobot>().Count(r => !r.dead);
}
