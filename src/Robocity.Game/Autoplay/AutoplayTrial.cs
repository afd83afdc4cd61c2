using Robocity.Engine;
using Robocity.Game.Play;

namespace Robocity.Game.Autoplay;

/// <summary>
/// One headless level played by the bot from a chosen start: the stored mode, level and robot are
/// written as the menu would write them, the scene is booted and simulated in 1/60 s frames until
/// the level is won or lost (or the simulated time runs out). The start point comes from the
/// engine's seed.
/// </summary>
public static class AutoplayTrial
{
    public const float FrameStep = 1f / 60f;

    /// <summary>The outcome and, for the caller's messages, the level's own time limit.</summary>
    public sealed record Outcome(AutoplayResult Result, float TimeLimit);

    public static Outcome Run(GameEngine engine, string scene, int level, int robot, float maxSeconds, AutoplayStyle style = AutoplayStyle.Round)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        engine.Prefs.SetInt(PrefKeys.Mode, (int)GameMode.Classic);
        engine.Prefs.SetInt(GameModes.CurrentLevelKey((int)GameMode.Classic), level);
        engine.Prefs.SetInt(PrefKeys.VehicleIndex, robot);
        var bot = AutoplayBot.Attach(engine);
        bot.TakeNext = false;
        bot.Style = style;
        engine.Boot(scene);
        float end = engine.Time.RealtimeSinceStartup + maxSeconds;
        while (engine.Time.RealtimeSinceStartup < end && !Finished(bot.Current)) engine.Frame(FrameStep);
        var result = bot.Current ?? throw new InvalidOperationException($"The bot never saw a level in scene '{scene}'.");
        var gm = GameManager.instance;
        float limit = gm is not null && gm && gm.levelStats is not null ? gm.levelStats.time : float.NaN;
        return new Outcome(result, limit);
    }

    private static bool Finished(AutoplayResult? r) => r is not null && (r.Won || r.LossSeconds is not null);
}
