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

        f.PressKey(KeyCode.W, 3f);
        Assert.True(anim.GetBool("running"), "it runs after a player walking off");
        f.Step(4f);
        Assert.InRange(Vector3.Distance(follow.Transform.Position, player.Transform.Position), 0f, follow.AllowedDistance + 1.5f);
        Assert.False(anim.GetBool("running"));
        Assert.True(anim.GetBool("Idle"));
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
