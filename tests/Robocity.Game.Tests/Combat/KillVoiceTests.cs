/*
 * Checks that sounds follow the fight: a kill is answered by one voice after a second, and
 * components that play on their own object have a source there. The first test kicks a robot to
 * death and counts voices on the simulated clock; the second only inspects a started level.
 */
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Input;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Combat;

public sealed class KillVoiceTests
{
    /// <summary>
    /// Adds up the plays of all the voice sounds, so the test need not know which one is spoken.
    /// </summary>
    private static int Voices(GameFixture f) => SoundNames.Voices.Sum(v => f.Engine.Audio.Recorder!.CountPlayed(v));

    [Fact]
    public void A_wave_kill_speaks_once_a_second_after_the_kill()
    {
        using var f = LevelFixture.Start(level: 5);
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        f.Frame();
        var t = GameManager.instance.activePlayer.Transform;
        var robot = CombatScene.Robot(t.Position + t.Forward * 2f);
        robot.GetComponent<EnemyRobotMover>()!.Enabled = false;
        robot.eRS!.agent!.Enabled = false;
        f.Frame();
        int before = Voices(f);

        f.TapKey(KeyCode.K);
        f.RunUntil(() => robot.dead, 2f, "the kick's kill");
        float killed = f.SimulatedTime;
        // The checks at 0.9 s and 1.1 s bracket the second: an early voice fails the first, a late
        // one the second. The 3 s after them would reveal a repeat.
        f.RunUntil(() => f.SimulatedTime - killed >= 0.9f, 2f);
        Assert.Equal(before, Voices(f));
        f.RunUntil(() => f.SimulatedTime - killed >= 1.1f, 2f);
        Assert.Equal(before + 1, Voices(f));
        f.Step(3f);
        Assert.Equal(before + 1, Voices(f));
    }

    [Fact]
    public void Every_level_behaviour_that_plays_on_its_own_object_finds_a_source_there()
    {
        using var f = LevelFixture.Start(level: 5);
        var scene = f.Engine.Scenes;
        var owners = new List<Component>();
        owners.AddRange(scene.FindObjectsOfType<UIManager>(includeInactive: true));
        owners.AddRange(scene.FindObjectsOfType<noscontroller>(includeInactive: true));
        owners.AddRange(scene.FindObjectsOfType<DragonSound>(includeInactive: true));
        owners.AddRange(scene.FindObjectsOfType<CounnterEffect>(includeInactive: true));
        foreach (var tiger in scene.FindObjectsOfType<TigerController>(includeInactive: true))
        {
            // For a tiger the objects of these two fields are checked, not the one that carries
            // the controller.
            owners.Add(tiger.punchattack);
            owners.Add(tiger.roaraudiosource);
        }
        Assert.NotEmpty(owners);
        foreach (var o in owners)
            Assert.True(o.GameObject.GetComponent<AudioSource>() is not null, $"'{o.GameObject.Name}' ({o.GetType().Name}) plays on its own object but has no audio source");
    }
}
