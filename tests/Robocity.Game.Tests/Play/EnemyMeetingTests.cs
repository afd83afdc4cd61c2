/*
 * Measures how long a player needs to be noticed by an enemy robot when simply walking toward the
 * nearest minimap mark, and fails when a run takes over 20 seconds. For seeds 1 to 20 it boots the
 * level at index 1, closes the objective panel, starts the clock and steers a StreetWalker until
 * Noticed is true. The times are then sorted and printed as median and worst.
 */
using System.Globalization;
using System.Numerics;
using Robocity.Game.Content;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Xunit.Abstractions;

namespace Robocity.Game.Tests.Play;

public class EnemyMeetingTests(ITestOutputHelper output)
{
    private const float MeetWithin = 20f;

    /// <summary>
    /// From the objective panel's close to the first robot noticing the player, walking (not running)
    /// toward the nearest enemy mark on the minimap. Seeds draw the start point; the robot varies too.
    /// </summary>
    [Fact]
    public void A_player_walking_toward_the_nearest_mark_is_noticed_within_20_seconds()
    {
        var times = new List<float>();
        var starts = new HashSet<int>();
        for (ulong seed = 1; seed <= 20; seed++)
        {
            // The remainder cycles through the three robots: seeds 1, 2 and 3 give robots 1, 2 and
            // 0.
            using var f = LevelFixture.Start(level: 1, robot: (int)(seed % 3), seed: seed);
            starts.Add(GameManager.instance.randPlayer);
            f.Step(0.5f);
            f.ClickButton("CloseObjective");
            // The clock starts before the first wave exists, so the wait for it counts toward the
            // 20 seconds.
            float closed = f.Engine.Time.Now;
            var walker = new StreetWalker(f);
            f.RunUntil(() => Noticed(f) || walker.NearestEnemyMark() is not null, 5f, "the first wave appearing");
            while (!Noticed(f))
            {
                if (f.Engine.Time.Now - closed > MeetWithin)
                    throw f.Failure($"Seed {seed}: no robot noticed the player within {MeetWithin} s of closing the panel (start {GameManager.instance.randPlayer}, player at {GameManager.instance.activePlayer.Transform.Position}, robots at {string.Join(" ", f.Engine.Scenes.FindObjectsOfType<EnemyRobotShooter>().Select(r => r.Transform.Position))}).");
                // The mark is looked up again on every pass because robots move. With no mark the
                // frame must still advance, or time would stop and the loop would never reach its
                // limit.
                var mark = walker.NearestEnemyMark();
                if (mark is { } m) walker.StepToward(m);
                else f.Frame();
            }
            times.Add(f.Engine.Time.Now - closed);
            f.AssertNoErrors();
        }
        // Sorting makes the middle entry the median and the last one the worst; with 20 times the
        // index is 10, the eleventh value.
        times.Sort();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Panel close to first notice over {times.Count} seeds ({starts.Count} start points): median {times[times.Count / 2]:0.0} s, worst {times[^1]:0.0} s; all: {string.Join(", ", times.Select(t => t.ToString("0.0", CultureInfo.InvariantCulture)))}"));
        Assert.True(starts.Count >= 4, "the seeds cover most start points");
    }

    private static bool Noticed(GameFixture f)
        => f.Engine.Scenes.FindObjectsOfType<EnemyRobotShooter>().Any(s => s.isTarget);
}
