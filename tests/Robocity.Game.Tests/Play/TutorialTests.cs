/*
 * Checks the tutorial level: where its rings lie, what its hints say, which form passes which
 * ring, and that it cannot be won early. Demo loads the level with a chosen robot and seed; most
 * tests then close the mission panel and play through HUD buttons, the StreetWalker or the
 * autoplay bot. CheckpointController.CheckpointId is the progress they all follow: it is the index
 * of the ring to pass next, and it reaches the number of rings when the route is done. Hints are
 * tested both as plain logic, through HintKey, and as text on the screen.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Autoplay;
using Robocity.Game.Content;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;
using Robocity.Game.Input;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Tests.Play;

public class TutorialTests
{
    /// <summary>
    /// The seed decides the start point, and robot chooses which robot is played.
    /// </summary>
    private static GameFixture Demo(int robot = 0, ulong seed = 1) => LevelFixture.Start(robot: robot, scene: SceneNames.Demo, seed: seed);

    private static CheckpointController Controller(GameFixture f) => f.FindComponent<CheckpointController>();

    private static string Hint(GameFixture f) => f.FindComponent<TutorialHints>().Text.Content;

    [Fact]
    public void From_every_start_point_the_first_ring_lies_a_few_steps_ahead_with_its_beam_lit()
    {
        var seen = new HashSet<int>();
        // Seeds are tried until all six start points have come up, with 60 as the limit; the count
        // after the loop fails the test if one is missing.
        for (ulong seed = 1; seed <= 60 && seen.Count < 6; seed++)
        {
            using var f = Demo(seed: seed);
            var player = GameManager.instance.activePlayer.Transform;
            // Add returns false for a start point already checked. The level of that round is
            // still disposed when continue leaves the loop body.
            if (!seen.Add(GameManager.instance.randPlayer)) continue;
            var controller = Controller(f);
            var first = controller.CheckpointsList[0];
            Assert.Same(first, controller.CurrentCheckpoint);
            Assert.True(first.GameObject.ActiveInHierarchy, "the first ring is shown");
            Assert.Equal(0, controller.CheckpointId);
            var offset = first.Transform.Position - player.Position;
            // Height is dropped, so both the distance and the direction are measured along the
            // ground.
            offset.Y = 0f;
            Assert.InRange(offset.Length(), 4f, 12f);
            // Both vectors have length 1, so the dot product is the cosine of the angle between
            // them: above 0.9 means within about 26 degrees of straight ahead.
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
        // Spaces are removed first, so the check holds however the four letters are set apart.
        Assert.Contains("WASD", Hint(f).Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        // A brace left in the text would mean that a key placeholder was not filled in.
        Assert.DoesNotContain("{", Hint(f), StringComparison.Ordinal);

        // The key is changed while the level runs, so the later hint must come from the current
        // bindings and not from a text built at the start.
        f.Input.Map.SetBindings(GameActions.Transform1, [InputBinding.ForKey(KeyCode.H)]);
        f.Step(0.3f);
        f.ClickButton("CloseObjective");
        var walker = new StreetWalker(f);
        var controller = Controller(f);
        var first = controller.CheckpointsList[0].Transform.Position;
        // The condition also does the walking: each time it is asked, StepToward steers and runs a
        // frame.
        f.RunUntil(() => { walker.StepToward(first); return controller.CheckpointId > 0; }, 20f, "reaching the first ring");
        f.Frame();
        Assert.StartsWith("Press H (BEAST) to turn into the beast", Hint(f), StringComparison.Ordinal);
    }

    /// <summary>
    /// Besides two common shapes there is a window taller than it is wide and a very low one, where
    /// the hint has the least room.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 1280, 720 }, { 800, 600 }, { 700, 720 }, { 1280, 420 } };

    /// <summary>The hint sits on its own backing, clear of every other part of the HUD, and waits while the mission panel is up.</summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_hint_has_a_backing_and_stays_clear_of_the_hud(int width, int height)
    {
        using var f = Demo();
        f.Engine.Screen.Resize(width, height);
        f.Step(0.3f);
        var hints = f.FindComponent<TutorialHints>();
        Assert.False(hints.Box.GameObject.ActiveInHierarchy, "the hint waits under the open mission panel");
        f.ClickButton("CloseObjective");
        f.Step(0.2f);
        Assert.True(hints.Box.GameObject.ActiveInHierarchy, "the hint shows once the panel is closed");
        var back = hints.Box.Transform.Find("Back")!.GameObject.GetComponent<Image>()!;
        Assert.True(back.Color.A >= 0.75f, "the hint's backing is dark enough to read over bright windows");
        var rect = hints.Box.ScreenRect;
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width && rect.YMax <= height, $"the hint lies off screen at {rect}");
        var text = hints.Text;
        // The text's height is lines × font size × line spacing; 3 lines of size 20 at spacing 1.2
        // would need 72. The extra 1 allows for rounding.
        Assert.True(text.Lines.Count * text.PaintedFontSize * text.LineSpacing <= text.RectTransform.ScreenRect.Height + 1f, $"the hint's {text.Lines.Count} lines overflow its box at {width}x{height}");
        // Looked up by object name, so renaming one of these HUD objects also means changing this
        // list.
        foreach (var name in new[] { "Bars", "LevelBar", "LevelNo", "Minimap", "Diamonds", "PauseButton", "JoyStick", AttackButtons.FireButtonName }.Concat(AttackButtons.ButtonNames))
        {
            var other = f.FindObject(name).GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(rect.Overlaps(other), $"at {width}x{height} the hint {rect} runs into {name} {other}");
        }
    }

    /// <summary>What the hint asks for, by ring and by the form the player is in: always something that form can do.</summary>
    public static TheoryData<int, TutorialForm, string> HintCases => new()
    {
        { 0, TutorialForm.Robot, GameText.TutorialWalk },
        { 1, TutorialForm.Robot, GameText.TutorialToBeast },
        { 1, TutorialForm.Beast, GameText.TutorialBeast },
        { 1, TutorialForm.Car, GameText.TutorialBackFromCar },
        { 2, TutorialForm.Beast, GameText.TutorialBackFromBeast },
        { 2, TutorialForm.Robot, GameText.TutorialToCar },
        { 2, TutorialForm.Car, GameText.TutorialCar },
        { 3, TutorialForm.Car, GameText.TutorialBackFromCar },
        { 3, TutorialForm.Robot, GameText.TutorialToDragon },
        { 3, TutorialForm.Dragon, GameText.TutorialTakeOff },
        { 3, TutorialForm.Flying, GameText.TutorialFly },
        { 4, TutorialForm.Flying, GameText.TutorialBackFromDragon },
        { 4, TutorialForm.Robot, GameText.TutorialRobot },
        { 5, TutorialForm.Robot, GameText.TutorialFight },
        { 5, TutorialForm.Beast, GameText.TutorialFightBeast },
        { 5, TutorialForm.Car, GameText.TutorialFightCar },
        { 5, TutorialForm.Flying, GameText.TutorialFightDragon },
    };

    [Theory]
    [MemberData(nameof(HintCases))]
    public void Each_hint_is_one_the_current_form_can_follow(int ring, TutorialForm form, string key)
    {
        // A ring number past the last step gives null, which stands for the fight after the route;
        // the rows with ring 5 test that.
        TutorialStep? step = ring < DemoTutorial.Steps.Length ? DemoTutorial.Steps[ring] : null;
        Assert.Equal(key, TutorialHints.HintKey(step, form));
    }

    [Fact]
    public void A_ring_counts_only_in_the_form_it_teaches_and_the_hint_says_how_to_get_there()
    {
        using var f = Demo();
        f.Step(0.3f);
        f.ClickButton("CloseObjective");
        var walker = new StreetWalker(f);
        var controller = Controller(f);
        var rings = controller.CheckpointsList;
        f.RunUntil(() => { walker.StepToward(rings[0].Transform.Position); return controller.CheckpointId > 0; }, 20f, "reaching the first ring");
        // The beast's ring, walked into as the robot: nothing happens but the hint.
        f.RunUntil(() => { walker.StepToward(rings[1].Transform.Position); return Flat(rings[1].Transform.Position - GameManager.instance.activePlayer.Transform.Position).Length() < 1.5f; }, 20f, "walking onto the beast's ring");
        // With the stick released the robot stays on the ring for half a second, so the ring has
        // every chance to count it wrongly.
        walker.Stop();
        f.Step(0.5f);
        // The id stays at 1: the second ring is still waiting, although the player stands on it.
        Assert.Equal(1, controller.CheckpointId);
        Assert.StartsWith("Press 1 (BEAST)", Hint(f), StringComparison.Ordinal);
        // Turned into the car instead: the hint says to go back first, with the key that does it.
        f.ClickButton("ToCar");
        f.Frame();
        Assert.StartsWith("The next ring asks for another form, and every form is reached from the robot: press 2 (ROBOT)", Hint(f), StringComparison.Ordinal);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the transformation");
        f.Step(0.5f);
        // The car stands at the same ring, so this shows that being in some other form than the
        // robot is not enough.
        Assert.Equal(1, controller.CheckpointId);
        f.ClickButton("CarToRobot");
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the transformation back");
        f.ClickButton("ToBeast");
        // Nobody has steered since the walk onto the ring, so turning into the beast on the spot
        // is enough to pass it.
        f.RunUntil(() => controller.CheckpointId > 1, 6f, "the beast passing its ring");
        f.Frame();
        // The next ring wants the car, which is only reached through the robot. From the beast the
        // key back is 1, where from the car it was 2.
        Assert.StartsWith("The next ring asks for another form, and every form is reached from the robot: press 1 (ROBOT)", Hint(f), StringComparison.Ordinal);
        f.AssertNoErrors();
    }

    /// <summary>
    /// The whole route played by the bot through the player's controls: the rings are passed in the
    /// forms they teach, in order, each with its own hint; no enemy and no point comes before the last
    /// ring, and the invaders it brings find the player soon after.
    /// </summary>
    [Theory]
    [InlineData(0, 1ul)]
    [InlineData(1, 2ul)]
    [InlineData(2, 5ul)]
    public void The_tutorial_cannot_be_won_before_its_last_step(int robot, ulong seed)
    {
        // The fixture is made by hand here, because the robot choice and the bot have to be in
        // place before Boot.
        using var f = new GameFixture(seed: seed);
        f.Prefs.SetInt(PrefKeys.VehicleIndex, robot);
        var bot = AutoplayBot.Attach(f.Engine);
        bot.TakeNext = false;
        f.Boot(SceneNames.Demo);
        f.RunUntil(() => GameManager.instance is not null && GameManager.instance.levelStats is not null && f.Engine.Scenes.FindObjectOfType<TutorialHints>() is not null, 20f, "the tutorial level");
        var controller = Controller(f);
        var passedIn = new List<TutorialForm>();
        var hints = new List<string>();
        int seenId = 0;
        float routeDone = -1f;
        float met = -1f;
        // This condition is the test's observer: each time it is asked it records new rings and
        // hints and checks the rules that hold before the last ring. It ends the run when the bot
        // has noted a win.
        f.RunUntil(() =>
        {
            var gm = GameManager.instance;
            if (controller.CheckpointId != seenId)
            {
                seenId = controller.CheckpointId;
                // The form is noted when the id is first seen to rise, which ties it to the ring
                // just passed.
                passedIn.Add(TutorialForms.Of(gm));
            }
            // Only a changed hint is added, so the list holds the hints in the order they
            // appeared.
            if (hints.Count == 0 || hints[^1] != Hint(f)) hints.Add(Hint(f));
            bool done = controller.CheckpointId >= controller.CheckpointsList.Count;
            if (!done)
            {
                Assert.DoesNotContain(MinimapRegistry.Of(f.Engine).Icons, icon => icon.Marker.Kind == MinimapMarkerKind.Enemy);
                // Pickups along the way pay a little; the target is only reached by beating the invaders.
                Assert.True(UIManager.instance.currentPoints < gm.levelStats.pointsToWin / 2, $"{UIManager.instance.currentPoints} points before the last ring");
                Assert.False(UIManager.instance.victoryScheduled, "the level was won before the last ring");
            }
            else if (routeDone < 0f) routeDone = f.Engine.Time.Now;
            // Notes the first moment when a living robot that has its target is within 30 units of
            // the player. The check on met keeps later sightings from overwriting it.
            if (done && met < 0f && LiveRobots(f).Any(r => r.eRS!.isTarget && Vector3.Distance(r.Transform.Position, gm.activePlayer.Transform.Position) < 30f)) met = f.Engine.Time.Now;
            return bot.Current?.WinSeconds is not null;
        }, 400f, "the bot winning the tutorial");

        // The fourth ring needs the dragon in the air, so it is noted as Flying and not as Dragon;
        // the last one is passed as the robot again.
        Assert.Equal([TutorialForm.Robot, TutorialForm.Beast, TutorialForm.Car, TutorialForm.Flying, TutorialForm.Robot], passedIn);
        // Each expected text is filled with the same key bindings that the game uses, so it has to
        // match a recorded hint word for word.
        foreach (var step in DemoTutorial.Steps)
            Assert.Contains(KeyHintText.Fill(ContentSet.Of(f.Engine).Strings[step.Hint], f.Input.Map), hints);
        Assert.False(controller.Arrow.GameObject.ActiveSelf, "the arrow goes once the route is done");
        Assert.True(met > 0f && met - routeDone < 25f, $"the invaders reached the player {met - routeDone} s after the last ring");
        f.AssertNoErrors();
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    [Theory]
    [InlineData("ToBeast", "BeastToRobot")]
    [InlineData("ToCar", "CarToRobot")]
    [InlineData("ToDragon", "DragonToRobot")]
    public void The_arrow_rides_over_every_form_of_every_robot(string to, string back)
    {
        // Each robot gets a level of its own, disposed at the end of its round before the next one
        // starts.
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
        // Read at every call, so the check follows whichever form the player is in now.
        var form = GameManager.instance.activePlayer;
        Assert.True(arrow.ActiveInHierarchy, "the arrow is shown");
        var a = arrow.Transform.Position;
        var p = form.Transform.Position;
        // Only X and Z are compared here; the height is checked separately below.
        Assert.True(new Vector2(a.X - p.X, a.Z - p.Z).Length() < 0.5f, $"the arrow at {a} is not over the {form.Name} at {p}");
        float top = form.GetComponent<Robocity.Engine.Physics.Collider>()!.Bounds.Max.Y;
        // The range is measured from the top of the form's collider, so it suits low and tall
        // forms alike: a top at 4 allows the arrow between 4.5 and 7.
        Assert.InRange(a.Y, top + 0.5f, top + 3f);
        _ = f;
    }

    /// <summary>
    /// Searches the scene at each call, so robots that arrive after the last ring are found, and
    /// leaves out those marked dead.
    /// </summary>
    private static List<EnemyFireGroundedRobot> LiveRobots(GameFixture f)
        => f.Engine.Scenes.FindObjectsOfType<EnemyFireGroundedRobot>().Where(r => !r.dead).ToList();
}
