using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Input;

namespace Robocity.Game.Player;

/// <summary>
/// The flight key panel: each physics step it collects which of its keys are held and raises
/// <see cref="KeyPressed"/> with them. Its keys are actions of the input map, so the on-screen flight
/// buttons, the keyboard and the pad all hold them; a key left unset is never pressed.
/// </summary>
public sealed class ControlPanel : Behaviour
{
    private readonly List<PressedKeyCode> _pressed = new(8);
    private readonly (Func<ControlPanel, InputAction?> Key, PressedKeyCode Code)[] _codes =
    [
        (p => p.SpeedUp, PressedKeyCode.SpeedUpPressed), (p => p.SpeedDown, PressedKeyCode.SpeedDownPressed),
        (p => p.Forward, PressedKeyCode.ForwardPressed), (p => p.Back, PressedKeyCode.BackPressed),
        (p => p.Left, PressedKeyCode.LeftPressed), (p => p.Right, PressedKeyCode.RightPressed),
        (p => p.TurnLeft, PressedKeyCode.TurnLeftPressed), (p => p.TurnRight, PressedKeyCode.TurnRightPressed),
    ];

    public AudioSource? MusicSound;
    public InputAction? SpeedUp;
    public InputAction? SpeedDown;
    public InputAction? Forward;
    public InputAction? Back;
    public InputAction? Left;
    public InputAction? Right;
    public InputAction? TurnLeft;
    public InputAction? TurnRight;
    public InputAction? MusicOffOn;

    /// <summary>The codes held this step (reused every step).</summary>
    public IReadOnlyList<PressedKeyCode> keyCodes => _pressed;

    /// <summary>Raised every physics step with the held codes; the flight controller subscribes when the scene starts.</summary>
    public event Action<IReadOnlyList<PressedKeyCode>>? KeyPressed;

    protected override void FixedUpdate()
    {
        _pressed.Clear();
        foreach (var (key, code) in _codes)
            if (key(this) is { IsHeld: true }) _pressed.Add(code);
        if (MusicOffOn is { IsHeld: true } && MusicSound != null && MusicSound.Volume < 1f)
        {
            MusicSound.Volume = 1f;
            MusicSound.Play();
        }
        KeyPressed?.Invoke(_pressed);
    }
}
