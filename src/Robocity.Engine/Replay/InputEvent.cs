/*
 * Maps each recorded event kind to the engine call that reproduces it: keys, mouse, scroll,
 * gamepad and text go to the input, window size to the screen and focus to the application.
 * Recording builds these values from text and applies them in stored order.
 */
using System.Numerics;
using Robocity.Engine.Input;

namespace Robocity.Engine.Replay;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    Tap,
    MousePosition,
    Scroll,
    GamepadAxis,
    GamepadConnected,
    TypedText,
    ScreenSize,
    Focus,
}

/// <summary>One raw device event of a recording, applied before the frame it was seen in.</summary>
public readonly record struct InputEvent(InputEventKind Kind, KeyCode Key = KeyCode.None, GamepadAxis Axis = default, Vector2 Value = default, string? Text = null)
{
    /// <summary>Feeds the event to the engine the way the device did.</summary>
    public void Apply(GameEngine engine)
    {
        // Value is shared between kinds: positions and sizes use both parts, single numbers use X,
        // and flags are X = 1 or 0.
        var input = engine.Input;
        switch (Kind)
        {
            case InputEventKind.KeyDown: input.SetKey(Key, true); break;
            case InputEventKind.KeyUp: input.SetKey(Key, false); break;
            case InputEventKind.Tap: input.TapKey(Key); break;
            case InputEventKind.MousePosition: input.SetMousePosition(Value); break;
            case InputEventKind.Scroll: input.AddScroll(Value.X); break;
            case InputEventKind.GamepadAxis: input.SetGamepadAxis(Axis, Value.X); break;
            case InputEventKind.GamepadConnected: input.GamepadConnected = Value.X != 0f; break;
            case InputEventKind.TypedText: input.AddTypedText(Text ?? string.Empty); break;
            // The size arrives as floats, so (800, 600) is cast back to whole pixels.
            case InputEventKind.ScreenSize: engine.Screen.Resize((int)Value.X, (int)Value.Y); break;
            case InputEventKind.Focus: engine.Application.SetFocus(Value.X != 0f); break;
        }
    }
}
