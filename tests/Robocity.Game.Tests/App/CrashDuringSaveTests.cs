using System.Diagnostics;
using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Prefs;
using Xunit.Abstractions;

namespace Robocity.Game.Tests.App;

/// <summary>
/// Kills the real game (SIGKILL) at random moments while it saves and checks that the store then
/// loads with either the old or the new values, never a broken or half-written file. Every run
/// adds 5 diamonds (the store's start-up gift while the coin balance is 0) and saves a large file
/// twice, at the end of its first frame and on quit. A short run is part of the suite; set
/// ROBOCITY_CRASH_KILLS (for instance to 150) for the long one.
/// </summary>
public sealed class CrashDuringSaveTests : IDisposable
{
    private const int PaddingKeys = 20000;
    private const int DefaultKills = 6;

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("robocity-crash-");
    private readonly ITestOutputHelper _output;

    public CrashDuringSaveTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _dir.Delete(recursive: true);

    private string PrefsPath => Path.Combine(_dir.FullName, "prefs.json");

    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("ROBOCITY_CRASH_KILLS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultKills;

    private Dictionary<string, PrefValue> LoadChecked(string when)
    {
        var log = new Log { Capture = true };
        var values = new FilePreferenceBackend(PrefsPath).Load(log);
        Assert.True(log.Lines.Count == 0, $"{when}: the store did not load cleanly: {string.Join("\n", log.Lines)}");
        for (int i = 0; i < PaddingKeys; i++)
        {
            string key = $"pad{i:D5}";
            Assert.True(values.TryGetValue(key, out var v) && v.Int == i, $"{when}: '{key}' was lost or changed");
        }
        return values;
    }

    private static void SpinFor(Stopwatch clock, double untilMs, Process process)
    {
        while (clock.Elapsed.TotalMilliseconds < untilMs && !process.HasExited) Thread.SpinWait(50);
    }

    [Fact]
    public void Killing_the_game_at_random_moments_while_it_saves_never_breaks_the_store()
    {
        var seed = new PreferenceStore(new FilePreferenceBackend(PrefsPath), new Log());
        for (int i = 0; i < PaddingKeys; i++) seed.SetInt($"pad{i:D5}", i);
        Assert.True(seed.Save());

        var random = new GameRandom(20261224);
        int kills = 0, midSave = 0, gained = 0, finished = 0;
        var lifetimes = new List<double>();
        for (int round = 0; kills < Kills; round++)
        {
            Assert.True(round < Kills * 4, "too few rounds ended in a kill");
            int before = LoadChecked($"before round {round}").TryGetValue("totaldiam", out var d) ? d.Int : 0;

            string tmpPath = PrefsPath + ".tmp";
            DateTime? staleWrite = File.Exists(tmpPath) ? File.GetLastWriteTimeUtc(tmpPath) : null;
            using var game = GameProcess.Start("--headless", "--frames", "2", "--data-dir", _dir.FullName);
            var clock = Stopwatch.StartNew();
            bool aim = round > 0 && round % 2 == 1;
            if (aim)
            {
                // Aim at a save: wait for its temporary file (a stale one from a killed run goes first), then let it run on a little.
                string tmp = PrefsPath + ".tmp";
                bool stale = File.Exists(tmp);
                while (!game.Process.HasExited)
                {
                    bool exists = File.Exists(tmp);
                    if (stale && !exists) stale = false;
                    else if (!stale && exists) break;
                    Thread.SpinWait(20);
                }
                SpinFor(clock, clock.Elapsed.TotalMilliseconds + random.Range(0f, 15f), game.Process);
            }
            else if (round > 0) SpinFor(clock, random.Range(0f, (float)lifetimes.Average()), game.Process);
            else game.Process.WaitForExit(); // the first round runs through, to measure how long a run takes

            bool killed = !game.Process.HasExited;
            if (killed) game.Kill();
            int exit = game.WaitForExit();
            if (!killed)
            {
                Assert.True(exit == 0, $"round {round}: the game exited with {exit}: {game.Errors}");
                lifetimes.Add(clock.Elapsed.TotalMilliseconds);
                finished++;
            }
            else
            {
                kills++;
                // A temporary file of this run, not the stale one of the last, shows the kill hit a save.
                if (File.Exists(tmpPath) && File.GetLastWriteTimeUtc(tmpPath) != staleWrite) midSave++;
            }

            int after = LoadChecked($"after round {round} ({(killed ? "killed" : "finished")})").TryGetValue("totaldiam", out var a) ? a.Int : 0;
            Assert.True(after == before || after == before + 5, $"round {round}: diamonds went from {before} to {after}");
            if (after == before + 5) gained++;
            if (!killed) Assert.Equal(before + 5, after);
        }
        _output.WriteLine($"{kills} kills ({midSave} with a save under way), {finished} runs that finished (about {lifetimes.Average():0} ms each), {gained} rounds that stored their gain.");
    }
}
