namespace Robocity.Engine.Input;

/// <summary>How an action reads: pressed or not, one axis, or a direction.</summary>
public enum ActionKind
{
    Button,
    Axis,
    Vector,
}

/// <summary>
/// One control of the game ("move", "attack1", "fire"), worked by any of its bindings and by the
/// map's virtual device. The map evaluates every action once per frame, before the game's hooks, so
/// every reader of a frame sees the same values. Values: <see cref="IsHeld"/>, <see cref="WentDown"/>
/// and <see cref="WentUp"/> for all kinds (an axis or vector counts as held while it is off zero, a
/// button's analog bindings past half travel);
/// <see cref="Vector"/> (X alone for an axis) where keys are -1, 0 or 1 and the strongest source wins per
/// component; <see cref="Smoothed"/>, the same with keys easing in; <see cref="Delta"/>, relative
/// movement of this frame (mouse, wheel, virtual look).
/// </summary>
public sealed class InputAction
{
    private InputBinding[] _bindings = [];
    private bool[] _worldPress = [];
    private Vector2 _smoothKeys;
    private int _virtualHolds;
    private bool _virtualLatch;
    private Vector2 _virtualValue;
    private Vector2 _virtualDelta;

    internal InputAction(string name, ActionKind kind, int index)
    {
        Name = name;
        Kind = kind;
        Index = index;
    }

    public string Name { get; }

    public ActionKind Kind { get; }

    /// <summary>Position in the map's list.</summary>
    public int Index { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>Short name of the first keyboard or mouse binding ("J", "Space"); null when there is none.</summary>
    public string? KeyName { get; private set; }

    /// <summary>Short name of the first gamepad binding ("X", "RT"); null when there is none.</summary>
    public string? PadName { get; private set; }

    public bool IsHeld { get; private set; }

    public bool WentDown { get; private set; }

    public bool WentUp { get; private set; }

    public Vector2 Vector { get; private set; }

    public Vector2 Smoothed { get; private set; }

    /// <summary>The axis value (X of <see cref="Vector"/>).</summary>
    public float Value => Vector.X;

    public Vector2 Delta { get; private set; }

    /// <summary>True while the virtual device holds the action (on-screen controls, bots, tests).</summary>
    public bool IsVirtuallyHeld => _virtualHolds > 0;

    internal void SetBindings(InputBinding[] bindings)
    {
        _bindings = bindings;
        _worldPress = new bool[bindings.Length];
        KeyName = FirstName(bindings, gamepad: false);
        PadName = FirstName(bindings, gamepad: true);
    }

    internal void Hold()
    {
        _virtualHolds++;
        _virtualLatch = true;
    }

    internal void Release()
    {
        if (_virtualHolds > 0) _virtualHolds--;
    }

    internal void Tap() => _virtualLatch = true;

    internal void SetVirtualValue(Vector2 value) => _virtualValue = Vector2.Clamp(value, -Vector2.One, Vector2.One);

    internal void AddVirtualDelta(Vector2 delta) => _virtualDelta += delta;

    internal void ReleaseVirtual()
    {
        _virtualHolds = 0;
        _virtualLatch = false;
        _virtualValue = Vector2.Zero;
        _virtualDelta = Vector2.Zero;
    }

    internal void Evaluate(InputState input, InputMap map, float dt)
    {
        var keys = Vector2.Zero;
        var analog = Vector2.Zero;
        var delta = Vector2.Zero;
        bool held = false;
        var bindings = _bindings;
        for (int i = 0; i < bindings.Length; i++)
        {
            ref readonly var b = ref bindings[i];
            bool waived = b.Kind == BindingKind.MouseDelta && map.FreeMouseLook;
            if (b.Hold.IsValid() && !waived && !input.GetKey(b.Hold))
            {
                _worldPress[i] = false;
                continue;
            }
            switch (b.Kind)
            {
                case BindingKind.Key:
                    if (!b.Key.IsValid()) break;
                    bool down = input.GetKey(b.Key);
                    if (b.WorldPointerOnly)
                    {
                        if (input.GetKeyDown(b.Key)) _worldPress[i] = map.PointerOverInterface is not { } over || !over();
                        else if (!down) _worldPress[i] = false;
                        down &= _worldPress[i];
                    }
                    if (!down) break;
                    held = true;
                    keys.X += b.Scale;
                    break;
                case BindingKind.KeyAxis:
                    keys.X += Pressed(input, b.Key2) - Pressed(input, b.Key);
                    break;
                case BindingKind.KeyVector:
                    keys.Y += Pressed(input, b.Key) - Pressed(input, b.Key2);
                    keys.X += Pressed(input, b.Key4) - Pressed(input, b.Key3);
                    break;
                case BindingKind.GamepadAxis:
                    float a = input.GetGamepadAxis(b.Axis) * b.Scale;
                    analog.X = Strongest(analog.X, a);
                    held |= MathF.Abs(a) > 0.5f;
                    break;
                case BindingKind.Stick:
                    var s = b.Stick == GamepadStick.Left
                        ? new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), -input.GetGamepadAxis(GamepadAxis.LeftY))
                        : new Vector2(input.GetGamepadAxis(GamepadAxis.RightX), -input.GetGamepadAxis(GamepadAxis.RightY));
                    analog = Strongest(analog, s);
                    break;
                case BindingKind.MouseDelta:
                    // The pointer's travel in the frame its hold button goes down came before the press: not a drag.
                    if (b.Hold.IsValid() && !waived && input.GetKeyDown(b.Hold)) break;
                    var m = input.MouseDelta;
                    delta += new Vector2(m.X, -m.Y) * b.Scale;
                    break;
                case BindingKind.MouseScroll:
                    delta.X += input.ScrollDelta * b.Scale;
                    break;
            }
        }
        held |= _virtualHolds > 0 || _virtualLatch;
        _virtualLatch = false;
        analog = Strongest(analog, _virtualValue);
        delta += _virtualDelta;
        _virtualDelta = Vector2.Zero;

        if (Kind == ActionKind.Button)
        {
            keys = Vector2.Zero;
            analog = Vector2.Zero;
        }
        keys = Vector2.Clamp(keys, -Vector2.One, Vector2.One);
        _smoothKeys = new Vector2(Ease(_smoothKeys.X, keys.X, map.KeySmoothing * dt), Ease(_smoothKeys.Y, keys.Y, map.KeySmoothing * dt));
        var vector = Vector2.Clamp(Strongest(keys, analog), -Vector2.One, Vector2.One);
        var smoothed = Vector2.Clamp(Strongest(_smoothKeys, analog), -Vector2.One, Vector2.One);
        if (Kind == ActionKind.Axis)
        {
            vector.Y = 0f;
            smoothed.Y = 0f;
        }
        Vector = vector;
        Smoothed = smoothed;
        Delta = delta;
        held |= vector != Vector2.Zero;
        WentDown = held && !IsHeld;
        WentUp = !held && IsHeld;
        IsHeld = held;
    }

    private static float Pressed(InputState input, KeyCode key) => key.IsValid() && input.GetKey(key) ? 1f : 0f;

    // Keys snap to zero on reversal, then ease toward the new direction.
    private static float Ease(float current, float target, float step)
    {
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        if (step <= 0f) return target;
        return MathUtil.MoveTowards(current, target, step);
    }

    // The strongest source wins, so a resting stick does not cancel a held key.
    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static Vector2 Strongest(Vector2 a, Vector2 b) => new(Strongest(a.X, b.X), Strongest(a.Y, b.Y));

    private static string? FirstName(InputBinding[] bindings, bool gamepad)
    {
        foreach (var b in bindings)
            if (b.IsGamepad == gamepad) return KeyNames.Of(b);
        return null;
    }
}
