using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;
using Robocity.Game.Input;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Play;

public class TutorialTests
{
    private static GameFixture Demo(int robot = 0, ulong seed = 1) => LevelFixture.Start(robot: robot, scene: SceneNames.Demo, seed: seed);

    private static CheckpointController Controller(GameFixture f) => f.FindComponent<CheckpointController>();

    private static string Hint(GameFixture f) => f.FindComponent<TutorialHints>().Text.Content;

    [Fact]
    public void From_every_start_point_the_first_ring_lies_a_few_steps_ahead_with_its_beam_lit()
    {
        var seen = new HashSet<int>();
        for (ulong seed = 1; seed <= 60 && seen.Count < 6; seed++)
        {
            using var f = Demo(seed: seed);
            var player = GameManager.instance.activePlayer.Transform;
            if (!seen.Add(GameManager.instance.randPlayer)) continue;
            var controller = Controller(f);
            var first = controller.CheckpointsList[0];
            Assert.Same(first, controller.CurrentCheckpoint);
            Assert.True(first.GameObject.ActiveInHierarchy, "the first ring is shown");
            Assert.Equal(0, controller.CheckpointId);
            var offset = first.Transform.Position - player.Position;
            offset.Y = 0f;
            Assert.InRange(offset.Length(), 4f, 12f);
            Assert.True(Vector3.Dot(Vector3.Normalize(offset), player.Forward) > 0.9f, $"start {GameManager.instance.randPlayer}: the first ring is not ahead of the player");
            foreach (var part in new[] { "Ring", "Beam" })
                Assert.True(first.Transform.Find(part)?.GameObject.GetComponent<MeshRenderer>() is { IsActiveAndEnabled: true }, $"the ring has a visible {part}");
            // Every later ring lies on the walkable street, not inside a block.
            foreach (var cp in controller.CheckpointsList)
                Assert.True(f.Engine.Navigation.SamplePosition(cp.Transform.Position, 1f, out _), $"start {GameManager.instance.randPlayer}: {cp.GameObject.Name} at {cp.Transform.Position} is off the street");
        }
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void The_hints_name_the_keys_the_player_has_bound()
    {
        using var f = Demo();
        f.Frame();
        Assert.Contains("WASD", Hint(f).Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.DoesNotContain("{", Hint(f), StringComparison.Ordinal);
        var hint = f.FindComponent<TutorialHints>().Text.RectTransform.ScreenRect;
        var screen = new Rect(0, 0, f.Engine.Screen.Width, f.Engine.Screen.Height);
        Assert.True(hint.X >= 0 && hint.Y >= 0 && hint.XMax <= screen.Width && hint.YMax <= screen.Height, $"the hint lies off screen at {hint}");
        foreach (var button in AttackButtons.ButtonNames.Append(AttackButtons.FireButtonName))
        {
            var rect = f.FindObject(button).GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(hint.Overlaps(rect), $"the hint covers {button}");
        }

        f.Input.Map.SetBindings(GameActions.Attack1, [InputBinding.ForKey(KeyCode.H)]);
        f.Input.Map.SetBindings(GameActions.Fire, [InputBinding.ForKey(KeyCode.F)]);
        f.Step(0.3f);
        f.ClickButton("CloseObjective");
        var walker = new StreetWalker(f);
        var controller = Controller(f);
        var first = controller.CheckpointsList[0].Transform.Position;
        f.RunUntil(() => { walker.StepToward(first); return controller.CheckpointId > 0; }, 20f, "reaching the first ring");
        f.Frame();
        Assert.StartsWith("Fight on the way: H, K, L and U attack, F fires the gun.", Hint(f), StringComparison.Ordinal);
    }

    public static TheoryData<int, string, string> Routes => new()
    {
        // Robot, the form it takes for the last ring, and the button that asks for it.
        { 0, "Lion", "ToBeast" },
        { 1, "Dragon", "ToDragon" },
        { 2, "Tiger", "ToBeast" },
    };

    /// <summary>Walking the route as a player: every ring reached changes the hint, the arrow rides over the form the player is in.</summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_ring_reached_changes_the_hint_and_the_arrow_follows_the_form(int robot, string form, string button)
    {
        using var f = Demo(robot, seed: (ulong)(robot + 3));
        var controller = Controller(f);
        var arrow = controller.Arrow.GameObject;
        f.Step(0.3f);
        f.ClickButton("CloseObjective");
        var walker = new StreetWalker(f);
        var hints = new List<string> { Hint(f) };
        for (int ring = 0; ring < controller.CheckpointsList.Count; ring++)
        {
            if (ring == controller.CheckpointsList.Count - 1)
            {
                f.ClickButton(button);
                f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the transformation");
                Assert.Equal(form, GameManager.instance.activePlayer.Name);
            }
            AssertArrowOver(f, arrow);
            var target = controller.CheckpointsList[ring].Transform.Position;
            f.RunUntil(() => { walker.StepToward(target); return controller.CheckpointId > ring; }, 20f, $"reaching ring {ring + 1}");
            f.Frame();
            Assert.NotEqual(hints[^1], Hint(f));
            hints.Add(Hint(f));
        }
        Assert.Equal(hints.Count, hints.Distinct().Count());
        Assert.False(arrow.ActiveSelf, "the arrow goes once the route is done");
        f.AssertNoErrors();
    }

    [Theory]
    [InlineData("ToBeast", "BeastToRobot")]
    [InlineData("ToCar", "CarToRobot")]
    [InlineData("ToDragon", "DragonToRobot")]
    public void The_arrow_rides_over_every_form_of_every_robot(string to, string back)
    {
        for (int robot = 0; robot < 3; robot++)
        {
            using var f = Demo(robot);
            var arrow = Controller(f).Arrow.GameObject;
            f.Step(0.3f);
            f.ClickButton("CloseObjective");
            f.Frame();
            AssertArrowOver(f, arrow);
            f.ClickButton(to);
            f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the transformation");
            f.Step(0.5f);
            AssertArrowOver(f, arrow);
            f.ClickButton(back);
            f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the transformation back");
            f.Step(0.5f);
            AssertArrowOver(f, arrow);
        }
    }

    private static void AssertArrowOver(GameFixture f, GameObject arrow)
    {
        var form = GameManager.instance.activePlayer;
        Assert.True(arrow.ActiveInHierarchy, "the arrow is shown");
        var a = arrow.Transform.Position;
        var p = form.Transform.Position;
        Assert.True(new Vector2(a.X - p.X, a.Z - p.Z).Length() < 0.5f, $"the arrow at {a} is not over the {form.Name} at {p}");
        float top = form.GetComponent<Robocity.Engine.Physics.Collider>()!.Bounds.Max.Y;
        Assert.InRange(a.Y, top + 0.5f, top + 3f);
        _ = f;
    }

    [Fact]
    public void The_two_tutorial_enemies_come_to_the_player_and_are_beaten_with_punches()
    {
        using var f = Demo();
        f.Step(0.3f);
        f.ClickButton("CloseObjective");
        f.RunUntil(() => LiveRobots(f).Count == 2, 3f, "the two tutorial enemies");
        f.Step(0.5f);
        Assert.Equal(2, LiveRobots(f).Count);
        var walker = new StreetWalker(f);
        var player = GameManager.instance.activePlayer.Transform;
        for (int beaten = 0; beaten < 2; beaten++)
        {
            f.RunUntil(() =>
            {
                if (LiveRobots(f).Any(r => r.eRS!.isTarget)) return true;
                if (walker.NearestEnemyMark() is { } mark) walker.StepToward(mark);
                else f.Frame();
                return false;
            }, 40f, $"enemy {beaten + 1} noticing the player");
            var robot = LiveRobots(f).First(r => r.eRS!.isTarget);
            float noticedAt = Vector3.Distance(robot.Transform.Position, player.Position);
            walker.Stop();
            // It comes: the robot closes in to its firing distance while the player waits.
            f.RunUntil(() => Vector3.Distance(robot.Transform.Position, player.Position) < robot.eRS!.distancevalue + 1f, 15f, "the robot coming");
            Assert.True(noticedAt > robot.eRS!.distancevalue + 1f || Vector3.Distance(robot.Transform.Position, player.Position) < noticedAt);
            float lastPunch = float.NegativeInfinity;
            f.RunUntil(() =>
            {
                if (robot.dead) return true;
                var to = robot.Transform.Position - player.Position;
                to.Y = 0f;
                if (to.Length() > 2f) walker.StepToward(robot.Transform.Position);
                else if (f.Engine.Time.Now - lastPunch > 0.5f)
                {
                    walker.Stop();
                    lastPunch = f.Engine.Time.Now;
                    f.ClickButton(AttackButtons.ButtonNames[0]);
                }
                else f.Frame();
                return false;
            }, 40f, $"punching enemy {beaten + 1} to death");
        }
        Assert.True(UIManager.instance.currentPoints >= 2 * DamageAmounts.RobotReward);
        Assert.True(GameManager.instance.playerHealth > 0f);
    }

    private static List<EnemyFireGroundedRobot> LiveRobots(GameFixture f)
        => f.Engine.Scenes.FindObjectsOfType<EnemyFireGroundedRobot>().Where(r => !r.dead).ToList();
}
