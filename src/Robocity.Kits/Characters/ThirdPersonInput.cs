using System.Numerics;
using Robocity.Engine;

namespace Robocity.Kits.Characters;

/// <summary>
/// Reads the player's movement for a <see cref="ThirdPersonController"/> each frame: the axes
/// "Horizontal" and "Vertical" (keys, left stick, on-screen sticks) and the run and jump actions of the
/// input map, and hands them to the controller. Disabling the reader stops the character.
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

    /// <summary>The input action held to run.</summary>
    public string RunAction { get; set; } = "run";

    /// <summary>The input action pressed to jump.</summary>
    public string JumpAction { get; set; } = "jump";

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
        Run = AlwaysRun || (input.Map.Find(RunAction)?.IsHeld ?? false);
        bool jump = input.Map.Find(JumpAction)?.WentDown ?? false;
        Controller?.SetInput(Axes, Run, jump);
    }

    protected override void OnDisable()
    {
        Axes = Vector2.Zero;
        Run = false;
        var controller = _controller;
        if (controller is not null && controller.IsAlive) controller.Stop();
    }
}
