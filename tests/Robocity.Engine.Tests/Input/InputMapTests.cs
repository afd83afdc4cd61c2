/*
 * Drives the engine's input map through fake device states and checks the action values that come
 * out. The tests share one pattern: declare actions and bindings on the map, set keys, axes, mouse
 * position or virtual input, step the engine with Frame, then read the action. Device changes show
 * in an action only after a frame has run, so the order of setting, stepping and reading matters.
 * xUnit builds a new instance of the class for each test, so each one starts with its own engine
 * and map.
 */
using System.Numerics;
using Robocity.Engine.Input;

namespace Robocity.Engine.Tests.Input;

/// <summary>How the map turns devices and its virtual device into action values, frame by frame.</summary>
public sealed class InputMapTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameEngine _engine = new(new EngineOptions { CaptureLog = true });

    public void Dispose() => _engine.Dispose();

    private InputState Input => _engine.Input;

    private InputMap Map => _engine.Input.Map;

    private void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) _engine.Frame(Dt);
    }

    public enum Source { Key, PadButton, Trigger, VirtualHold, VirtualTap }

    [Theory]
    [InlineData(Source.Key)]
    [InlineData(Source.PadButton)]
    [InlineData(Source.Trigger)]
    [InlineData(Source.VirtualHold)]
    [InlineData(Source.VirtualTap)]
    public void Every_source_of_a_button_action_goes_down_once_and_comes_up_once(Source source)
    {
        var fire = Map.Add("fire", ActionKind.Button);
        Map.SetBindings(fire, [InputBinding.ForKey(KeyCode.Space), InputBinding.ForKey(KeyCode.JoystickButton2), InputBinding.ForAxis(GamepadAxis.RightTrigger)]);
        Frame();
        int downs = 0, ups = 0, held = 0;
        Work(source, fire, down: true);
        // The release is set after the third frame has run, so that frame still reads as held and
        // the fourth shows the action coming up. That gives 3 held frames of 4, while a tap is
        // held for one frame and comes up in the next without any release.
        for (int i = 0; i < 4; i++)
        {
            Frame();
            if (i == 2) Work(source, fire, down: false);
            downs += fire.WentDown ? 1 : 0;
            ups += fire.WentUp ? 1 : 0;
            held += fire.IsHeld ? 1 : 0;
        }
        Assert.Equal(1, downs);
        Assert.Equal(1, ups);
        Assert.Equal(source == Source.VirtualTap ? 1 : 3, held);
    }

    private void Work(Source source, InputAction fire, bool down)
    {
        switch (source)
        {
            case Source.Key: Input.SetKey(KeyCode.Space, down); break;
            case Source.PadButton: Input.SetKey(KeyCode.JoystickButton2, down); break;
            // The trigger is analog, so letting go is a drop to 0.2 rather than to 0: the action
            // must count 0.9 as down and 0.2 as up.
            case Source.Trigger: Input.SetGamepadAxis(GamepadAxis.RightTrigger, down ? 0.9f : 0.2f); break;
            case Source.VirtualHold:
                if (down) Map.Virtual.Hold("fire");
                else Map.Virtual.Release("fire");
                break;
            case Source.VirtualTap:
                if (down) Map.Virtual.Tap(fire);
                break;
        }
    }

    [Fact]
    public void Movement_keys_ease_in_raw_values_do_not_and_the_strongest_source_wins()
    {
        var move = Map.Add("move", ActionKind.Vector);
        Map.SetBindings(move, [InputBinding.ForKeys(KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D), InputBinding.ForStick(GamepadStick.Left)]);
        // The last argument picks the vector's component: 0 is X and 1 is Y.
        Map.NameAxis("Horizontal", move, 0);
        Map.NameAxis("Vertical", move, 1);

        Input.SetKey(KeyCode.D, true);
        Frame();
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // The eased value climbs by 3 per second, so one frame gives 3 / 60 = 0.05 and full
        // deflection takes 20 frames. The 30 frames that follow are enough to reach exactly 1.
        Assert.Equal(3f * Dt, Input.GetAxis("Horizontal"), 4);
        Frame(30);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        // Reversing snaps through zero rather than sliding across it.
        Input.SetKey(KeyCode.D, false);
        Input.SetKey(KeyCode.A, true);
        Frame();
        Assert.Equal(-3f * Dt, Input.GetAxis("Horizontal"), 4);

        // A half-pushed stick does not cancel a held key; a fuller one wins; up on the stick is up.
        Input.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        // The device reports up as negative Y, and the map flips it, so -1 here must read as +1 on
        // "Vertical".
        Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        Frame(30);
        Assert.Equal(-1f, move.Vector.X);
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        Input.SetKey(KeyCode.A, false);
        Map.Virtual.SetValue(move, new Vector2(0f, -0.3f));
        // With A released the half-pushed stick is the only source left for X. Only more than 0.3
        // is asked for, not exactly 0.5, so the test does not pin how stick values are scaled.
        Frame(60);
        Assert.True(move.Vector.X > 0.3f, "the stick alone steers");
        Assert.Equal(1f, move.Vector.Y); // virtual -0.3 is weaker than the stick's 1
    }

    [Fact]
    public void Mouse_movement_counts_only_while_its_hold_button_is_down_unless_mouse_look_is_free()
    {
        var look = Map.Add("look", ActionKind.Vector);
        Map.SetBindings(look, [InputBinding.ForMouseDelta(KeyCode.Mouse1)]);
        Frame();

        Input.SetMousePosition(new Vector2(50f, 20f));
        Frame();
        Assert.Equal(Vector2.Zero, look.Delta);

        // The travel of the frame the button goes down came before the press.
        Input.SetKey(KeyCode.Mouse1, true);
        Input.SetMousePosition(new Vector2(60f, 40f));
        Frame();
        Assert.Equal(Vector2.Zero, look.Delta);
        Input.SetMousePosition(new Vector2(90f, 30f));
        Frame();
        // From (60, 40) to (90, 30) the mouse goes 30 right and 10 up the screen; mouse positions
        // grow downward, so the Y difference of -10 becomes +10.
        Assert.Equal(new Vector2(30f, 10f), look.Delta); // y up
        // A delta belongs to one frame: with no new travel it falls back to zero although the
        // button is still down.
        Frame();
        Assert.Equal(Vector2.Zero, look.Delta);

        // The hold button is let go first, so free mouse look alone lets the next travel of 80 -
        // 90 = -10 through.
        Input.SetKey(KeyCode.Mouse1, false);
        Map.FreeMouseLook = true;
        Input.SetMousePosition(new Vector2(80f, 30f));
        Frame();
        Assert.Equal(new Vector2(-10f, 0f), look.Delta);

        // Virtual deltas need no hold button and are used up by the next frame.
        Map.Virtual.AddDelta(look, new Vector2(5f, 0f));
        Frame();
        Assert.Equal(new Vector2(5f, 0f), look.Delta);
        Frame();
        Assert.Equal(Vector2.Zero, look.Delta);
    }

    [Fact]
    public void A_world_only_mouse_button_ignores_presses_that_begin_over_the_interface()
    {
        bool overInterface = true;
        // The lambda captures the local variable, so changing it later changes what the map is
        // told on the following frames.
        Map.PointerOverInterface = () => overInterface;
        var fire = Map.Add("fire", ActionKind.Button);
        Map.SetBindings(fire, [InputBinding.ForKey(KeyCode.Mouse0) with { WorldPointerOnly = true }]);

        Input.SetKey(KeyCode.Mouse0, true);
        Frame();
        overInterface = false; // dragging off the button does not start firing
        Frame();
        Assert.False(fire.IsHeld);
        // A frame with the button up ends the first press; without it the next SetKey would not
        // begin a new one, and where a press begins is what decides.
        Input.SetKey(KeyCode.Mouse0, false);
        Frame();

        Input.SetKey(KeyCode.Mouse0, true);
        Frame();
        overInterface = true; // nor does moving over it stop a press that began in the world
        Frame();
        Assert.True(fire.IsHeld);
    }

    [Fact]
    public void Virtual_holds_are_counted_so_one_source_letting_go_does_not_release_another()
    {
        var fire = Map.Add("fire", ActionKind.Button);
        Map.Virtual.Hold(fire);
        Map.Virtual.Hold(fire);
        // Two holds less one release leave one, so the action stays down.
        Map.Virtual.Release(fire);
        Frame();
        Assert.True(fire.IsHeld);
        Map.Virtual.Release(fire);
        Map.Virtual.Release(fire); // extra releases are ignored
        Frame();
        Assert.False(fire.IsHeld);

        // This also shows that the spare release above left no debt: one hold is enough to press
        // again.
        Map.Virtual.Hold(fire);
        Map.Virtual.Release(fire);
        Frame();
        Assert.True(fire.WentDown, "a hold released before the frame still shows once");
    }

    [Fact]
    public void Rebinding_changes_what_works_the_action_and_its_names()
    {
        var attack = Map.Add("attack", ActionKind.Button);
        Map.SetBindings(attack, [InputBinding.ForKey(KeyCode.J), InputBinding.ForKey(KeyCode.JoystickButton2)]);
        int version = Map.Version;
        Assert.Equal(("J", "X"), (attack.KeyName, attack.PadName));

        // Setting bindings replaces the whole list. The pad button goes with the old key, so
        // PadName becomes null, and the changed version tells readers of the names to refresh.
        Map.SetBindings("attack", [InputBinding.ForKey(KeyCode.Mouse2)]);
        Assert.NotEqual(version, Map.Version);
        Assert.Equal(("MMB", (string?)null), (attack.KeyName, attack.PadName));
        Input.SetKey(KeyCode.J, true);
        Frame();
        Assert.False(attack.IsHeld);
        Input.SetKey(KeyCode.Mouse2, true);
        Frame();
        Assert.True(attack.IsHeld);
    }

    [Fact]
    public void Unknown_names_and_a_kind_clash_are_refused_with_the_name()
    {
        Map.Add("move", ActionKind.Vector);
        // Declaring a name again with the same kind hands back the existing action, so several
        // callers may declare it; only a different kind throws.
        Assert.Same(Map.Get("move"), Map.Add("move", ActionKind.Vector));
        Assert.Contains("move", Assert.Throws<ArgumentException>(() => Map.Add("move", ActionKind.Button)).Message, StringComparison.Ordinal);
        Assert.Contains("'jump'", Assert.Throws<KeyNotFoundException>(() => Map.Virtual.Tap("jump")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Evaluating_a_full_map_allocates_nothing()
    {
        TestInput.Movement(_engine);
        var fire = TestInput.Button(_engine, "fire", KeyCode.Space, KeyCode.Mouse0);
        Map.PointerOverInterface = () => false;
        // Warm-up frames let first-time allocations happen before the count starts.
        Frame(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // The periods of 20, 7 and 5 frames drift against each other, so presses, releases,
            // mouse travel and taps meet in many combinations.
            Input.SetKey(KeyCode.W, i % 20 < 10);
            Input.SetKey(KeyCode.Mouse1, i % 7 < 3);
            Input.SetMousePosition(new Vector2(i, i * 0.5f));
            if (i % 5 == 0) Map.Virtual.Tap(fire);
            Map.Virtual.AddDelta(Map.Get("look"), new Vector2(1f, 0f));
            Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        SteadyAllocation.AssertNone(allocated, "120 frames of input");
    }
}
