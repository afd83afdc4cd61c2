/*
 * Runs the game headless with a SoundLog writing into a StringWriter, then reads the text back and
 * checks it against what was played. Both tests turn the text into time and name pairs through
 * Read, which also checks the shape of each line. The fought level goes further and compares the
 * log with the audio recorder's own list of plays, so the log has to be attached before the level
 * starts its first sound.
 */
using System.Globalization;
using Robocity.Engine.Audio;
using Robocity.Engine.Input;
using Robocity.Game.Autoplay;
using Robocity.Game.Content;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Effects;

/// <summary>The sound log writes down every sound the game starts, so a level's sounds can be checked without a sound card.</summary>
public class SoundLogTests
{
    /// <summary>
    /// A sound line has five tab-separated fields: the first is the time, the second the name, and
    /// the last says "once" or "loop". Only time and name are kept, in the order written.
    /// </summary>
    private static List<(float Time, string Name)> Read(string text)
    {
        var lines = new List<(float, string)>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith('#')) continue;
            var parts = line.Split('\t');
            Assert.Equal(5, parts.Length);
            Assert.Contains(parts[4], new[] { "once", "loop" });
            lines.Add((float.Parse(parts[0], CultureInfo.InvariantCulture), parts[1]));
        }
        return lines;
    }

    [Fact]
    public void The_menu_writes_its_click_with_its_time()
    {
        var text = new StringWriter();
        using var f = new GameFixture();
        f.Engine.Audio.SoundLog = new SoundLog(text);
        f.Boot(SceneNames.MainMenu);
        f.Step(0.5f);
        var clicks = Read(text.ToString()).Where(l => l.Name == SoundNames.Click).ToList();
        Assert.Single(clicks);
        Assert.InRange(clicks[0].Time, 0f, 0.5f);
    }

    [Fact]
    public void A_fought_level_writes_its_attacks_kills_and_transformations_in_the_order_played()
    {
        var text = new StringWriter();
        using var f = LevelFixture.Start(5, before: g => g.Engine.Audio.SoundLog = new SoundLog(text));
        var gm = GameManager.instance;
        var recorder = f.Engine.Audio.Recorder!;
        int beforeChange = recorder.Played.Count;
        f.TapKey(KeyCode.Alpha2);
        f.RunUntil(() => !gm.isTransforming, 4f, "the change to the car");
        int afterChange = recorder.Played.Count;
        f.TapKey(KeyCode.Alpha2);
        f.RunUntil(() => !gm.isTransforming, 4f, "the change back");
        var bot = AutoplayBot.Attach(f.Engine);
        bot.TakeNext = false;
        f.RunUntil(() => bot.Current is { Kills: >= 2 }, 150f, "two kills");
        // Sixty more frames after the second kill, so that sounds following it are in the text
        // before it is read.
        f.Step(1f);

        var log = Read(text.ToString());
        // Exactly what the silent device was asked to play, name for name, in order.
        Assert.Equal(recorder.Played.Select(p => p.ClipName), log.Select(l => l.Name));
        // The log's times have been through text, so they are matched within 0.001 and not
        // exactly.
        Assert.Equal(recorder.Played.Select(p => p.Time), log.Select(l => l.Time), (a, b) => MathF.Abs(a - b) < 0.001f);
        for (int i = 1; i < log.Count; i++) Assert.True(log[i].Time >= log[i - 1].Time, $"line {i} goes back in time");

        var names = log.Select(l => l.Name).ToHashSet();
        Assert.True(names.Contains(SoundNames.Punch) || names.Contains(SoundNames.Kick), "an attack sounds");
        Assert.Contains(SoundNames.Explosion, names);
        Assert.True(afterChange > beforeChange, "the transformation sounds");
        // Counted on the list, because the set of names above holds a repeated explosion once.
        Assert.True(log.Count(l => l.Name == SoundNames.Explosion) >= 2, "each kill bursts with a bang");
    }
}
