using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Desktop;

/// <summary>
/// The F3 panel: frame time, frames per second, where the main thread spent it, draw calls, instanced batches, visible and total
/// renderers, object and behaviour counts. Its text is rebuilt four times a second, not every frame.
/// </summary>
internal sealed class PerformanceOverlay
{
    private const float RefreshSeconds = 0.25f;

    /// <summary>Where the panel starts, as a share of the window height.</summary>
    private const float TopShare = 0.3f;
    private static readonly Color Panel = new(0f, 0f, 0f, 0.6f);

    private readonly float[] _frameTimes = new float[120];
    /// <summary>
    /// Slot the next Record overwrites; once the ring is full, that is the oldest sample.
    /// </summary>
    private int _next;
    private int _filled;
    /// <summary>
    /// Starts at the full interval so that the first visible Paint builds the text instead of
    /// drawing an empty panel.
    /// </summary>
    private float _sinceRefresh = RefreshSeconds;
    private string[] _lines = [];

    public bool Visible { get; set; }

    /// <summary>Mean frame time over the recent frames, in milliseconds.</summary>
    public float AverageFrameMilliseconds { get; private set; }

    public void Record(float frameSeconds)
    {
        _frameTimes[_next] = frameSeconds;
        _next = (_next + 1) % _frameTimes.Length;
        // Stops at the ring's length: after 125 records it stays 120 while _next has wrapped to 5.
        _filled = Math.Min(_filled + 1, _frameTimes.Length);
        _sinceRefresh += frameSeconds;
    }

    public void Paint(IPainter2D painter, GameEngine engine, in FrameStats stats)
    {
        if (!Visible) return;
        if (_sinceRefresh >= RefreshSeconds) Refresh(engine, stats);
        const float Size = 16f, Pad = 8f, LineHeight = 19f;
        float width = 0f;
        foreach (var l in _lines) width = MathF.Max(width, painter.MeasureText(l, Size).X);
        // Down the left side between the HUD's top boxes and the stick, not over the health bar.
        float top = MathF.Round(engine.Screen.Height * TopShare);
        painter.FillRoundedRect(new Rect(6, top, width + Pad * 2, _lines.Length * LineHeight + Pad * 2), 6f, Panel);
        for (int i = 0; i < _lines.Length; i++) painter.DrawText(_lines[i], new Vector2(6 + Pad, top + Pad + i * LineHeight), Size, Color.White);
    }

    private void Refresh(GameEngine engine, in FrameStats stats)
    {
        _sinceRefresh = 0f;
        float sum = 0f, worst = 0f;
        // Writing starts at slot 0, so the first _filled slots are the valid ones; their order
        // does not matter to a sum or a maximum.
        for (int i = 0; i < _filled; i++)
        {
            sum += _frameTimes[i];
            worst = MathF.Max(worst, _frameTimes[i]);
        }
        float mean = _filled == 0 ? 0f : sum / _filled;
        // Assigned only here, so the value stands still between refreshes and while the panel is
        // hidden.
        AverageFrameMilliseconds = mean * 1000f;
        var quality = engine.Rendering.Quality.Current;
        // Only the first line covers the whole ring; the draw and timing figures belong to the
        // single frame whose stats were passed in. The rate comes from the mean, so 0.02 s reads
        // as 50 fps, and a zero mean gives 0 rather than a division by zero.
        _lines =
        [
            $"Frame {mean * 1000f:0.0} ms (worst {worst * 1000f:0.0})  {(mean > 0f ? 1f / mean : 0f):0} fps",
            $"Scene {stats.SceneMilliseconds:0.0} ms  HUD {stats.OverlayMilliseconds:0.0} ms ({stats.OverlayShapes} shapes)  swap {stats.PresentMilliseconds:0.0} ms",
            $"Draw calls {stats.DrawCalls}  instanced batches {stats.InstancedBatches} ({stats.Instances} objects)",
            $"Renderers visible {stats.VisibleRenderers} / {stats.TotalRenderers}  cameras {stats.Cameras}",
            $"Objects {engine.ObjectCount}  behaviours {engine.BehaviourCount}  updates {engine.UpdateCount}",
            $"Quality {quality.Name}  draw distance {(engine.Rendering.MainCamera is { } main ? engine.Rendering.DrawDistance(main) : quality.DrawDistance):0}  {engine.Screen.Width}×{engine.Screen.Height}",
        ];
    }
}
