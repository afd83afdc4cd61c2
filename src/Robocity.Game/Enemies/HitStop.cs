using Robocity.Engine;

namespace Robocity.Game.Enemies;

/// <summary>
/// A heavy blow's hit-stop: the game runs at a crawl for a few frames, so the blow reads as landing.
/// Only a game running at normal speed is slowed, and only the slowing is undone: a pause or a
/// freeze that starts meanwhile keeps its own time scale.
/// </summary>
public sealed class HitStop : Behaviour
{
    /// <summary>Time scale during the stop.</summary>
    public const float Crawl = 0.05f;

    /// <summary>Frames a heavy blow stops the game for.</summary>
    public const int HeavyFrames = 4;

    private int _frames;

    /// <summary>Stops the current engine's game for <paramref name="frames"/> frames.</summary>
    public static void Begin(int frames)
    {
        var engine = GameEngine.Current;
        if (engine is null || frames <= 0) return;
        var time = engine.Time;
        var stop = Create(engine);
        if (stop._frames == 0 && time.TimeScale != 1f) return;
        time.TimeScale = Crawl;
        stop._frames = Math.Max(stop._frames, frames);
    }

    /// <summary>The engine's hit-stop, made on first use in a scene.</summary>
    public static HitStop Create(GameEngine engine)
    {
        var stop = engine.GetService<HitStop>();
        if (stop is not null && stop) return stop;
        stop = new GameObject("HitStop").AddComponent<HitStop>();
        engine.SetService(stop);
        return stop;
    }

    /// <summary>Frames of the stop still to run.</summary>
    public int FramesLeft => _frames;

    protected override void Update()
    {
        if (_frames <= 0) return;
        if (--_frames > 0) return;
        if (Time.TimeScale == Crawl) Time.TimeScale = 1f;
    }

    protected override void OnDestroy()
    {
        if (_frames > 0 && Time.TimeScale == Crawl) Time.TimeScale = 1f;
    }
}
