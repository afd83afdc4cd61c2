namespace Robocity.Engine.Input;

/// <summary>
/// The devices for one frame: keys, mouse buttons, pointer, wheel, gamepad buttons and axes, and the
/// virtual keys and axes of on-screen controls. The backend (or a test) sets the raw state;
/// <see cref="BeginFrame"/> turns it into "went down / went up this frame" and then evaluates the
/// <see cref="Map"/>, which knows what the game's controls are. Named axes such as "Horizontal" come
/// from the map's actions (plus any virtual value of that name); "Mouse X"/"Mouse Y" are the pointer
/// movement and right stick; "Mouse ScrollWheel" the wheel.
/// Pointer positions are in window pixels, origin at the top left, y down.
/// </summary>
public sealed class InputState
{
    private const float Deadzone = 0.15f;

    private readonly bool[] _raw = new bool[(int)KeyCode.Count];
    private readonly bool[] _now = new bool[(int)KeyCode.Count];
    private readonly bool[] _before = new bool[(int)KeyCode.Count];
    private readonly bool[] _releaseNext = new bool[(int)KeyCode.Count];
    private readonly float[] _pad = new float[(int)GamepadAxis.Count];
    private readonly int[] _virtualKeyHolds = new int[(int)KeyCode.Count];
    private readonly bool[] _virtualKeyLatch = new bool[(int)KeyCode.Count];
    private readonly Dictionary<string, float> _virtual = new(StringComparer.Ordinal);
    private Vector2 _mouse;
    private Vector2 _mouseBefore;
    private float _scroll;
    private float _scrollFrame;

    /// <summary>The game's actions and their bindings.</summary>
    public InputMap Map { get; } = new();

    /// <summary>Pointer position in window pixels (top-left origin).</summary>
    public Vector2 MousePosition => _mouse;

    public Vector2 MouseDelta => _mouse - _mouseBefore;

    public float ScrollDelta => _scrollFrame;

    public bool GamepadConnected
    {
        get => _gamepadConnected;
        set
        {
            if (_gamepadConnected == value) return;
            _gamepadConnected = value;
            Observer?.GamepadConnected(value);
        }
    }

    private bool _gamepadConnected;

    /// <summary>Sees every raw device event (the recorder of --record); null when nobody listens.</summary>
    public IInputObserver? Observer { get; set; }

    /// <summary>True when the player last used a gamepad (for showing pad prompts).</summary>
    public bool LastInputWasGamepad { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; private set; } = string.Empty;

    private string _typedPending = string.Empty;

    // Raw state setters, used by the backend and by tests.

    public void SetKey(KeyCode key, bool down)
    {
        Observer?.Key(key, down);
        SetKeyRaw(key, down);
    }

    private void SetKeyRaw(KeyCode key, bool down)
    {
        _raw[(int)key] = down;
        if (down) _releaseNext[(int)key] = false;
        if (down && key >= KeyCode.JoystickButton0) LastInputWasGamepad = true;
        else if (down) LastInputWasGamepad = false;
    }

    /// <summary>Presses the key for exactly one frame (released at the next frame).</summary>
    public void TapKey(KeyCode key)
    {
        Observer?.Tap(key);
        SetKeyRaw(key, true);
        _releaseNext[(int)key] = true;
    }

    public void SetMousePosition(Vector2 position)
    {
        if (position != _mouse) Observer?.MousePosition(position);
        _mouse = position;
    }

    public void AddScroll(float delta)
    {
        Observer?.Scroll(delta);
        _scroll += delta;
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        float clamped = Math.Clamp(value, -1f, 1f);
        if (clamped != _pad[(int)axis]) Observer?.GamepadAxis(axis, clamped);
        _pad[(int)axis] = clamped;
        if (MathF.Abs(value) > 0.5f) LastInputWasGamepad = true;
    }

    public float GetGamepadAxis(GamepadAxis axis) => ApplyDeadzone(_pad[(int)axis]);

    public void AddTypedText(string text)
    {
        Observer?.TypedText(text);
        _typedPending += text;
    }

    /// <summary>A value for a named axis from an on-screen control; 0 releases it.</summary>
    public void SetVirtualAxis(string axis, float value)
    {
        if (value == 0f) _virtual.Remove(axis);
        else _virtual[axis] = Math.Clamp(value, -1f, 1f);
    }

    public float GetVirtualAxis(string axis) => _virtual.TryGetValue(axis, out var v) ? v : 0f;

    // Virtual keys: on-screen buttons hold keys here, apart from the raw state the backend rewrites
    // every frame from the real keyboard; both are OR-ed together when the frame begins.

    /// <summary>
    /// Holds a key down on behalf of an on-screen control until <see cref="ReleaseVirtualKey"/>.
    /// Holds are counted, so two controls bound to one key keep it down until both let go; a hold
    /// released before the next frame still shows as pressed for one frame.
    /// </summary>
    public void HoldVirtualKey(KeyCode key)
    {
        if (key <= KeyCode.None || key >= KeyCode.Count) return;
        _virtualKeyHolds[(int)key]++;
        _virtualKeyLatch[(int)key] = true;
    }

    /// <summary>Ends one hold of <see cref="HoldVirtualKey"/>; extra releases are ignored.</summary>
    public void ReleaseVirtualKey(KeyCode key)
    {
        if (key <= KeyCode.None || key >= KeyCode.Count) return;
        if (_virtualKeyHolds[(int)key] > 0) _virtualKeyHolds[(int)key]--;
    }

    /// <summary>True while some on-screen control holds the key.</summary>
    public bool IsVirtualKeyHeld(KeyCode key) => key > KeyCode.None && key < KeyCode.Count && _virtualKeyHolds[(int)key] > 0;

    /// <summary>Called once per frame before the game's hooks.</summary>
    public void BeginFrame(float unscaledDelta)
    {
        Array.Copy(_now, _before, _now.Length);
        Array.Copy(_raw, _now, _raw.Length);
        for (int i = 0; i < _now.Length; i++)
        {
            if (_virtualKeyHolds[i] > 0 || _virtualKeyLatch[i]) _now[i] = true;
            _virtualKeyLatch[i] = false;
        }
        for (int i = 0; i < _releaseNext.Length; i++)
        {
            if (!_releaseNext[i]) continue;
            // Held for this frame; released at the next one.
            _raw[i] = false;
            _releaseNext[i] = false;
        }
        _scrollFrame = _scroll;
        _scroll = 0f;
        TypedText = _typedPending;
        _typedPending = string.Empty;
        Map.Evaluate(this, unscaledDelta);
    }

    /// <summary>Called at the end of the frame: the pointer movement of the frame is used up.</summary>
    public void EndFrame() => _mouseBefore = _mouse;

    private static float ApplyDeadzone(float v) => MathF.Abs(v) < Deadzone ? 0f : (v - MathF.Sign(v) * Deadzone) / (1f - Deadzone);

    public bool GetKey(KeyCode key) => _now[(int)key];

    public bool GetKeyDown(KeyCode key) => _now[(int)key] && !_before[(int)key];

    public bool GetKeyUp(KeyCode key) => !_now[(int)key] && _before[(int)key];

    public bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);

    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);

    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < _now.Length; i++) if (_now[i] && !_before[i]) return true;
            return false;
        }
    }

    /// <summary>Smoothed axis value: a named axis of the map (strongest of it and any virtual value), or the mouse.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Mouse X" => MouseDelta.X * 0.1f + GetGamepadAxis(GamepadAxis.RightX) + GetVirtualAxis(axis),
        "Mouse Y" => -MouseDelta.Y * 0.1f - GetGamepadAxis(GamepadAxis.RightY) + GetVirtualAxis(axis),
        "Mouse ScrollWheel" => _scrollFrame * 0.1f,
        _ => Named(axis, smoothed: true),
    };

    /// <summary>Unsmoothed axis value: -1, 0 or 1 for keys; analog values as they are.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Mouse X" or "Mouse Y" or "Mouse ScrollWheel" => GetAxis(axis),
        _ => Named(axis, smoothed: false),
    };

    private float Named(string axis, bool smoothed)
    {
        float v = GetVirtualAxis(axis);
        if (!Map.TryReadAxis(axis, smoothed, out float mapped)) return v;
        // The strongest source wins, so a resting stick does not cancel a held key.
        return Math.Clamp(MathF.Abs(v) > MathF.Abs(mapped) ? v : mapped, -1f, 1f);
    }
}
