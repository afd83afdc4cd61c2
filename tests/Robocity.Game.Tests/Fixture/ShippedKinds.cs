using Robocity.Game.Content.Data;
using Robocity.Game.Content.Enemies;

namespace Robocity.Game.Tests.Fixture;

/// <summary>Enemy robot kinds of the shipped content, for tests that place one robot of a known kind.</summary>
public static class ShippedKinds
{
    public static RobotKind Striker => Get("Striker");

    public static RobotKind Brute => Get("Brute");

    public static RobotKind Get(string name) => EnemyTemplates.Kind(name, ContentLoader.Shipped.Kind(name));
}
