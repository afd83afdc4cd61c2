/*
 * Exercises an on-screen button end to end: a simulated pointer presses it, the engine runs
 * frames, and the tests read the key, action or event that results. Setup builds a placed button
 * and returns its screen centre, and a Recorder counts events and key edges. Effects are read
 * after at least one frame, because pointer changes reach the button only while a frame runs. The
 * last test skips the button and drives the virtual key holds of InputState directly.
 */
using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.Tests.Input;
using Robocity.Engine.UI;
using Robocity.Kits.TouchInput;

namespace Robocity.Kits.Tests;

public class TouchButtonTests
{
    private sealed class Recorder
    {
        public int Downs, Ups, KeyDownFrames, KeyUpFrames, HeldFrames;

        public void Watch(KitFixture f, TouchButton b)
        {
            b.OnDown.AddListener(() => Downs++);
            b.OnUp.AddListener(() => Ups++);
        }

        /// <summary>
        /// Adds one to each matching counter per call, so it must run exactly once after each
        /// frame. KeyDownFrames equal to 1 then means the down edge lasted a single frame.
        /// </summary>
        public void Sample(InputState input, KeyCode key)
        {
            if (input.GetKey(key)) HeldFrames++;
            if (input.GetKeyDown(key)) KeyDownFrames++;
            if (input.GetKeyUp(key)) KeyUpFrames++;
        }
    }

    /// <summary>
    /// The frame runs between placing the button and reading its centre, so that the returned point
    /// belongs to the placed rectangle.
    /// </summary>
    private static (KitFixture F, TouchButton B, Vector2 Point) Setup(KeyCode key = KeyCode.J)
    {
        var f = new KitFixture();
        var b = TouchInputFactory.CreateButton(f.Root, "Punch", "Punch", key, 150f);
        b.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-100f, 100f), new Vector2(150f, 150f));
        f.Frame();
        return (f, b, f.Engine.Ui.ScreenCenterOf(b));
    }

    [Fact]
    public void Held_button_holds_its_key_like_the_keyboard_despite_the_backend_rewriting_raw_keys()
    {
        var (f, b, p) = Setup();
        using var _ = f;
        var rec = new Recorder();
        rec.Watch(f, b);
        // The pointer arrives a frame before the mouse button goes down, so the loop below
        // measures only the press and not the hover.
        f.MoveTo(p);
        f.Frame();
        f.Input.SetKey(KeyCode.Mouse0, true);
        for (int i = 0; i < 10; i++)
        {
            f.Input.SetKey(KeyCode.J, false); // the desktop backend writes the real (released) key every frame
            f.Frame();
            rec.Sample(f.Input, KeyCode.J);
        }
        Assert.True(b.Pressing);
        Assert.Equal(9, rec.HeldFrames); // the press is routed after the first frame's game code
        Assert.Equal(1, rec.KeyDownFrames);
        Assert.Equal(1, rec.Downs);
        Assert.Equal(0, rec.Ups);

        // KeyUpFrames must reach 1 while KeyDownFrames stays at 1, which rules out a key that
        // flickers and is pressed again.
        f.Input.SetKey(KeyCode.Mouse0, false);
        for (int i = 0; i < 5; i++)
        {
            f.Frame();
            rec.Sample(f.Input, KeyCode.J);
        }
        Assert.False(f.Input.GetKey(KeyCode.J));
        Assert.False(b.Pressing);
        Assert.Equal(1, rec.KeyUpFrames);
        Assert.Equal(1, rec.KeyDownFrames);
        Assert.Equal(1, rec.Ups);
    }

    [Fact]
    public void Disabling_or_locking_a_held_button_lets_go_of_the_key()
    {
        var (f, b, p) = Setup();
        using var _ = f;
        var rec = new Recorder();
        rec.Watch(f, b);

        f.PressAt(p);
        f.Frame();
        Assert.True(f.Input.GetKey(KeyCode.J));
        b.GameObject.SetActive(false);
        f.Frame();
        Assert.False(f.Input.GetKey(KeyCode.J));
        // Counted before the pointer is released, so this up event can come only from deactivating
        // the button.
        Assert.Equal(1, rec.Ups);
        f.Release();

        // The pointer was let go above, so PressAt starts a fresh press; the totals of 2 below
        // cover both rounds.
        b.GameObject.SetActive(true);
        f.Frame();
        f.PressAt(p);
        f.Frame();
        Assert.True(f.Input.GetKey(KeyCode.J));
        b.Interactable = false;
        f.Frame(2);
        Assert.False(f.Input.GetKey(KeyCode.J));
        Assert.False(b.Pressing);
        Assert.Equal(2, rec.Ups);
        Assert.Equal(2, rec.Downs);
        f.Release();
        Assert.False(f.Input.GetKey(KeyCode.J));
    }

    [Fact]
    public void A_button_for_an_action_holds_it_shows_its_key_and_moves_the_hold_when_the_action_changes()
    {
        var (f, b, p) = Setup(KeyCode.None);
        using var _ = f;
        var punch = TestInput.Button(f.Engine, "punch", KeyCode.J);
        var kick = TestInput.Button(f.Engine, "kick", KeyCode.K);
        b.Action = punch;
        Assert.Equal("[J]", b.KeyHint);

        // The link also runs backwards: the physical key triggers the action, and the button shows
        // as pressed with no pointer on it.
        f.Input.SetKey(KeyCode.J, true);
        f.Frame();
        Assert.True(b.Pressing);
        f.Input.SetKey(KeyCode.J, false);
        f.Frame();
        Assert.False(b.Pressing);

        f.PressAt(p);
        f.Frame();
        Assert.True(punch.IsHeld);
        Assert.False(f.Input.GetKey(KeyCode.J)); // the action is held, not the key
        // Reassigned while the pointer is still down, so the hold has to leave punch and reach
        // kick without a new press.
        b.Action = kick;
        f.Frame(2);
        Assert.False(punch.IsHeld);
        Assert.True(kick.IsHeld);
        Assert.Equal("[K]", b.KeyHint);
        f.Release();
        f.Frame();
        Assert.False(kick.IsHeld);
    }

    [Fact]
    public void Virtual_key_holds_are_counted_and_a_tap_within_a_frame_still_shows()
    {
        using var f = new KitFixture();
        var input = f.Input;
        // Two holds minus one release leaves a count of one, so the key still reads as held.
        input.HoldVirtualKey(KeyCode.Space);
        input.HoldVirtualKey(KeyCode.Space);
        input.ReleaseVirtualKey(KeyCode.Space);
        f.Frame();
        Assert.True(input.GetKey(KeyCode.Space));
        input.ReleaseVirtualKey(KeyCode.Space);
        input.ReleaseVirtualKey(KeyCode.Space); // extra releases are ignored
        f.Frame();
        Assert.False(input.GetKey(KeyCode.Space));

        // Press and release both happen before the frame, yet the down edge must show for that
        // frame and be gone in the next.
        input.HoldVirtualKey(KeyCode.E);
        input.ReleaseVirtualKey(KeyCode.E);
        f.Frame();
        Assert.True(input.GetKeyDown(KeyCode.E));
        f.Frame();
        Assert.False(input.GetKey(KeyCode.E));

        // Nothing is asserted here; the test passes as long as these calls and the frame do not
        // throw.
        input.HoldVirtualKey(KeyCode.Count); // out of range: ignored
        input.HoldVirtualKey((KeyCode)(-3));
        f.Frame();
    }
}
