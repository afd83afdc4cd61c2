using System.Globalization;
using Robocity.Engine;
using Robocity.Game.Content;
using Robocity.Game.Play;
using Xunit.Abstractions;

namespace Robocity.Game.Tests.Reliability;

/// <summary>
/// The autoplay bot plays each game mode for a long stretch of simulated time: nothing may throw or
/// log an error; the figures (allocation a frame, heap, object count) go to the test output. The suite plays a
/// half a minute a mode; a form that leaves the world fails it too. Set ROBOCITY_SOAK_MINUTES (for instance to 30) for the long soak. A failing soak
/// keeps its recording (the bot included) like the monkey.
/// </summary>
public sealed class SoakTests
{
    private const float DefaultMinutes = 0.5f;

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    private static float Minutes
        => float.TryParse(Environment.GetEnvironmentVariable("ROBOCITY_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out float m) && m > 0f ? m : DefaultMinutes;

    /// <summary>Mode and, for the advanced mode, its sub-mode.</summary>
    public static TheoryData<int, int> Modes => new()
    {
        { (int)GameMode.Classic, 0 },
        { (int)GameMode.Alien, 0 },
        { (int)GameMode.Companion, 0 },
        { (int)GameMode.Advanced, 0 },
        { (int)GameMode.Advanced, 1 },
        { (int)GameMode.Advanced, 2 },
        { (int)GameMode.Free, 0 },
    };

    /// <summary>Does nothing: the bot plays, through the input map.</summary>
    private sealed class HandsOff : IInputDriver
    {
        public int Actions => 0;

        public void BeforeFrame(GameEngine engine)
        {
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_bot_plays_each_mode_for_a_long_time_without_an_error(int mode, int advanced)
    {
        using var run = new RecordedRun(SceneNames.GamePlay, 21, new HandsOff(), $"soak-mode{mode}-{advanced}", prefs =>
        {
            prefs.SetInt(PrefKeys.Mode, mode);
            prefs.SetInt(PrefKeys.Advanced, advanced);
            // From the sixth level on the waves come without the mission panel: the bot meets enemies at once.
            if (mode != (int)GameMode.Free) prefs.SetInt(GameModes.CurrentLevelKey(mode), 5);
        }, autoplay: true);

        int totalFrames = (int)(Minutes * 60f * 60f);
        int warmUp = Math.Min(totalFrames / 4, 60 * 60);
        run.Run(warmUp);
        long heapAfterWarmUp = GC.GetTotalMemory(forceFullCollection: true);
        int objectsAfterWarmUp = run.Engine.ObjectCount;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        run.Run(totalFrames - warmUp);
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)(totalFrames - warmUp);
        long heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        run.AssertClean();
        run.AssertStayedInTheWorld();

        var bot = run.Bot!;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mode {mode}/{advanced}: {Minutes:0.#} simulated min, {bot.Results.Count} level(s), {bot.Results.Sum(r => r.Kills)} kills, {bot.Results.Count(r => r.Won)} won; "
            + $"{bytesPerFrame:0} bytes allocated a frame after warm-up; heap (whole test process) {heapAfterWarmUp / 1024} KiB after warm-up, {heapAtEnd / 1024} KiB at the end; objects {objectsAfterWarmUp} then {run.Engine.ObjectCount}; ended in '{run.Fixture.ActiveScene}'."));
        Assert.True(bot.Results.Count > 0, "the bot never reached a level");
    }
}
