using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;

namespace Robocity.Kits.TouchInput;

/// <summary>How an on-screen stick finds its centre.</summary>
public enum JoystickMode
{
    /// <summary>The base stays where it was placed; presses anywhere on the stick's element count.</summary>
    Fixed,

    /// <summary>The base jumps to where the press lands in the stick's zone and returns on release.</summary>
    Dynamic,
}

/// <summary>
/// An on-screen movement stick. Dragging moves the knob inside the base circle and writes the
/// offset to an input action through the map's virtual device (<see cref="Action"/>), or else to two
/// virtual input axes ("Horizontal" and "Vertical" by default), so game code reading the action or
/// <c>Input.GetAxis</c> sees it combined with the keyboard and gamepad (the strongest source wins).
/// The value is the offset over <see cref="Radius"/>, clamped to the unit circle, with a radial dead
/// zone rescaled so it grows from 0 at the edge of the dead zone.
/// Pitfalls: the pointer is routed after LateUpdate, so game code sees a drag in the next frame;
/// the centre is taken once per press (from the last layout), so moving the base during a drag does
/// not shift the value; release, disabling and destruction all put both axes back to 0.
/// </summary>
public sealed class TouchJoystick : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private string _horizontalAxis = "Horizontal";
    private string _verticalAxis = "Vertical";
    private float _deadZone = 0.1f;
    private Vector2 _centre;
    private Vector2 _knobRest;
    private Vector2 _backgroundRest;
    private bool _movedBackground;
    private InputAction? _action;

    /// <summary>The vector action the stick works; when null it writes the two named axes instead.</summary>
    public InputAction? Action
    {
        get => _action;
        set
        {
            if (ReferenceEquals(_action, value)) return;
            if (IsPressed) Clear();
            _action = value;
            if (IsPressed) WriteAxes();
        }
    }

    /// <summary>Fixed base, or a base that follows the press (<see cref="JoystickMode.Dynamic"/>).</summary>
    public JoystickMode Mode { get; set; } = JoystickMode.Fixed;

    /// <summary>The base circle; the stick's own element when not set.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob drawn at the pointer, a child of the base anchored at its centre.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>Knob travel for a full value, in reference pixels; 0 uses half the base's width.</summary>
    public float Radius { get; set; }

    /// <summary>Fraction of the radius around the centre that gives 0 (0 to 0.95).</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 0.95f);
    }

    /// <summary>Virtual axis written with the horizontal value (right positive).</summary>
    public string HorizontalAxis
    {
        get => _horizontalAxis;
        set => RenameAxis(ref _horizontalAxis, value);
    }

    /// <summary>Virtual axis written with the vertical value (up positive).</summary>
    public string VerticalAxis
    {
        get => _verticalAxis;
        set => RenameAxis(ref _verticalAxis, value);
    }

    /// <summary>The current value, each component in [-1, 1], length at most 1; (0, 0) at rest.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>True while a press that started on the stick is held.</summary>
    public bool IsPressed { get; private set; }

    private RectTransform Base => Background is not null && Background.IsAlive ? Background : RectTransform;

    /// <summary>The knob travel actually used, in reference pixels.</summary>
    public float EffectiveRadius
    {
        get
        {
            if (Radius > 0f) return Radius;
            var b = Base;
            var size = b.IsLaidOut ? b.Size : b.SizeDelta;
            float r = MathF.Min(size.X, size.Y) * 0.5f;
            return r > 1f ? r : 1f;
        }
    }

    bool IDragHandler.UsesDragThreshold => false;

    public void OnPointerDown(PointerEventData data)
    {
        var b = Base;
        IsPressed = true;
        if (Knob is not null && Knob.IsAlive) _knobRest = Knob.AnchoredPosition;
        if (Mode == JoystickMode.Dynamic && !ReferenceEquals(b, RectTransform))
        {
            // Shift the base so its centre lands under the press (window pixels to reference pixels, y up).
            _backgroundRest = b.AnchoredPosition;
            _movedBackground = true;
            var parentScale = b.ParentRect?.PixelScale ?? Vector2.One;
            var shift = data.Position - b.ScreenRect.Center;
            b.AnchoredPosition += new Vector2(Div(shift.X, parentScale.X), -Div(shift.Y, parentScale.Y));
            _centre = data.Position;
        }
        else
        {
            _centre = b.ScreenRect.Center;
        }
        Follow(data.Position);
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (IsPressed) Follow(data.Position);
    }

    public void OnEndDrag(PointerEventData data) { }

    public void OnPointerUp(PointerEventData data) => Release();

    /// <summary>Lets go of the stick: value, knob and axes back to rest.</summary>
    public void Release()
    {
        bool wasPressed = IsPressed;
        IsPressed = false;
        Value = Vector2.Zero;
        if (!wasPressed) return;
        if (Knob is not null && Knob.IsAlive) Knob.AnchoredPosition = _knobRest;
        if (_movedBackground && Background is not null && Background.IsAlive) Background.AnchoredPosition = _backgroundRest;
        _movedBackground = false;
        WriteAxes();
    }

    protected override void OnDisable()
    {
        Release();
        base.OnDisable();
    }

    /// <summary>The stick value for a pointer offset from the centre, in reference pixels (y up).</summary>
    public static Vector2 ValueFor(Vector2 offset, float radius, float deadZone)
    {
        if (radius <= 0f) return Vector2.Zero;
        var v = offset / radius;
        float len = v.Length();
        if (len <= deadZone || len < 1e-6f) return Vector2.Zero;
        if (len > 1f)
        {
            v /= len;
            len = 1f;
        }
        return v * ((len - deadZone) / (1f - deadZone) / len);
    }

    private void Follow(Vector2 pointer)
    {
        var scale = Base.PixelScale;
        var offset = new Vector2(Div(pointer.X - _centre.X, scale.X), Div(_centre.Y - pointer.Y, scale.Y));
        float radius = EffectiveRadius;
        float len = offset.Length();
        var knobOffset = len > radius ? offset * (radius / len) : offset;
        if (Knob is not null && Knob.IsAlive) Knob.AnchoredPosition = _knobRest + knobOffset;
        Value = ValueFor(offset, radius, _deadZone);
        WriteAxes();
    }

    private void WriteAxes()
    {
        var input = Engine.Input;
        if (_action is not null)
        {
            input.Map.Virtual.SetValue(_action, Value);
            return;
        }
        input.SetVirtualAxis(_horizontalAxis, Value.X);
        input.SetVirtualAxis(_verticalAxis, Value.Y);
    }

    private void Clear()
    {
        var input = Engine.Input;
        if (_action is not null) input.Map.Virtual.SetValue(_action, Vector2.Zero);
        else
        {
            input.SetVirtualAxis(_horizontalAxis, 0f);
            input.SetVirtualAxis(_verticalAxis, 0f);
        }
    }

    private void RenameAxis(ref string field, string value)
    {
        if (string.IsNullOrEmpty(value) || string.Equals(field, value, StringComparison.Ordinal)) return;
        if (IsPressed && _action is null) Engine.Input.SetVirtualAxis(field, 0f);
        field = value;
        if (IsPressed) WriteAxes();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? a : a / b;
}
