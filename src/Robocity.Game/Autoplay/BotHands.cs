using Robocity.Engine;
using Robocity.Engine.Input;

namespace Robocity.Game.Autoplay;

/// <summary>
/// The controls the autoplay bot works, as a player holding a gamepad beside the keyboard would: the
/// left stick moves, the right stick turns the view, the left stick press runs, and the keys shown
/// on the on-screen buttons press those buttons. Everything is set as raw device state between
/// frames, so the game reads it through exactly the paths a real device takes.
/// Pitfalls: the window's keyboard only releases keys it pressed itself and writes the pad only when
/// a real pad is connected, so the bot's presses survive its polling; a tap lasts one frame.
/// </summary>
public sealed class BotHands
{
    /// <summary>The stick's dead zone as the engine applies it; the bot pushes past it.</summary>
    private const float StickDeadzone = 0.15f;

    /// <summary>Held to run (left stick press).</summary>
    public const KeyCode RunButton = KeyCode.JoystickButton8;

    /// <summary>Pressed to jump (south face button).</summary>
    public const KeyCode JumpButton = KeyCode.JoystickButton0;

    private readonly InputState _input;
    private readonly bool[] _held = new bool[(int)KeyCode.Count];
    private readonly bool[] _wanted = new bool[(int)KeyCode.Count];

    public BotHands(InputState input) => _input = input;

    /// <summary>The movement asked for this frame: X right, Y forward, relative to the view.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Starts a frame of decisions: nothing is held unless asked for again.</summary>
    public void Begin()
    {
        Array.Clear(_wanted);
        Stick = Vector2.Zero;
        _input.SetGamepadAxis(GamepadAxis.RightX, 0f);
    }

    /// <summary>Pushes the left stick so that the engine reads <paramref name="axes"/> after its dead zone.</summary>
    public void Move(Vector2 axes)
    {
        if (axes.LengthSquared() > 1f) axes = Vector2.Normalize(axes);
        Stick = axes;
    }

    /// <summary>Turns the view: −1 full left to 1 full right on the right stick.</summary>
    public void Look(float amount) => _input.SetGamepadAxis(GamepadAxis.RightX, PastDeadzone(Math.Clamp(amount, -1f, 1f)));

    /// <summary>Keeps <paramref name="key"/> down this frame.</summary>
    public void Hold(KeyCode key)
    {
        if (key > KeyCode.None && key < KeyCode.Count) _wanted[(int)key] = true;
    }

    /// <summary>Presses <paramref name="key"/> for one frame (it must come up before it can go down again).</summary>
    public void Tap(KeyCode key)
    {
        if (key <= KeyCode.None || key >= KeyCode.Count || _held[(int)key]) return;
        _input.TapKey(key);
    }

    /// <summary>Writes the frame's decisions to the devices.</summary>
    public void Apply()
    {
        _input.SetGamepadAxis(GamepadAxis.LeftX, PastDeadzone(Stick.X));
        // The pad's Y axis points down, "Vertical" up.
        _input.SetGamepadAxis(GamepadAxis.LeftY, -PastDeadzone(Stick.Y));
        for (int i = 1; i < _wanted.Length; i++)
        {
            if (_wanted[i] == _held[i]) continue;
            _held[i] = _wanted[i];
            _input.SetKey((KeyCode)i, _wanted[i]);
        }
    }

    /// <summary>Lets go of everything (a new scene, or the bot stops).</summary>
    public void ReleaseAll()
    {
        Begin();
        Apply();
    }

    private static float PastDeadzone(float v) => v == 0f ? 0f : MathF.Sign(v) * (StickDeadzone + (1f - StickDeadzone) * MathF.Abs(v));
}
