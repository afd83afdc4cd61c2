using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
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

    /// <summary>The gamepad button's name under a button's label, beside the keyboard hint in its corner.</summary>
    public static PadHint Under(Transform button, InputAction action, float size)
    {
        var hint = UiFactory.CreateText(button, "PadHint", string.Empty, 20f, TextAnchor.MiddleCenter, new Vector2(size, 26f));
        hint.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0f, size * 0.12f), new Vector2(size, 26f));
        hint.Color = new Color(1f, 1f, 1f, 0.6f);
        var pad = hint.GameObject.AddComponent<PadHint>();
        pad.Action = action;
        return pad;
    }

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
