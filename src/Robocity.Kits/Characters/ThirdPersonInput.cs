using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;

namespace Robocity.Kits.Characters;

/// <summary>
/// Reads the player's movement for a <see cref="ThirdPersonController"/> each frame: the axes
/// "Horizontal" and "Vertical" (keys, left stick, on-screen sticks), a run key and a jump key, each
/// with a gamepad button, and hands them to the controller. Disabling the reader stops the character.
/// </summary>
public sealed class ThirdPersonInput : Behaviour
{
    private ThirdPersonController? _controller;

    /// <summary>The controller fed; the one on this object unless set.</summary>
    public ThirdPersonController? Controller
    {
        get => _controller is not null && _controller.IsAlive ? _controller : _controller = GetComponent<ThirdPersonController>();
        set => _controller = value;
    }

    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Held to run.</summary>
    public KeyCode RunKey { get; set; } = KeyCode.LeftShift;

    /// <summary>Gamepad button held to run (left stick press).</summary>
    public KeyCode RunButton { get; set; } = KeyCode.JoystickButton8;

    /// <summary>Pressed to jump.</summary>
    public KeyCode JumpKey { get; set; } = KeyCode.Space;

    /// <summary>Gamepad button pressed to jump (south face button).</summary>
    public KeyCode JumpButton { get; set; } = KeyCode.JoystickButton0;

    /// <summary>Run without holding the run key (on-screen sticks, which have no run key).</summary>
    public bool AlwaysRun { get; set; }

    /// <summary>The axes read this frame: X right, Y forward.</summary>
    public Vector2 Axes { get; private set; }

    /// <summary>Running was asked for this frame.</summary>
    public bool Run { get; private set; }

    protected override void Update()
    {
        var input = Input;
        Axes = new Vector2(input.GetAxis(HorizontalAxis), input.GetAxis(VerticalAxis));
        Run = AlwaysRun || Held(input, RunKey) || Held(input, RunButton);
        bool jump = Down(input, JumpKey) || Down(input, JumpButton);
        Controller?.SetInput(Axes, Run, jump);
    }

    protected override void OnDisable()
    {
        Axes = Vector2.Zero;
        Run = false;
        var controller = _controller;
        if (controller is not null && controller.IsAlive) controller.Stop();
    }

    private static bool Held(InputState input, KeyCode key) => key != KeyCode.None && input.GetKey(key);

    private static bool Down(InputState input, KeyCode key) => key != KeyCode.None && input.GetKeyDown(key);
}
