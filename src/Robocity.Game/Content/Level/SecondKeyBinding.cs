using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;

namespace Robocity.Game.Content.Level;

/// <summary>
/// A second key for a button beside its own <see cref="Selectable.KeyBinding"/> (a gamepad button
/// for a control that also has a keyboard key): pressing it clicks the button while the button is
/// usable, exactly as its own key would.
/// </summary>
public sealed class SecondKeyBinding : Behaviour
{
    private Button? _button;

    /// <summary>The extra key; <see cref="KeyCode.None"/> for none.</summary>
    public KeyCode Key { get; set; }

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (Key == KeyCode.None || _button == null || !Input.GetKeyDown(Key)) return;
        if (_button.IsInteractable() && _button.RectTransform.IsLaidOut) _button.OnClick.Invoke();
    }
}
