namespace Robocity.Engine.Input;

/// <summary>What a binding reads.</summary>
public enum BindingKind
{
    /// <summary>One key, mouse button or gamepad button: held is 1 (on an axis, toward <see cref="InputBinding.Scale"/>).</summary>
    Key,

    /// <summary>Two keys pulling one axis: negative and positive.</summary>
    KeyAxis,

    /// <summary>Four keys making a direction: up, down, left, right.</summary>
    KeyVector,

    /// <summary>One analog gamepad axis, scaled; as a button it counts past half travel.</summary>
    GamepadAxis,

    /// <summary>A gamepad stick as a direction (up positive).</summary>
    Stick,

    /// <summary>Pointer movement this frame (pixels, y up), added to the action's <see cref="InputAction.Delta"/>.</summary>
    MouseDelta,

    /// <summary>The mouse wheel this frame, added to the X of the action's <see cref="InputAction.Delta"/>.</summary>
    MouseScroll,
}

/// <summary>The gamepad sticks.</summary>
public enum GamepadStick
{
    Left,
    Right,
}

/// <summary>
/// One way of working an action: keys, buttons, a stick, an axis or the mouse, optionally only while
/// <see cref="Hold"/> is held, and for mouse buttons optionally only for presses that begin away from
/// the interface. Values only; an action keeps its bindings in a list that can be replaced at run time.
/// </summary>
public readonly record struct InputBinding
{
    public BindingKind Kind { get; init; }

    /// <summary>The key of <see cref="BindingKind.Key"/>; the negative key of an axis; "up" of a vector.</summary>
    public KeyCode Key { get; init; }

    /// <summary>The positive key of an axis; "down" of a vector.</summary>
    public KeyCode Key2 { get; init; }

    /// <summary>"left" of a vector.</summary>
    public KeyCode Key3 { get; init; }

    /// <summary>"right" of a vector.</summary>
    public KeyCode Key4 { get; init; }

    public GamepadAxis Axis { get; init; }

    public GamepadStick Stick { get; init; }

    /// <summary>Multiplies the value (a key on an axis, a gamepad axis, the mouse).</summary>
    public float Scale { get; init; }

    /// <summary>Only counts while this is held (<see cref="KeyCode.None"/>: always); see <see cref="InputMap.FreeMouseLook"/>.</summary>
    public KeyCode Hold { get; init; }

    /// <summary>A mouse button counts only for presses that began away from the interface.</summary>
    public bool WorldPointerOnly { get; init; }

    public static InputBinding ForKey(KeyCode key, float scale = 1f) => new() { Kind = BindingKind.Key, Key = key, Scale = scale };

    public static InputBinding ForKeys(KeyCode negative, KeyCode positive) => new() { Kind = BindingKind.KeyAxis, Key = negative, Key2 = positive, Scale = 1f };

    public static InputBinding ForKeys(KeyCode up, KeyCode down, KeyCode left, KeyCode right)
        => new() { Kind = BindingKind.KeyVector, Key = up, Key2 = down, Key3 = left, Key4 = right, Scale = 1f };

    public static InputBinding ForAxis(GamepadAxis axis, float scale = 1f) => new() { Kind = BindingKind.GamepadAxis, Axis = axis, Scale = scale };

    public static InputBinding ForStick(GamepadStick stick) => new() { Kind = BindingKind.Stick, Stick = stick, Scale = 1f };

    public static InputBinding ForMouseDelta(KeyCode hold = KeyCode.None, float scale = 1f) => new() { Kind = BindingKind.MouseDelta, Hold = hold, Scale = scale };

    public static InputBinding ForScroll(float scale = 1f) => new() { Kind = BindingKind.MouseScroll, Scale = scale };

    /// <summary>True for keys and mouse buttons (shown as "[J]"); false for the gamepad (shown as "(X)").</summary>
    public bool IsGamepad => Kind is BindingKind.GamepadAxis or BindingKind.Stick || (Kind is BindingKind.Key or BindingKind.KeyAxis or BindingKind.KeyVector && Key.IsGamepad());
}

/// <summary>Helpers on <see cref="KeyCode"/>.</summary>
public static class KeyCodes
{
    public static bool IsGamepad(this KeyCode key) => key >= KeyCode.JoystickButton0 && key < KeyCode.Count;

    public static bool IsMouse(this KeyCode key) => key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2;

    public static bool IsValid(this KeyCode key) => key > KeyCode.None && key < KeyCode.Count;
}
