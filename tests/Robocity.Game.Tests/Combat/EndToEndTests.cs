using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Combat;

public class EndToEndTests
{
    /// <summary>
    /// Walks the active form along the navigation grid to the nearest live robot, faces it and
    /// punches (the temporary F key) whenever it is within reach.
    /// </summary>
    private sealed class ScriptedPlayer(GameFixture f)
    {
        private const float WalkSpeed = 9f;
        private const float Reach = 3f;
        private readonly NavPath _path = new();
        private int _frame;

        public int Punches { get; private set; }

        public HashSet<EnemyFireGroundedRobot> Engaged { get; } = new();

        public void Step()
        {
            var form = GameManager.instance.activePlayer;
            var body = form.GetComponent<Rigidbody>()!;
            var target = Nearest(form.Transform.Position);
            if (target is null)
            {
                body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
                f.Frame();
                return;
            }
            var me = form.Transform.Position;
            var to = target.Transform.Position - me;
            to.Y = 0f;
            if (to.Length() <= Reach)
            {
                body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
                form.Transform.Rotation = MathUtil.LookRotation(to);
                Engaged.Add(target);
                // A key held over several frames goes down once: tap it every half second.
                if (_frame++ % 30 == 0)
                {
                    f.Input.TapKey(KeyCode.F);
                    Punches++;
                }
            }
            else
            {
                var next = target.Transform.Position;
                if (f.Engine.Navigation.CalculatePath(me, next, _path) && _path.CornerCount > 1) next = _path.GetCorner(1);
                var dir = next - me;
                dir.Y = 0f;
                if (dir.LengthSquared() > 1e-4f)
                {
                    dir = Vector3.Normalize(dir);
                    body.Velocity = new Vector3(dir.X * WalkSpeed, body.Velocity.Y, dir.Z * WalkSpeed);
                    form.Transform.Rotation = MathUtil.LookRotation(dir);
                }
            }
            f.Frame();
        }

        private EnemyFireGroundedRobot? Nearest(Vector3 from)
        {
            EnemyFireGroundedRobot? best = null;
            float bestSq = float.PositiveInfinity;
            foreach (var r in f.Engine.Scenes.FindObjectsOfType<EnemyFireGroundedRobot>())
            {
                if (r.dead) continue;
                float sq = Vector3.DistanceSquared(r.Transform.Position, from);
                if (sq < bestSq)
                {
                    bestSq = sq;
                    best = r;
                }
            }
            return best;
        }
    }

    [Fact]
    public void A_player_who_walks_to_the_robots_and_punches_them_wins_the_level()
    {
        using var f = LevelFixture.Start(5);
        var gm = GameManager.instance;
        var hud = LevelFixture.Level.Hud;
        gm.levelStats.pointsToWin = 2 * DamageAmounts.RobotReward;
        f.Step(2.2f);
        Assert.Equal(gm.alwaysActiveEnemies, gm.num);

        var player = new ScriptedPlayer(f);
        float deadline = f.SimulatedTime + 150f;
        while (!hud.WinDialog.ActiveSelf)
        {
            if (f.SimulatedTime > deadline)
                throw f.Failure($"No victory: {UIManager.instance.currentPoints} points after {player.Punches} punches, {player.Engaged.Count} robots reached, health {gm.playerHealth}. "
                    + string.Join("; ", player.Engaged.Select(r => $"{r.GameObject.Name} at {r.Transform.Position} hp {r.enemyHealth} target {r.eRS!.isTarget} player {gm.activePlayer.Transform.Position} fwd {gm.activePlayer.Transform.Forward}")));
            player.Step();
        }

        Assert.True(UIManager.instance.currentPoints >= gm.levelStats.pointsToWin);
        Assert.True(player.Engaged.Count >= 2, "at least two robots were reached");
        Assert.All(player.Engaged.Where(r => r is not null && r), r => Assert.True(r.eRS!.isTarget));
        Assert.True(gm.playerHealth > 0f);
        Assert.True(hud.VictoryBanner.ActiveSelf);
        f.AssertNoErrors();
    }
}
