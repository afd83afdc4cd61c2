using Robocity.Engine.Input;
using Robocity.Engine.Rendering;

namespace Robocity.Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition
{
    None,

    /// <summary>Multiplies the target graphic's colour by the state's tint from <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
}

/// <summary>
/// Base of the controls: an interactable flag, hover and press tracking, state tints on a target
/// graphic and an optional input action that works the control from the keyboard, the gamepad or the
/// map's virtual device, with the action's key shown on it as a small hint ("[J]"). The hint follows
/// rebinding.
/// Pitfalls: a control is usable only while <see cref="Interactable"/>, enabled, active and not under
/// a non-interactable <see cref="CanvasGroup"/>; the group part is known after the first layout pass.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerHoverHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private InputAction? _action;
    private string? _keyHint;
    private string? _hintFor;
    private Graphic? _targetGraphic;
    private SelectionState _shownState = SelectionState.Normal;
    private Color _fadeFrom = Color.White;
    private float _fadeElapsed;
    private bool _visualValid;

    internal int RegistryIndex = -1;

    /// <summary>Whether the player can use the control; a disabled control is drawn with the disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) ReleaseAll();
        }
    }

    /// <summary>The graphic tinted by the control's state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic is not null && _targetGraphic.IsAlive ? _targetGraphic : _targetGraphic = GetComponent<Graphic>();
        set { _targetGraphic = value; _visualValid = false; }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>Tints for each state and the fade time between them (unscaled seconds).</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The input action that works this control (pressing it clicks a button); null for none.</summary>
    public InputAction? Action
    {
        get => _action;
        set => _action = value;
    }

    /// <summary>Draws the key binding's name in the control's top-right corner.</summary>
    public bool ShowKeyHint { get; set; } = true;

    /// <summary>Size of the key hint in reference pixels.</summary>
    public float KeyHintSize { get; set; } = 22f;

    /// <summary>The hint drawn for the action's first keyboard or mouse binding, e.g. "[J]"; null without one.</summary>
    public string? KeyHint
    {
        get
        {
            string? name = _action?.KeyName ?? FallbackKeyName;
            // Rebuilt only when the binding's name changes, not every frame.
            if (!ReferenceEquals(name, _hintFor))
            {
                _hintFor = name;
                _keyHint = name is null ? null : "[" + name + "]";
            }
            return _keyHint;
        }
    }

    /// <summary>
    /// The key named in the hint when the action has no key of its own (a car pedal that the move keys
    /// also work); kept by the game as bindings change.
    /// </summary>
    public string? FallbackKeyName { get; set; }

    /// <summary>Set by the game while another input works the control (the move keys on a pedal): it then looks pressed.</summary>
    public bool HeldByOtherInput { get; set; }

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>True while the pointer press that started on this control is held.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>True while the action is held (after it went down while the control was usable).</summary>
    public bool IsKeyDown { get; private set; }

    /// <summary>Held by the pointer or by the action (hold-to-fire buttons read this).</summary>
    public bool IsPressed => IsPointerDown || IsKeyDown;

    /// <summary>
    /// True while the control's action is held from any device (the key, the pad, the map's virtual
    /// device) and the control is shown and not locked by a group: the on-screen button then looks pressed, so a player who uses the
    /// keyboard sees which button their key works, even while the game has made it briefly unusable.
    /// </summary>
    public bool IsActionHeld => (HeldByOtherInput || _action is { IsHeld: true }) && IsActiveAndEnabled && RectTransform.GroupInteractable;

    public SelectionState CurrentState =>
        IsPressed || IsActionHeld ? SelectionState.Pressed
        : !IsInteractable() ? SelectionState.Disabled
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public override bool AcceptsPointer => IsInteractable();

    /// <summary>True when the player can use the control now.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && RectTransform.GroupInteractable;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Ui.Register(this);
        _visualValid = false;
    }

    protected internal override void OnDisable()
    {
        ReleaseAll();
        IsPointerInside = false;
        Ui.Unregister(this);
        var g = TargetGraphic;
        if (g is not null && Transition == SelectableTransition.ColorTint) g.Tint = Colors.Normal;
        _visualValid = false;
        base.OnDisable();
    }

    public virtual void OnPointerEnter(PointerEventData data) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData data) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData data) => IsPointerDown = true;

    public virtual void OnPointerUp(PointerEventData data) => IsPointerDown = false;

    /// <summary>The action went down while the control was usable.</summary>
    protected internal virtual void OnKeyBindingDown() { }

    /// <summary>The action was released (or the control stopped being usable while it was held).</summary>
    protected internal virtual void OnKeyBindingUp() { }

    internal void KeyDown()
    {
        IsKeyDown = true;
        OnKeyBindingDown();
    }

    internal void KeyUp()
    {
        IsKeyDown = false;
        OnKeyBindingUp();
    }

    private void ReleaseAll()
    {
        IsPointerDown = false;
        if (IsKeyDown)
        {
            IsKeyDown = false;
            OnKeyBindingUp();
        }
    }

    /// <summary>Moves the target's tint toward the current state's colour.</summary>
    internal void UpdateVisual(float unscaledDelta)
    {
        if (Transition != SelectableTransition.ColorTint) return;
        var g = TargetGraphic;
        if (g is null) return;
        var state = CurrentState;
        var colors = Colors;
        var target = colors.For(state);
        if (!_visualValid || colors.FadeDuration <= 0f)
        {
            _visualValid = true;
            _shownState = state;
            _fadeElapsed = colors.FadeDuration;
            g.Tint = target;
            return;
        }
        if (state != _shownState)
        {
            _shownState = state;
            _fadeFrom = g.Tint;
            _fadeElapsed = 0f;
        }
        if (_fadeElapsed >= colors.FadeDuration)
        {
            g.Tint = target;
            return;
        }
        _fadeElapsed += unscaledDelta;
        g.Tint = Color.Lerp(_fadeFrom, target, _fadeElapsed / colors.FadeDuration);
    }
}
