/*
 * Gives kit tests a seeded, logging engine with a canvas, and helpers that play the part of the
 * pointer. Setting input has no effect until a frame runs: MoveTo only sets the position, while
 * PressAt, DragTo and Release also step the engine. Disposing the fixture disposes the engine.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.Platform;
using Robocity.Engine.Tests.Input;
using Robocity.Engine.UI;

namespace Robocity.Kits.Tests;

/// <summary>An engine with a 1920×1080 window and a 1:1 canvas, so reference pixels are window pixels.</summary>
internal sealed class KitFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public KitFixture(int width = 1920, int height = 1080, bool constantPixels = true, IPlatformBackend? platform = null)
    {
        Engine = new GameEngine(new EngineOptions { CaptureLog = true, ScreenWidth = width, ScreenHeight = height, Seed = 7, Platform = platform });
        TestInput.Movement(Engine);
        Canvas = UiFactory.CreateCanvas("Canvas");
        if (constantPixels) Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Engine.Frame(Dt); // first layout
    }

    public GameEngine Engine { get; }

    public Canvas Canvas { get; }

    public InputState Input => Engine.Input;

    public Transform Root => Canvas.Transform;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    /// <summary>Runs frames of real time until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds)
    {
        // Rounds up to whole frames, but first takes off a thousandth so float error cannot add
        // one: 0.5 s stays 30 frames even if the division gives 30.000002, while 0.51 s becomes
        // 31.
        int frames = (int)MathF.Ceiling(seconds / Dt - 1e-3f);
        Frame(frames);
    }

    public void MoveTo(Vector2 p) => Input.SetMousePosition(p);

    /// <summary>Moves there, then presses (one frame each).</summary>
    public void PressAt(Vector2 p)
    {
        MoveTo(p);
        Frame();
        Input.SetKey(KeyCode.Mouse0, true);
        Frame();
    }

    /// <summary>
    /// Moves in equal parts from the current position, one frame each, and leaves the button as it
    /// is; call PressAt first for a real drag.
    /// </summary>
    public void DragTo(Vector2 p, int steps = 4)
    {
        var from = Input.MousePosition;
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, p, i / (float)steps));
            Frame();
        }
    }

    public void Release()
    {
        Input.SetKey(KeyCode.Mouse0, false);
        Frame();
    }

    public void Dispose() => Engine.Dispose();
}
