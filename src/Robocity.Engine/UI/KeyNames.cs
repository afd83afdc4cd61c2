/*
 * Turns a key code into a display label through one stateless switch, with the enum member's own
 * name as the fallback for keys that have no arm. Labels are for showing only: left and right
 * Shift, Ctrl and Alt share one text, so a label cannot be turned back into a key.
 */
using Robocity.Engine.Input;

namespace Robocity.Engine.UI;

/// <summary>Short names of keys for on-screen hints ("J", "Space", "Esc").</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit arm adds the key's offset from Alpha0 to the character '0', so an offset of 7
    /// gives "7"; this needs Alpha0 to Alpha9 to stay consecutive and ascending in the enum.
    /// Renaming a member that reaches the last arm changes its on-screen text, and a value with no
    /// member shows as its number.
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
        KeyCode.JoystickLeftTrigger => "LT",
        KeyCode.JoystickRightTrigger => "RT",
        _ => key.ToString(),
    };
}
