using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.UI;

namespace Robocity.Game.Input;

/// <summary>
/// Shows an action's gamepad binding as "(X)" on the text of its object, beside the keyboard hint
/// the control draws itself; it follows rebinding and is empty when the action has no pad binding.
/// </summary>
public sealed class PadHint : Behaviour
{
    private Text? _text;
    private string? _shown;
    private bool _valid;

    /// <summary>The action whose pad binding is shown.</summary>
    public InputAction? Action { get; set; }

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_text == null) return;
        string? name = Action?.PadName;
        // The names are kept strings, so comparing references finds a rebinding without building text.
        if (_valid && ReferenceEquals(name, _shown)) return;
        _valid = true;
        _shown = name;
        _text.Content = name is null ? string.Empty : "(" + name + ")";
    }
}
