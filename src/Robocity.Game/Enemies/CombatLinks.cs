using Robocity.Engine;
using Robocity.Game.Play;

namespace Robocity.Game.Enemies;

/// <summary>
/// The level managers as combat code reaches them, from the caller's own engine: a receiver in a
/// small scene without managers simply skips the reward or count.
/// </summary>
internal static class CombatLinks
{
    public static GameManager? Game(Component from) => from.Engine.Singletons.Get<GameManager>();

    public static UIManager? Ui(Component from) => from.Engine.Singletons.Get<UIManager>();

    /// <summary>A kill of a wave enemy: points with its spawn index (voice line and respawn trigger).</summary>
    public static void Reward(Component from, int points, int spawnIndex)
    {
        var ui = Ui(from);
        if (ui is null)
        {
            from.Engine.Log.Warning($"{from.GameObject.Name}: no level manager to pay {points} points to.");
            return;
        }
        ui.AddToReward(points, spawnIndex);
    }

    /// <summary>Any other reward: points without a respawn.</summary>
    public static void Reward(Component from, int points)
    {
        var ui = Ui(from);
        if (ui is null)
        {
            from.Engine.Log.Warning($"{from.GameObject.Name}: no level manager to pay {points} points to.");
            return;
        }
        ui.AddToReward(points);
    }

    public static int SpawnIndexOf(GameObject go) => go.GetComponent<SpawnLocation>()?.GetIndex() ?? 0;

    public static void HurtPlayer(Component from, float amount) => Game(from)?.ReducePlayerHealth(amount);

    public static void CountEnemy(Component from, int delta)
    {
        var gm = Game(from);
        if (gm is not null) gm.num += delta;
    }
}
