using Robocity.Engine.Input;

namespace Robocity.Engine.Tests.Input;

/// <summary>Small input maps for engine and kit tests, shaped like the game's own defaults.</summary>
internal static class TestInput
{
    /// <summary>A button action bound to the given keys (declared once per engine).</summary>
    public static InputAction Button(GameEngine engine, string name, params KeyCode[] keys)
    {
        var map = engine.Input.Map;
        var action = map.Add(name, ActionKind.Button);
        map.SetBindings(action, keys.Select(k => InputBinding.ForKey(k)));
        return action;
    }

    /// <summary>Movement, looking, running, jumping and driving, as the packages read them.</summary>
    public static void Movement(GameEngine engine)
    {
        var map = engine.Input.Map;
        var move = map.Add("move", ActionKind.Vector);
        map.SetBindings(move,
        [
            InputBinding.ForKeys(KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D),
            InputBinding.ForKeys(KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow),
            InputBinding.ForStick(GamepadStick.Left),
        ]);
        map.NameAxis("Horizontal", move, 0);
        map.NameAxis("Vertical", move, 1);
        map.SetBindings(map.Add("look", ActionKind.Vector), [InputBinding.ForMouseDelta(KeyCode.Mouse1), InputBinding.ForStick(GamepadStick.Right)]);
        Button(engine, "run", KeyCode.LeftShift, KeyCode.JoystickButton8);
        Button(engine, "jump", KeyCode.Space, KeyCode.JoystickButton0);
        Button(engine, "handbrake", KeyCode.Space, KeyCode.JoystickButton2);
        map.SetBindings(map.Add("gas", ActionKind.Axis), [InputBinding.ForAxis(GamepadAxis.RightTrigger)]);
        map.SetBindings(map.Add("brake", ActionKind.Axis), [InputBinding.ForAxis(GamepadAxis.LeftTrigger)]);
    }
}
