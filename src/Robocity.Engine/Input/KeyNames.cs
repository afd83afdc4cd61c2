
/*
 * Turns key codes and whole bindings into the label text that hints display. An action calls Of
 * when its bindings are set and stores the result, so these strings are built on rebinding and not
 * during per-frame evaluation. Of picks a form by binding kind, gets each key's text from Short,
 * and leaves four-key directions to Vector. Nothing here keeps state.
 */
namespace Robocity.Engine.Input;

/// <summary>Short names of keys for on-screen hints ("J", "Space", "Esc").</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits are computed from their distance to Alpha0, so Alpha7 gives "7"; this needs Alpha0 to
    /// Alpha9 to stay consecutive in the enum. Keys without an arm, such as letters and F1, show
    /// their enum name.
    /// </summary>
    public static string Short(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.Backspace => "Bksp",
        KeyCode.Delete => "Del",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        KeyCode.Mouse0 => "LMB",
        KeyCode.Mouse1 => "RMB",
        KeyCode.Mouse2 => "MMB",
        KeyCode.JoystickButton0 => "A",
        KeyCode.JoystickButton1 => "B",
        KeyCode.JoystickButton2 => "X",
        KeyCode.JoystickButton3 => "Y",
        KeyCode.JoystickButton4 => "LB",
        KeyCode.JoystickButton5 => "RB",
        KeyCode.JoystickButton6 => "Back",
        KeyCode.JoystickButton7 => "Start",
        KeyCode.JoystickButton8 => "LS",
        KeyCode.JoystickButton9 => "RS",
        KeyCode.JoystickDpadUp => "D-Up",
        KeyCode.JoystickDpadDown => "D-Down",
        KeyCode.JoystickDpadLeft => "D-Left",
        KeyCode.JoystickDpadRight => "D-Right",
        KeyCode.JoystickLeftTrigger => "LT",
        KeyCode.JoystickRightTrigger => "RT",
        _ => key.ToString(),
    };

    /// <summary>Short name of a binding: "J", "WASD", "Q/E", "LS", "RMB+Mouse".</summary>
    public static string Of(InputBinding binding)
    {
        // Both axes of a stick share the stick's name, so LeftX reads "LS", the same text as a
        // left stick press.
        string name = binding.Kind switch
        {
            BindingKind.Key => Short(binding.Key),
            BindingKind.KeyAxis => Short(binding.Key) + "/" + Short(binding.Key2),
            BindingKind.KeyVector => Vector(binding),
            BindingKind.GamepadAxis => binding.Axis switch
            {
                GamepadAxis.LeftTrigger => "LT",
                GamepadAxis.RightTrigger => "RT",
                GamepadAxis.LeftX or GamepadAxis.LeftY => "LS",
                _ => "RS",
            },
            BindingKind.Stick => binding.Stick == GamepadStick.Left ? "LS" : "RS",
            BindingKind.MouseDelta => "Mouse",
            _ => "Wheel",
        };
        // KeyCode.None is not valid, so a binding without a hold key gets no prefix.
        return binding.Hold.IsValid() ? Short(binding.Hold) + "+" + name : name;
    }

    private static string Vector(InputBinding b)
    {
        // Only this exact assignment collapses to one word; D-pad buttons in another order are
        // spelled out below.
        if (b.Key == KeyCode.JoystickDpadUp && b.Key2 == KeyCode.JoystickDpadDown && b.Key3 == KeyCode.JoystickDpadLeft && b.Key4 == KeyCode.JoystickDpadRight)
            return "D-pad";
        string up = Short(b.Key), down = Short(b.Key2), left = Short(b.Key3), right = Short(b.Key4);
        // Keys are stored up, down, left, right but joined up, left, down, right, so W, S, A, D
        // reads "WASD". One longer name puts slashes between all four, as in "Up/Left/Down/Right".
        return up.Length == 1 && down.Length == 1 && left.Length == 1 && right.Length == 1
            ? up + left + down + right
            : up + "/" + left + "/" + down + "/" + right;
    }
}
