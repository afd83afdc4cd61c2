using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;

namespace Robocity.Kits.TouchInput;

/// <summary>
/// An on-screen button that stands for an input action: while the pointer holds it, <see cref="Selectable.Action"/>
/// is held through the input map's virtual device, so code reading the action sees on-screen presses
/// exactly like its keys and pad buttons; and while the action is held from a key or the pad, the
/// button shows pressed, with the key's name as a hint on it. A button may instead stand for a raw
/// <see cref="Key"/>, held as a virtual key, for code that reads keys. <see cref="Pressing"/> and
/// <see cref="OnDown"/>/<see cref="OnUp"/> serve controls that poll or listen instead.
/// Pitfalls: the pointer is routed after LateUpdate, so the action goes down for game code in the
/// next frame while <see cref="OnDown"/> fires at once; the hold is let go on release, when the button
/// is disabled or destroyed, and when it stops being interactable (checked each frame).
/// </summary>
public sealed class TouchButton : Selectable
{
    private KeyCode _key;
    private InputAction? _heldAction;
    private KeyCode _heldKey;
    private bool _holding;
    private bool _wasPressing;

    /// <summary>A raw key held while the button is pressed on screen; <see cref="KeyCode.None"/> holds none.</summary>
    public KeyCode Key
    {
        get => _key;
        set
        {
            if (_key == value) return;
            bool holding = _holding;
            LetGo();
            _key = value;
            if (holding) TakeHold();
        }
    }

    /// <summary>True while the button is held on screen or its action is held.</summary>
    public bool Pressing => IsPointerDown || IsKeyDown;

    /// <summary>Fired when <see cref="Pressing"/> becomes true.</summary>
    public UiEvent OnDown { get; } = new();

    /// <summary>Fired when <see cref="Pressing"/> becomes false.</summary>
    public UiEvent OnUp { get; } = new();

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!_holding) TakeHold();
        Notify();
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        LetGo();
        Notify();
    }

    protected override void OnKeyBindingDown() => Notify();

    protected override void OnKeyBindingUp() => Notify();

    protected override void Update()
    {
        // Made non-interactable while held: the base class drops the press without telling us.
        if (_holding && (!IsPointerDown || !IsInteractable())) LetGo();
        // The action was changed during a hold: move the hold over.
        if (_holding && !ReferenceEquals(_heldAction, Action))
        {
            LetGo();
            TakeHold();
        }
        Notify();
    }

    protected override void OnDisable()
    {
        LetGo();
        base.OnDisable();
        Notify();
    }

    private void TakeHold()
    {
        _holding = true;
        _heldAction = Action;
        _heldKey = _key;
        var input = Engine.Input;
        if (_heldAction is not null) input.Map.Virtual.Hold(_heldAction);
        if (_heldKey != KeyCode.None) input.HoldVirtualKey(_heldKey);
    }

    private void LetGo()
    {
        if (!_holding) return;
        _holding = false;
        var input = Engine.Input;
        if (_heldAction is not null) input.Map.Virtual.Release(_heldAction);
        if (_heldKey != KeyCode.None) input.ReleaseVirtualKey(_heldKey);
        _heldAction = null;
        _heldKey = KeyCode.None;
    }

    private void Notify()
    {
        bool now = Pressing;
        if (now == _wasPressing) return;
        _wasPressing = now;
        if (now) OnDown.Invoke();
        else OnUp.Invoke();
    }
}
