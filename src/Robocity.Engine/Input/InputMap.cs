namespace Robocity.Engine.Input;

/// <summary>
/// The one place where controls meet devices: named actions, each with bindings to keys, mouse
/// buttons, gamepad buttons, sticks, axes and mouse movement, and a virtual device through which
/// on-screen controls, bots and tests work actions directly. The game declares its actions and loads
/// their bindings; everything that reads a control reads its action (keep the reference: lookups by
/// name are for set-up). Evaluated once per frame by <see cref="InputState.BeginFrame"/> without
/// allocating.
/// Pitfalls: bindings can be replaced at any time (<see cref="SetBindings(InputAction, IEnumerable{InputBinding})"/>); readers that show a
/// binding's name compare <see cref="Version"/> to refresh. Named axes ("Horizontal") read the
/// smoothed value of an action's component, as the packages that ask for them expect.
/// </summary>
public sealed class InputMap
{
    private readonly List<InputAction> _actions = new();
    private readonly Dictionary<string, InputAction> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (InputAction Action, int Component)> _axes = new(StringComparer.Ordinal);

    public InputMap() => Virtual = new VirtualInput(this);

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Bumped whenever any binding changes, so hints can refresh without polling strings.</summary>
    public int Version { get; private set; }

    /// <summary>Mouse-movement bindings ignore their hold button (look without holding the right button).</summary>
    public bool FreeMouseLook { get; set; }

    /// <summary>Units per second at which keys ease an axis in (0: at once).</summary>
    public float KeySmoothing { get; set; } = 3f;

    /// <summary>
    /// Tells whether the pointer is over the interface, for mouse bindings that only count presses
    /// away from it; the UI toolkit sets it.
    /// </summary>
    public Func<bool>? PointerOverInterface { get; set; }

    /// <summary>The synthetic device: on-screen controls, bots and tests press actions through it.</summary>
    public VirtualInput Virtual { get; }

    /// <summary>Declares an action (or returns the one of that name, which must be of the same kind).</summary>
    public InputAction Add(string name, ActionKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byName.TryGetValue(name, out var existing))
        {
            if (existing.Kind != kind) throw new ArgumentException($"Input action '{name}' is a {existing.Kind}, not a {kind}.", nameof(kind));
            return existing;
        }
        var action = new InputAction(name, kind, _actions.Count);
        _actions.Add(action);
        _byName.Add(name, action);
        return action;
    }

    public InputAction? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The action of that name; an unknown name throws with the list of known ones.</summary>
    public InputAction Get(string name)
        => Find(name) ?? throw new KeyNotFoundException($"No input action '{name}'. Actions: {string.Join(", ", _actions.Select(a => a.Name))}.");

    /// <summary>Replaces an action's bindings (rebinding at run time).</summary>
    public void SetBindings(InputAction action, IEnumerable<InputBinding> bindings)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!ReferenceEquals(Find(action.Name), action)) throw new ArgumentException($"Input action '{action.Name}' belongs to another map.", nameof(action));
        action.SetBindings([.. bindings]);
        Version++;
    }

    public void SetBindings(string action, IEnumerable<InputBinding> bindings) => SetBindings(Get(action), bindings);

    /// <summary>Lets packages read an action's component by an axis name (0 = X, 1 = Y).</summary>
    public void NameAxis(string axis, InputAction action, int component)
    {
        ArgumentException.ThrowIfNullOrEmpty(axis);
        ArgumentNullException.ThrowIfNull(action);
        _axes[axis] = (action, component == 0 ? 0 : 1);
    }

    /// <summary>The value of a named axis: smoothed, or raw (keys -1, 0, 1); false when no action carries it.</summary>
    public bool TryReadAxis(string axis, bool smoothed, out float value)
    {
        if (!_axes.TryGetValue(axis, out var named))
        {
            value = 0f;
            return false;
        }
        var v = smoothed ? named.Action.Smoothed : named.Action.Vector;
        value = named.Component == 0 ? v.X : v.Y;
        return true;
    }

    internal void Evaluate(InputState input, float dt)
    {
        for (int i = 0; i < _actions.Count; i++) _actions[i].Evaluate(input, this, dt);
    }
}

/// <summary>
/// The map's synthetic device. On-screen buttons hold and release the action they stand for; a bot or
/// a test works the game the same way a player does, by pressing actions, for example:
/// <code>
/// var input = engine.Input.Map.Virtual;
/// input.Tap("attack1");                          // one press: down this frame, up the next
/// input.Hold("fire"); … input.Release("fire");   // held across frames
/// input.SetValue("move", new Vector2(0f, 1f));   // stick forward until set back to zero
/// input.AddDelta("look", new Vector2(40f, 0f));  // turn the camera by 40 pointer pixels once
/// </code>
/// Changes take effect when the next frame begins. Holds are counted, so two sources holding one
/// action keep it down until both let go; a hold released before the next frame still shows once.
/// </summary>
public sealed class VirtualInput
{
    private readonly InputMap _map;

    internal VirtualInput(InputMap map) => _map = map;

    public void Hold(InputAction action) => action.Hold();

    public void Release(InputAction action) => action.Release();

    public void Tap(InputAction action) => action.Tap();

    /// <summary>Sets a stick-like value (each component -1 to 1) that stays until changed.</summary>
    public void SetValue(InputAction action, Vector2 value) => action.SetVirtualValue(value);

    /// <summary>Adds relative movement (pointer pixels, y up) for the next frame only.</summary>
    public void AddDelta(InputAction action, Vector2 delta) => action.AddVirtualDelta(delta);

    public void Hold(string action) => Hold(_map.Get(action));

    public void Release(string action) => Release(_map.Get(action));

    public void Tap(string action) => Tap(_map.Get(action));

    public void SetValue(string action, Vector2 value) => SetValue(_map.Get(action), value);

    public void SetValue(string action, float value) => SetValue(_map.Get(action), new Vector2(value, 0f));

    public void AddDelta(string action, Vector2 delta) => AddDelta(_map.Get(action), delta);

    /// <summary>Lets go of everything the virtual device holds or sets.</summary>
    public void ReleaseAll()
    {
        var actions = _map.Actions;
        for (int i = 0; i < actions.Count; i++) actions[i].ReleaseVirtual();
    }
}
