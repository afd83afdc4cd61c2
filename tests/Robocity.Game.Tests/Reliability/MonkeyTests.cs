/*
 * Drives whole scenes with random input and checks the recording made along the way. The scene
 * theory swings the cameras, lets the monkey play, swings them again and then looks for logged
 * errors. The replay theory fingerprints a recorded run at intervals, plays the recording into a
 * fresh engine and through the executable, and compares. The last test uses a driver that logs an
 * error on purpose, to check that a failing run leaves a usable recording behind. RecordedRun owns
 * the recording, so what is needed after its disposal must be taken out first.
 */
using System.Globalization;
using Robocity.Engine.Replay;
using Robocity.Game.Content;
using Xunit.Abstractions;

namespace Robocity.Game.Tests.Reliability;

/// <summary>
/// Random input in every scene of the build list must never throw nor log an error, and a recorded
/// run must replay exactly. The suite runs a short monkey; set ROBOCITY_MONKEY_FRAMES (for instance
/// to 36000, ten simulated minutes a scene) and ROBOCITY_MONKEY_SEED for a long or different one.
/// </summary>
public sealed class MonkeyTests
{
    /// <summary>
    /// At the 60 frames a simulated second that the summary's figures imply, 15 seconds a scene.
    /// </summary>
    private const int DefaultFrames = 900;

    private readonly ITestOutputHelper _output;

    public MonkeyTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> Scenes => new(SceneNames.BuildList);

    private static int FramesPerScene => EnvironmentNumber("ROBOCITY_MONKEY_FRAMES") is { } n and > 0 ? (int)n : DefaultFrames;

    private static ulong Seed => EnvironmentNumber("ROBOCITY_MONKEY_SEED") ?? 7;

    /// <summary>
    /// Null when the variable is unset, not a number, negative or too large. The callers differ on
    /// 0: the frame count falls back to its default, while the seed takes 0 as given.
    /// </summary>
    private static ulong? EnvironmentNumber(string name)
        => ulong.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out ulong v) ? v : null;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_input_in_every_scene_throws_nothing_and_logs_no_error(string scene)
    {
        var monkey = new MonkeyDriver(Seed ^ (ulong)scene.GetHashCode(StringComparison.Ordinal));
        using var run = new RecordedRun(scene, Seed, monkey, "monkey");
        // These frames bypass the monkey and come on top of FramesPerScene. The second swing
        // covers the cameras of whatever scene the monkey ended in.
        run.SwingCameras();
        run.Run(FramesPerScene);
        run.SwingCameras();
        run.AssertClean();
        _output.WriteLine($"{scene}: {monkey.Actions} actions over {FramesPerScene} frames ({run.FrozenFrames} with time frozen); scenes visited: {string.Join(", ", run.ScenesVisited)}.");
    }

    /// <summary>A few numbers that any divergence of a replay would change.</summary>
    private static string Fingerprint(Robocity.Engine.GameEngine engine)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(engine.Scenes.ActiveScene.Name).Append(' ').Append(engine.Time.FrameCount).Append(' ').Append(engine.ObjectCount);
        // Sorted by key so that the text does not depend on the order in which the store lists its
        // values.
        foreach (var (k, v) in engine.Prefs.Values.OrderBy(p => p.Key, StringComparer.Ordinal)) sb.Append(' ').Append(k).Append('=').Append(v);
        // "R" writes a float so that it parses back to the same value, which lets even a last-bit
        // drift show. The cap of 400 transforms bounds the text.
        foreach (var go in engine.Scenes.FindObjectsOfType<Robocity.Engine.Transform>().Take(400))
            sb.Append(CultureInfo.InvariantCulture, $" {go.Position.X:R},{go.Position.Y:R},{go.Position.Z:R}");
        return sb.ToString();
    }

    [Theory]
    [InlineData("MainMenu", false)]
    [InlineData("GamePlay", false)]
    [InlineData("GamePlay", true)] // the bot and the monkey together
    public void A_recorded_run_replays_frame_for_frame(string scene, bool autoplay)
    {
        var fingerprints = new List<string>();
        string recording;
        {
            using var run = new RecordedRun(scene, 99, new MonkeyDriver(5), $"replay-check-{autoplay}", autoplay: autoplay);
            for (int i = 0; i < 400; i++)
            {
                run.Run(1);
                // Taken after frames 50, 100 and so on to 400: i = 49 fills index 0 and i = 399
                // index 7, the same i / 50 the replay loop looks up.
                if (i % 50 == 49) fingerprints.Add(Fingerprint(run.Engine));
            }
            run.AssertClean();
            // Copied while the run is still open, because disposing a clean run deletes its
            // recording.
            recording = Path.ChangeExtension(run.ReplayPath, ".kept");
            File.Copy(run.ReplayPath, recording, overwrite: true);
        }
        try
        {
            var replay = Recording.Load(recording);
            Assert.Equal(99UL, replay.Seed);
            Assert.Equal(scene, replay.Scene);
            Assert.Equal(400, replay.Frames.Count);
            Assert.Equal(autoplay, replay.Autoplay);

            using var again = new Fixture.GameFixture(seed: replay.Seed, preferences: new Robocity.Engine.Prefs.MemoryPreferenceBackend(replay.Preferences));
            // Attached before Boot, the order RecordedRun uses when it records; the replay has to
            // start the same way to match.
            if (replay.Autoplay) Robocity.Game.Autoplay.AutoplayBot.Attach(again.Engine);
            again.Boot(replay.Scene);
            for (int i = 0; replay.TryNext(again.Engine, out float dt); i++)
            {
                again.Engine.Frame(dt);
                if (i % 50 == 49) Assert.Equal(fingerprints[i / 50], Fingerprint(again.Engine));
            }
            Assert.Equal(8, fingerprints.Count);

            // The executable plays the same file.
            string data = Path.Combine(Path.GetTempPath(), "robocity-replay-data-" + Guid.NewGuid().ToString("N"));
            try { Assert.Equal(0, Program.Main(["--headless", "--replay", recording, "--data-dir", data])); }
            finally { if (Directory.Exists(data)) Directory.Delete(data, recursive: true); }
        }
        finally
        {
            File.Delete(recording);
        }
    }

    /// <summary>Logs an error after a few frames, as a broken behaviour would.</summary>
    private sealed class BreakingDriver : IInputDriver
    {
        public int Actions { get; private set; }

        public void BeforeFrame(Robocity.Engine.GameEngine engine)
        {
            engine.Input.TapKey(Robocity.Engine.Input.KeyCode.Return);
            // Logs once, before the 20th frame. Logging does not stop the run, so all 30 frames
            // get recorded.
            if (++Actions == 20) engine.Log.Error("something broke");
        }
    }

    [Fact]
    public void A_failing_run_keeps_its_recording_and_says_how_to_replay_it()
    {
        string path;
        Xunit.Sdk.XunitException failure;
        using (var run = new RecordedRun("MainMenu", 3, new BreakingDriver(), "failing-check"))
        {
            path = run.ReplayPath;
            run.Run(30);
            // Must happen before the run is disposed: the failure marks the run as failed, which
            // makes Dispose leave the file for the checks below.
            failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(run.AssertClean);
        }
        try
        {
            Assert.Contains("something broke", failure.Message, StringComparison.Ordinal);
            Assert.Contains($"--replay \"{path}\"", failure.Message, StringComparison.Ordinal);
            Assert.Equal(30, Recording.Load(path).Frames.Count);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
