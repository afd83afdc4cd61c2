using Robocity.Engine.Input;
using Robocity.Game.Input;

namespace Robocity.Game.Autoplay;

/// <summary>
/// The controls the autoplay bot works: the input map's synthetic device, pressed the way an
/// on-screen control presses it. The bot moves with the move action's stick, turns the view with
/// the look action's stick, holds run and fire, and presses the action of an on-screen button to
/// press that button. Every decision of a frame is gathered, then written at once by <see cref="Apply"/>.
/// Pitfalls: what is written is read when the next frame begins; holds are counted per source, so the
/// bot only ever lets go of what it holds itself, never of an on-screen control's hold.
/// </summary>
public sealed class BotHands
{
    private readonly VirtualInput _device;
    private readonly InputAction? _move;
    private readonly InputAction? _look;
    private List<InputAction> _held = new();
    private List<InputAction> _wanted = new();
    private float _turn;

    public BotHands(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        _device = map.Virtual;
        _move = map.Find(GameActions.Move);
        _look = map.Find(GameActions.Look);
        Run = map.Find(GameActions.Run);
        Jump = map.Find(GameActions.Jump);
        Fire = map.Find(GameActions.Fire);
        CarFire = map.Find(GameActions.CarFire);
    }

    public InputAction? Run { get; }

    public InputAction? Jump { get; }

    public InputAction? Fire { get; }

    public InputAction? CarFire { get; }

    /// <summary>The movement asked for this frame: X right, Y forward, relative to the view.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Starts a frame of decisions: nothing is held unless asked for again.</summary>
    public void Begin()
    {
        _wanted.Clear();
        Stick = Vector2.Zero;
        _turn = 0f;
    }

    public void Move(Vector2 axes)
    {
        if (axes.LengthSquared() > 1f) axes = Vector2.Normalize(axes);
        Stick = axes;
    }

    /// <summary>Turns the view: −1 full left to 1 full right, as on the look stick.</summary>
    public void Look(float amount) => _turn = Math.Clamp(amount, -1f, 1f);

    /// <summary>Keeps <paramref name="action"/> held this frame.</summary>
    public void Hold(InputAction? action)
    {
        if (action is not null && !_wanted.Contains(action)) _wanted.Add(action);
    }

    /// <summary>Presses <paramref name="action"/> once (not while the bot holds it).</summary>
    public void Tap(InputAction? action)
    {
        if (action is null || _held.Contains(action)) return;
        _device.Tap(action);
    }

    /// <summary>Writes the frame's decisions to the device.</summary>
    public void Apply()
    {
        if (_move is not null) _device.SetValue(_move, Stick);
        if (_look is not null) _device.SetValue(_look, new Vector2(_turn, 0f));
        for (int i = 0; i < _held.Count; i++)
            if (!_wanted.Contains(_held[i])) _device.Release(_held[i]);
        for (int i = 0; i < _wanted.Count; i++)
            if (!_held.Contains(_wanted[i])) _device.Hold(_wanted[i]);
        (_held, _wanted) = (_wanted, _held);
        _wanted.Clear();
    }

    /// <summary>Lets go of everything the bot holds (a new scene, or the bot stops).</summary>
    public void ReleaseAll()
    {
        Begin();
        Apply();
    }
}
