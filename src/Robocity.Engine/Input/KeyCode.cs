namespace Robocity.Engine.Input;

/// <summary>Keys, mouse buttons and gamepad buttons, in one space so that on-screen controls can bind any of them.</summary>
public enum KeyCode
{
    None = 0,
    Backspace, Tab, Return, Escape, Space, Delete,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    UpArrow, DownArrow, RightArrow, LeftArrow,
    Insert, Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equals, Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, BackQuote,
    Mouse0, Mouse1, Mouse2,
    /// <summary>Gamepad face buttons: south (A/cross), east (B/circle), west (X/square), north (Y/triangle).</summary>
    JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3,
    /// <summary>Left and right shoulder buttons.</summary>
    JoystickButton4, JoystickButton5,
    /// <summary>Back/select and start.</summary>
    JoystickButton6, JoystickButton7,
    /// <summary>Left and right stick presses.</summary>
    JoystickButton8, JoystickButton9,
    JoystickDpadUp, JoystickDpadDown, JoystickDpadLeft, JoystickDpadRight,
    /// <summary>Analog triggers read as buttons past half travel.</summary>
    JoystickLeftTrigger, JoystickRightTrigger,
    Count,
}

public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}
