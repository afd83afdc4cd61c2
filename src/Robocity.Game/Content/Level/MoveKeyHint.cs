using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Game.Input;

namespace Robocity.Game.Content.Level;

/// <summary>
/// A car control that the move keys work as well as its own action (gas: forward, brake: back, the
/// steering buttons: left and right): names that key in its corner and looks pressed while that
/// direction is held, from the keys or the stick.
/// </summary>
public sealed class MoveKeyHint : Behaviour
{
    public enum Direction { Up, Down, Left, Right }

    public Selectable Control = null!;
    public Direction Way;

    private InputAction? _move;
    private IReadOnlyList<InputBinding>? _namedFrom;

    /// <summary>How far the move input must lean that way before the control looks pressed.</summary>
    private const float HeldFrom = 0.5f;

    public static MoveKeyHint On(Selectable control, Direction way)
    {
        var hint = control.GameObject.AddComponent<MoveKeyHint>();
        hint.Control = control;
        hint.Way = way;
        return hint;
    }

    protected override void Awake() => _move = Input.Map.Find(GameActions.Move);

    protected override void Update()
    {
        if (_move is null) return;
        var bindings = _move.Bindings;
        // Named again only when the move keys are rebound.
        if (!ReferenceEquals(bindings, _namedFrom))
        {
            _namedFrom = bindings;
            Control.FallbackKeyName = KeyOf(bindings, Way);
        }
        var v = _move.Vector;
        float lean = Way switch
        {
            Direction.Up => v.Y,
            Direction.Down => -v.Y,
            Direction.Left => -v.X,
            _ => v.X,
        };
        Control.HeldByOtherInput = lean >= HeldFrom;
    }

    protected override void OnDisable()
    {
        if (Control is not null) Control.HeldByOtherInput = false;
    }

    /// <summary>The first keyboard key of the move action for that direction; null when none is bound.</summary>
    public static string? KeyOf(IReadOnlyList<InputBinding> bindings, Direction way)
    {
        foreach (var b in bindings)
        {
            if (b.Kind != BindingKind.KeyVector || b.IsGamepad) continue;
            var key = way switch
            {
                Direction.Up => b.Key,
                Direction.Down => b.Key2,
                Direction.Left => b.Key3,
                _ => b.Key4,
            };
            if (key.IsValid()) return KeyNames.Short(key);
        }
        return null;
    }
}
