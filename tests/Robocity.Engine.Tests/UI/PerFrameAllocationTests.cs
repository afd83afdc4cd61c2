/*
 * Measures the managed memory used by pointer routing, layout and painting on a crowded screen.
 * The test builds the controls, lets them settle, then drives the same 100 frames twice by hand
 * and compares the thread's allocation counter around the second run only.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.Tests.Input;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

public class PerFrameAllocationTests
{
    [Fact]
    public void Routing_layout_and_painting_a_busy_screen_allocate_nothing()
    {
        using var f = new UiFixture();
        var scroll = UiFactory.CreateScrollList(f.Root, "Levels", new Vector2(1000, 600), new Vector2(160, 160), columns: 5);
        // Names and keys repeat after twelve buttons: the button at index 12 uses level0 and F1
        // again.
        for (int i = 0; i < 50; i++) UiFactory.CreateButton(scroll.Content!.Transform, "Level" + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Action = TestInput.Button(f.Engine, "level" + (i % 12), KeyCode.F1 + (i % 12));
        var health = UiFactory.CreateFilledImage(f.Root, "Health", Color.Green, FillMethod.Horizontal, new Vector2(400, 40), 0.5f);
        UiFactory.CreateFilledImage(f.Root, "Cooldown", Color.White, FillMethod.Radial360, new Vector2(100, 100), 0.3f);
        UiFactory.CreateSlider(f.Root, "Timer", 0, 60, 30);
        UiFactory.CreateText(f.Root, "Points", "Points: 1200 of 5000 to win this level", 40f, TextAnchor.UpperLeft, new Vector2(300, 200));
        var painter = new NullPainter2D();
        var ui = f.Ui;
        f.MoveTo(new Vector2(700, 400));
        f.Frame(3);
        ui.Paint(painter, f.Engine.Screen);

        // The measured pass repeats a warm-up pass, so first-time caches (hover tints, text layouts) are
        // already filled and only steady frames are counted.
        long before = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            // The counter is a running total for this thread, so the start value is taken after
            // the warm-up pass.
            if (pass == 1) before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                // The pointer and the fill amount change every frame, so the UI cannot pass by
                // having nothing to do.
                f.Input.SetMousePosition(new Vector2(700 + i, 400));
                f.Input.BeginFrame(UiFixture.Dt);
                health.FillAmount = i / 100f;
                ui.AfterLateUpdate();
                ui.Paint(painter, f.Engine.Screen);
                _ = ui.IsPointerOverUi;
                f.Input.EndFrame();
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // With the 8 KiB allowance, a steady 100 bytes a frame would total 10,000 and fail.
        SteadyAllocation.AssertNone(allocated, "100 busy UI frames");
    }
}
