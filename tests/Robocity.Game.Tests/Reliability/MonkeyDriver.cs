/*
 * Turns a seeded random stream into device input, one step before each engine frame. BeforeFrame
 * advances its own frame counter, lets go of held keys that are due, then may draw one action;
 * Hold fills the list those releases work through. Reordering the draws or the key and axis tables
 * changes what a given seed plays.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;

namespace Robocity.Game.Tests.Reliability;

/// <summary>Random clicks, key presses and taps, pad buttons, stick and pointer moves, from a seeded stream.</summary>
internal sealed class MonkeyDriver : IInputDriver
{
    private static readonly KeyCode[] Keys =
    [
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.J, KeyCode.K, KeyCode.L, KeyCode.U, KeyCode.F, KeyCode.Space, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3,
        KeyCode.P, KeyCode.Escape, KeyCode.Return, KeyCode.Tab, KeyCode.LeftShift, KeyCode.E, KeyCode.Q,
        KeyCode.Mouse1, KeyCode.JoystickButton0, KeyCode.JoystickButton1, KeyCode.JoystickButton2, KeyCode.JoystickButton3,
        KeyCode.JoystickButton4, KeyCode.JoystickButton5, KeyCode.JoystickButton7, KeyCode.JoystickDpadUp, KeyCode.JoystickDpadDown,
        KeyCode.JoystickDpadLeft, KeyCode.JoystickDpadRight, KeyCode.JoystickLeftTrigger, KeyCode.JoystickRightTrigger,
    ];

    /// <summary>
    /// Order matters: the four stick axes come first, because letting go of a stick draws an index
    /// from 0 to 3 and so leaves the triggers out.
    /// </summary>
    private static readonly GamepadAxis[] Axes = [GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, GamepadAxis.RightY, GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger];

    private readonly GameRandom _random;
    private readonly List<(KeyCode Key, int ReleaseFrame)> _held = new();
    private int _frame;

    public MonkeyDriver(ulong seed) => _random = new GameRandom(seed);

    public int Actions { get; private set; }

    public void BeforeFrame(GameEngine engine)
    {
        _frame++;
        var input = engine.Input;
        // Runs backwards because RemoveAt shifts only entries already visited. Releases come
        // before the draw, so they also happen in frames that start no action.
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (_held[i].ReleaseFrame > _frame) continue;
            input.SetKey(_held[i].Key, false);
            _held.RemoveAt(i);
        }
        if (_random.Value > 0.6f) return;
        Actions++;
        float w = engine.Screen.Width, h = engine.Screen.Height;
        // Draws 0 to 7: clicks own two of the eight values, and 7 falls to the default.
        switch (_random.Range(0, 8))
        {
            case 0:
            case 1: // a click, held for a few frames, somewhere on the screen
                input.SetMousePosition(new Vector2(_random.Range(0f, w - 1f), _random.Range(0f, h - 1f)));
                Hold(input, KeyCode.Mouse0, _random.Range(1, 8));
                break;
            case 2:
                Hold(input, Keys[_random.Range(0, Keys.Length)], _random.Range(1, 90));
                break;
            case 3:
                input.TapKey(Keys[_random.Range(0, Keys.Length)]);
                break;
            case 4:
                input.GamepadConnected = true;
                input.SetGamepadAxis(Axes[_random.Range(0, Axes.Length)], _random.Range(-1f, 1f));
                break;
            case 5: // the pointer swings (mouse-look) or leaves the window's middle
                input.SetMousePosition(input.MousePosition + new Vector2(_random.Range(-300f, 300f), _random.Range(-300f, 300f)));
                break;
            case 6:
                input.AddScroll(_random.Range(-3f, 3f));
                break;
            default: // a stick let go
                input.SetGamepadAxis(Axes[_random.Range(0, 4)], 0f);
                break;
        }
    }

    /// <summary>
    /// A key already held keeps its first release frame; with two entries, whichever came due first
    /// would release it under the other. Asked for 3 frames at frame 10, the release is due at 13,
    /// so the key is set for frames 10, 11 and 12.
    /// </summary>
    private void Hold(InputState input, KeyCode key, int frames)
    {
        foreach (var (k, _) in _held)
            if (k == key) return;
        input.SetKey(key, true);
        _held.Add((key, _frame + frames));
    }
}
