using System.Diagnostics;
using Raylib_cs;
using Robocity.Engine;

namespace Robocity.Desktop;

/// <summary>
/// One presented frame: the cameras, the engine's overlays, the performance panel, then an
/// optional screenshot taken before the buffers swap. Installed as the engine's renderer.
/// </summary>
internal sealed unsafe class DesktopFrame : IDisposable
{
    private readonly GpuResources _gpu;
    private readonly FontChain _fonts;
    private readonly SceneRenderer _scene;
    private readonly RaylibPainter2D _painter;
    private string? _capturePath;

    public DesktopFrame(Log log, Engine.Scenes.SceneManager? scenes = null)
    {
        _gpu = new GpuResources(log, scenes);
        _fonts = new FontChain(log);
        _scene = new SceneRenderer(_gpu);
        _painter = new RaylibPainter2D(_gpu, _fonts);
        // Only logged, not thrown: construction still completes, and overlays are painted through
        // the separate painter.
        if (!_scene.ShadersValid) log.Error("The scene shaders did not compile; 3D objects will not show.");
    }

    public PerformanceOverlay Performance { get; } = new();

    private float _overlayMs, _presentMs;
    private int _overlayShapes;

    /// <summary>The last frame's statistics; the swap's time is the previous frame's.</summary>
    public FrameStats Stats
    {
        // Read from inside Render, as the performance panel does, both times still belong to the
        // previous frame, while the shape count is already the current one's.
        get
        {
            var s = _scene.Stats;
            s.OverlayMilliseconds = _overlayMs;
            s.PresentMilliseconds = _presentMs;
            s.OverlayShapes = _overlayShapes;
            return s;
        }
    }

    /// <summary>Paths of screenshots written so far, in order.</summary>
    public List<string> Screenshots { get; } = new();

    /// <summary>Save the next presented frame as a PNG here.</summary>
    public void RequestScreenshot(string path) => _capturePath = path;

    public bool ScreenshotPending => _capturePath is not null;

    /// <summary>Record the next frame's screen views and overlay painting (read with <see cref="TakeRecording"/>).</summary>
    public void RecordNextFrame() => _recording = new RecordedFrame();

    /// <summary>
    /// A request waits in the first field until Render takes it; the second holds the filled result
    /// until TakeRecording hands it over and empties it, so a second take returns null.
    /// </summary>
    private RecordedFrame? _recording;
    private RecordedFrame? _recorded;

    public RecordedFrame? TakeRecording()
    {
        var r = _recorded;
        _recorded = null;
        return r;
    }

    /// <summary>Raylib alone drawing the recorded frame (see <see cref="RawFrameReplay"/>).</summary>
    public List<double> Replay(RecordedFrame frame, float seconds, out double cpuPerFrame) => RawFrameReplay.Run(frame, _painter, seconds, out cpuPerFrame);

    public void Render(GameEngine engine)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var recording = _recording;
        _recording = null;
        _scene.Recording = recording;
        _scene.DrawCameras(engine);
        _scene.Recording = null;
        long t0 = Stopwatch.GetTimestamp();
        _painter.ResetStats();
        engine.Overlays.PaintAll(recording is null ? _painter : new RecordingPainter2D(_painter, recording.Overlay), engine.Screen);
        if (recording is not null) _recorded = recording;
        _painter.EndFrame();
        _overlayShapes = _painter.Calls;
        Performance.Paint(_painter, engine, Stats);
        if (_capturePath is { } path)
        {
            _capturePath = null;
            Capture(engine.Log, path);
        }
        // After the capture, so the notice is never in a picture of its own.
        PaintNotice(engine.Screen);
        long t1 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        _overlayMs = (float)Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        _presentMs = (float)Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
    }

    public void Dispose()
    {
        // Reverse order of construction: the painter and scene go before the fonts and GPU
        // resources they were built on.
        _painter.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        _gpu.Dispose();
    }

    private const double NoticeSeconds = 2.0;
    private const string ScreenshotNotice = "Screenshot saved";
    private long _noticeUntil;

    // A short line at the bottom centre, between the stick and the action buttons.
    private void PaintNotice(Screen screen)
    {
        if (Stopwatch.GetTimestamp() >= _noticeUntil) return;
        const float Size = 24f, Pad = 12f;
        var text = _painter.MeasureText(ScreenshotNotice, Size);
        var box = new Robocity.Engine.Rendering.Rect(MathF.Round((screen.Width - text.X) / 2f - Pad), screen.Height - text.Y - Pad * 2 - 24f, text.X + Pad * 2, text.Y + Pad * 2);
        _painter.FillRoundedRect(box, 8f, new Robocity.Engine.Rendering.Color(0f, 0f, 0f, 0.7f));
        _painter.DrawText(ScreenshotNotice, new System.Numerics.Vector2(box.X + Pad, box.Y + Pad), Size, Robocity.Engine.Rendering.Color.White);
    }

    private void Capture(Log log, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok)
            {
                Screenshots.Add(full);
                log.Info($"Screenshot saved to {full}");
                _noticeUntil = Stopwatch.GetTimestamp() + (long)(NoticeSeconds * Stopwatch.Frequency);
            }
            else log.Warning($"Could not write the screenshot {full}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Could not write the screenshot {path}: {e.Message}");
        }
    }
}
