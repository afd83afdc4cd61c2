using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;

namespace Robocity.Kits.TouchInput;

/// <summary>
/// An on-screen button that stands for a key: while the pointer holds it, <see cref="Key"/> is held
/// down in the engine's input (as a virtual key, beside the real keyboard), so code reading
/// <c>Input.GetKey</c>/<c>GetKeyDown</c>/<c>GetKeyUp</c> sees on-screen presses exactly like key
/// presses. <see cref="Pressing"/> and <see cref="OnDown"/>/<see cref="OnUp"/> serve controls that
/// poll or listen instead (pedals, fire buttons).
/// Pitfalls: the pointer is routed after LateUpdate, so the key goes down for game code in the next
/// frame while <see cref="OnDown"/> fires at once; the held key is let go on release, when the button
/// is disabled or destroyed, and when it stops being interactable (checked each frame).
/// </summary>
public sealed class TouchButton : Selectable
{
    private KeyCode _key;
    private bool _mirrorKeyboard = true;
    private bool _holdingKey;
    private bool _wasPressing;

    /// <summary>The key held while the button is pressed on screen; <see cref="KeyCode.None"/> holds nothing.</summary>
    public KeyCode Key
    {
        get => _key;
        set
        {
            if (_key == value) return;
            if (_holdingKey) Engine.Input.ReleaseVirtualKey(_key);
            _key = value;
            if (_holdingKey) Engine.Input.HoldVirtualKey(_key);
            KeyBinding = _mirrorKeyboard ? value : KeyCode.None;
        }
    }

    /// <summary>
    /// Also show the button pressed (and count it in <see cref="Pressing"/>) while the real key is held,
    /// with the key's name as a hint on the button.
    /// </summary>
    public bool MirrorKeyboard
    {
        get => _mirrorKeyboard;
        set
        {
            _mirrorKeyboard = value;
            KeyBinding = value ? _key : KeyCode.None;
        }
    }

    /// <summary>True while the button is held on screen (or, with <see cref="MirrorKeyboard"/>, by its key).</summary>
    public bool Pressing => IsPointerDown || IsKeyDown;

    /// <summary>Fired when <see cref="Pressing"/> becomes true.</summary>
    public UiEvent OnDown { get; } = new();

    /// <summary>Fired when <see cref="Pressing"/> becomes false.</summary>
    public UiEvent OnUp { get; } = new();

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!_holdingKey)
        {
            _holdingKey = true;
            Engine.Input.HoldVirtualKey(_key);
        }
        Notify();
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        LetGoOfKey();
        Notify();
    }

    protected override void OnKeyBindingDown() => Notify();

    protected override void OnKeyBindingUp() => Notify();

    protected override void Update()
    {
        // Made non-interactable while held: the base class drops the press without telling us.
        if (_holdingKey && (!IsPointerDown || !IsInteractable())) LetGoOfKey();
        Notify();
    }

    protected override void OnDisable()
    {
        LetGoOfKey();
        base.OnDisable();
        Notify();
    }

    private void LetGoOfKey()
    {
        if (!_holdingKey) return;
        _holdingKey = false;
        Engine.Input.ReleaseVirtualKey(_key);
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
