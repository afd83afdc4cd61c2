using Raylib_cs;
using Robocity.Engine.Input;
using EngineAxis = Robocity.Engine.Input.GamepadAxis;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Robocity.Desktop;

/// <summary>
/// Copies raylib's keyboard, mouse, gamepad and text state into the engine's input each frame.
/// Pitfalls: a press and release inside one event poll never shows as "down", so keys and buttons
/// that were pressed since the last poll but are already up are tapped for one frame instead.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>Each keyboard key of the engine and the raylib key it is read from.</summary>
    internal static readonly (KeyCode Code, KeyboardKey Key)[] Keys = BuildKeyTable();

    /// <summary>Each gamepad button of the engine and the raylib button it is read from (the triggers are read as axes).</summary>
    internal static readonly (KeyCode Code, GamepadButton Button)[] PadButtons =
    [
        (KeyCode.JoystickButton0, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButton1, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButton2, GamepadButton.RightFaceLeft),
        (KeyCode.JoystickButton3, GamepadButton.RightFaceUp),
        (KeyCode.JoystickButton4, GamepadButton.LeftTrigger1),
        (KeyCode.JoystickButton5, GamepadButton.RightTrigger1),
        (KeyCode.JoystickButton6, GamepadButton.MiddleLeft),
        (KeyCode.JoystickButton7, GamepadButton.MiddleRight),
        (KeyCode.JoystickButton8, GamepadButton.LeftThumb),
        (KeyCode.JoystickButton9, GamepadButton.RightThumb),
        (KeyCode.JoystickDpadUp, GamepadButton.LeftFaceUp),
        (KeyCode.JoystickDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.JoystickDpadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.JoystickDpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Reused each frame; holds the UTF-16 units of one frame's typed text.
    /// </summary>
    private readonly char[] _typed = new char[64];
    /// <summary>
    /// What this class last reported as down, indexed by KeyCode. It persists between frames and is
    /// changed only in Apply.
    /// </summary>
    private readonly bool[] _held = new bool[(int)KeyCode.Count];

    /// <summary>Keys pressed since the last poll, including ones already released again.</summary>
    private readonly bool[] _pressedThisPoll = new bool[KeyLookupSize];

    private const int KeyLookupSize = 512;

    /// <summary>Whether a key went down during the last poll (read after <see cref="Feed"/>); host shortcuts use it.</summary>
    public bool WasPressed(KeyboardKey key) => (uint)key < KeyLookupSize && _pressedThisPoll[(int)key];

    /// <summary>
    /// Call once per frame: reading the key and character queues empties them, so a second call
    /// would clear the presses WasPressed answers from. While it is not called, as when the host
    /// plays frames from elsewhere, WasPressed stays false.
    /// </summary>
    public void Feed(InputState input)
    {
        // The queue of pressed keys keeps quick taps that IsKeyPressed misses.
        Array.Clear(_pressedThisPoll);
        // Zero means the queue is empty.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < KeyLookupSize) _pressedThisPoll[k] = true;
        for (int i = 0; i < Keys.Length; i++)
        {
            var (code, key) = Keys[i];
            Apply(input, code, Raylib.IsKeyDown(key), _pressedThisPoll[(int)key]);
        }
        Apply(input, KeyCode.Mouse0, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left));
        Apply(input, KeyCode.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonPressed(MouseButton.Right));
        Apply(input, KeyCode.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle), Raylib.IsMouseButtonPressed(MouseButton.Middle));
        input.SetMousePosition(Raylib.GetMousePosition());
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        FeedGamepad(input);

        int n = 0;
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            // A codepoint can need two UTF-16 units, so two must be free: at n = 62 it still fits,
            // at n = 63 it is dropped. Skipping instead of leaving the loop keeps draining the
            // queue, so surplus characters do not turn up in the next frame.
            if (n + 2 > _typed.Length) continue;
            n += new Rune(ch).EncodeToUtf16(_typed.AsSpan(n));
        }
        if (n > 0) input.AddTypedText(new string(_typed, 0, n));
    }

    private void FeedGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        if (!connected) return;
        input.SetGamepadAxis(EngineAxis.LeftX, Raylib.GetGamepadAxisMovement(0, RlAxis.LeftX));
        input.SetGamepadAxis(EngineAxis.LeftY, Raylib.GetGamepadAxisMovement(0, RlAxis.LeftY));
        input.SetGamepadAxis(EngineAxis.RightX, Raylib.GetGamepadAxisMovement(0, RlAxis.RightX));
        input.SetGamepadAxis(EngineAxis.RightY, Raylib.GetGamepadAxisMovement(0, RlAxis.RightY));
        // Raylib reports triggers from −1 (rest) to 1 (pressed).
        float lt = (Raylib.GetGamepadAxisMovement(0, RlAxis.LeftTrigger) + 1f) * 0.5f;
        float rt = (Raylib.GetGamepadAxisMovement(0, RlAxis.RightTrigger) + 1f) * 0.5f;
        input.SetGamepadAxis(EngineAxis.LeftTrigger, lt);
        input.SetGamepadAxis(EngineAxis.RightTrigger, rt);
        // A trigger counts as a key past half of its rescaled travel: raw 0.2 gives 0.6 and is
        // down, raw 0 gives exactly 0.5 and is not. An axis has no press event, so no tap is ever
        // reported.
        Apply(input, KeyCode.JoystickLeftTrigger, lt > 0.5f, false);
        Apply(input, KeyCode.JoystickRightTrigger, rt > 0.5f, false);
        for (int i = 0; i < PadButtons.Length; i++)
        {
            var (code, button) = PadButtons[i];
            Apply(input, code, Raylib.IsGamepadButtonDown(0, button), Raylib.IsGamepadButtonPressed(0, button));
        }
    }

    /// <summary>
    /// Down is tested first, so an ordinary press is not tapped as well. A key held for two polls
    /// and then let go yields SetKey true, nothing, then SetKey false; one pressed and released
    /// between polls yields a single TapKey.
    /// </summary>
    private void Apply(InputState input, KeyCode code, bool down, bool pressedSinceLastPoll)
    {
        ref bool held = ref _held[(int)code];
        if (down)
        {
            if (!held) input.SetKey(code, true);
            held = true;
        }
        else if (pressedSinceLastPoll)
        {
            // With held cleared, the next poll sends no release for this key; ending the tap is
            // left to the input state.
            input.TapKey(code);
            held = false;
        }
        else if (held)
        {
            // Only release what this device pressed, so on-screen controls bound to the same key keep theirs.
            input.SetKey(code, false);
            held = false;
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.BackQuote, KeyboardKey.Grave),
        };
        // These loops rely on both enums numbering digits, letters and function keys
        // consecutively: i = 3 pairs Alpha0 + 3 with Zero + 3.
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
