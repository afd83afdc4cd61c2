using System.Numerics;
using Robocity.Engine;
using Robocity.Game.Tests.Combat;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Living;

/// <summary>Placing things round the player of a quiet first level (its waves wait for the objective panel).</summary>
internal static class LivingScene
{
    public static GameFixture Start(Action<GameFixture>? before = null) => Play.LevelFixture.Start(before: before);

    public static Transform Player => CombatScene.Game.activePlayer.Transform;

    /// <summary>A point <paramref name="ahead"/> metres in front of the player, on the street.</summary>
    public static Vector3 Ahead(float ahead, float side = 0f)
    {
        var p = Player;
        return p.Position + p.Forward * ahead + p.Right * side;
    }

    public static GameObject Place(Prefab template, Vector3 at, Quaternion? rotation = null)
        => EngineObject.Instantiate(template, at, rotation ?? Quaternion.Identity);

    public static int Count(GameFixture f, string name) => CombatScene.CountRoots(f, name);

    public static float Health => CombatScene.Game.playerHealth;
}
