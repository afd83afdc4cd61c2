/*
 * Checks the friendly robot that follows the player in companion mode. Follower looks it up in the
 * running scene, and the tests then move the player, or swap its form through
 * GameManager.instance, and step the game to see the follower react. Distances show whether it
 * keeps up, and the animator's flags show whether it runs or idles.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Input;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Living;

public class CompanionTests
{
    /// <summary>
    /// Gives null when no follower exists, which is what the test of the other modes expects.
    /// </summary>
    private static NPCFollow? Follower(Robocity.Game.Tests.Fixture.GameFixture f)
        => f.Engine.Scenes.FindObjectsOfType<NPCFollow>().FirstOrDefault();

    [Fact]
    public void In_companion_mode_a_friendly_robot_starts_beside_the_player_runs_after_it_and_idles_when_close()
    {
        using var f = LevelFixture.Start(mode: (int)GameMode.Companion, robot: 1);
        var follow = Follower(f);
        Assert.NotNull(follow);
        f.Step(0.5f);
        var player = GameManager.instance.activePlayer;
        Assert.Same(player, follow.ThePlayer);
        Assert.InRange(Vector3.Distance(follow.Transform.Position, player.Transform.Position), 1f, 5f);
        var anim = follow.TheNPC!.GetComponent<Animator>()!;
        Assert.False(anim.GetBool("running"), "close by, it idles");

        // Three seconds of walking must open enough distance to start the run; the four seconds
        // after it give the companion time to catch up and stop.
        f.PressKey(KeyCode.W, 3f);
        Assert.True(anim.GetBool("running"), "it runs after a player walking off");
        f.Step(4f);
        // The 1.5 m on top leaves room for where the companion comes to a halt.
        Assert.InRange(Vector3.Distance(follow.Transform.Position, player.Transform.Position), 0f, follow.AllowedDistance + 1.5f);
        Assert.False(anim.GetBool("running"));
        Assert.True(anim.GetBool("Idle"));
    }

    // Companion mode hides the form buttons, so the form is swapped here as the game manager's
    // transformation ends: the follower must take whatever form the manager names.
    [Fact]
    public void The_companion_trails_the_form_the_game_manager_names_and_keeps_to_the_ground_under_a_flyer()
    {
        using var f = LevelFixture.Start(level: 5, mode: (int)GameMode.Companion);
        var follow = Follower(f)!;
        f.Step(0.5f);
        var car = LevelFixture.Level.Forms.Car;
        // The car is put 20 m from the companion, so that closing in by more than 5 m in two
        // seconds shows a real chase.
        car.Transform.Position = follow.Transform.Position + new Vector3(0f, 0f, 20f);
        car.SetActive(true);
        // The follower must take its target from this field, within the 0.2 seconds stepped next.
        GameManager.instance.activePlayer = car;
        f.Step(0.2f);
        Assert.Same(car, follow.ThePlayer);
        float apart = Vector3.Distance(follow.Transform.Position, car.Transform.Position);
        f.Step(2f);
        Assert.True(Vector3.Distance(follow.Transform.Position, car.Transform.Position) < apart - 5f, "the companion runs after the car");

        var body = car.GetComponent<Robocity.Engine.Physics.Rigidbody>()!;
        // A kinematic body is not pulled down by gravity, so the car stays 30 m up while the
        // companion follows below.
        body.IsKinematic = true;
        car.Transform.Position += new Vector3(0f, 30f, 10f);
        f.Step(2f);
        Assert.True(follow.Transform.Position.Y < 1f, $"the companion stays on the ground (at {follow.Transform.Position.Y} m)");
    }

    [Theory]
    [InlineData((int)GameMode.Classic)]
    [InlineData((int)GameMode.Alien)]
    public void Other_modes_have_no_companion(int mode)
    {
        using var f = LevelFixture.Start(mode: mode);
        Assert.Null(Follower(f));
    }
}
