/*
 * Turns the bindings JSON into engine bindings and back. Parse deserializes the text, looks up
 * each action in the map and passes each entry to TryBinding, which picks the shape and uses
 * TryKey for key names; the first problem ends the work with null and one message. Write goes the
 * other way through ToModel. Nothing here changes the map: the caller gets a dictionary to apply.
 * TryBinding and ToModel mirror each other, so a new kind of binding needs a branch in both.
 */
using System.Text.Json;
using Robocity.Engine.Input;

namespace Robocity.Game.Input;

/// <summary>
/// Reads and writes input bindings files: the shipped defaults and the player's own bindings in the
/// data folder. Parsing checks everything before anything is applied, so a bad file changes nothing;
/// its message names the file, the place in it and the reason.
/// </summary>
public static class InputBindingsFile
{
    /// <summary>Parsed bindings by action name, or null with <paramref name="problem"/> set.</summary>
    public static Dictionary<string, InputBinding[]>? Parse(string json, string fileName, InputMap map, out string? problem)
    {
        InputFileModel? model;
        try
        {
            model = JsonSerializer.Deserialize(json, InputFileJsonContext.Default.InputFileModel);
        }
        catch (JsonException e)
        {
            string where = e.Path is { Length: > 0 } p ? p : "$";
            string line = e.LineNumber is { } n ? $" (line {n + 1})" : string.Empty;
            problem = $"{fileName}: {where}{line}: {FirstSentence(e.Message)}";
            return null;
        }
        // The JSON text "null" gives a null model and "{}" gives a model without Actions; both are
        // valid JSON, so neither is caught above.
        if (model?.Actions is null)
        {
            problem = $"{fileName}: $: there is no \"actions\" object.";
            return null;
        }
        var result = new Dictionary<string, InputBinding[]>(StringComparer.Ordinal);
        foreach (var (name, list) in model.Actions)
        {
            string path = $"$.actions.{name}";
            var action = map.Find(name);
            if (action is null)
            {
                problem = $"{fileName}: {path}: there is no action '{name}'. Actions: {string.Join(", ", map.Actions.Select(a => a.Name))}.";
                return null;
            }
            if (list is null)
            {
                problem = $"{fileName}: {path}: a list of bindings is needed.";
                return null;
            }
            // An empty list is accepted and yields an empty array, so the action is present with
            // no bindings. An action the file leaves out has no entry in the result at all, which
            // lets the caller tell the two apart.
            var bindings = new InputBinding[list.Count];
            for (int i = 0; i < list.Count; i++)
            {
                string at = $"{path}[{i}]";
                if (list[i] is not { } entry)
                {
                    problem = $"{fileName}: {at}: a binding is needed, not null.";
                    return null;
                }
                // The action's kind goes along because some shapes fit only one kind. The binding
                // lands directly in the array, which is dropped if a later entry fails.
                if (!TryBinding(entry, action.Kind, out bindings[i], out string? reason))
                {
                    problem = $"{fileName}: {at}: {reason}";
                    return null;
                }
            }
            result[name] = bindings;
        }
        problem = null;
        return result;
    }

    /// <summary>The bindings of every action of the map, as a file.</summary>
    public static string Write(InputMap map)
    {
        var model = new InputFileModel { Actions = new Dictionary<string, List<BindingModel>>(StringComparer.Ordinal) };
        // An action without bindings is written as an empty list, which Parse reads back as an
        // empty array.
        foreach (var action in map.Actions) model.Actions[action.Name] = action.Bindings.Select(ToModel).ToList();
        return JsonSerializer.Serialize(model, InputFileJsonContext.Default.InputFileModel);
    }

    /// <summary>
    /// Checks run from general to specific: shape count, hold, scale, then the branch for the one
    /// shape present. On true, reason is null; on false, the caller must ignore binding and show
    /// reason.
    /// </summary>
    private static bool TryBinding(BindingModel m, ActionKind kind, out InputBinding binding, out string? reason)
    {
        binding = default;
        // Counts groups of fields, not fields. "up" with "left" is one shape and passes here, then
        // fails below because "down" is missing; "key" with "stick" makes two and is refused at
        // once.
        int shapes = (m.Key is not null ? 1 : 0)
            + (m.Negative is not null || m.Positive is not null ? 1 : 0)
            + (m.Up is not null || m.Down is not null || m.Left is not null || m.Right is not null ? 1 : 0)
            + (m.Stick is not null ? 1 : 0) + (m.Axis is not null ? 1 : 0) + (m.Mouse is not null ? 1 : 0);
        if (shapes != 1)
        {
            reason = "give exactly one of \"key\", \"negative\"/\"positive\", \"up\"/\"down\"/\"left\"/\"right\", \"stick\", \"axis\" or \"mouse\".";
            return false;
        }
        KeyCode hold = KeyCode.None;
        if (m.Hold is not null && !TryKey(m.Hold, "hold", out hold, out reason)) return false;
        float scale = m.Scale ?? 1f;
        if (!float.IsFinite(scale))
        {
            reason = "\"scale\" must be a number.";
            return false;
        }
        reason = null;
        if (m.Key is not null)
        {
            if (!TryKey(m.Key, "key", out var key, out reason)) return false;
            // Only an explicit true asks for the restriction; a missing "world" and false are the
            // same. The key must be parsed first, since the test depends on which key it is.
            if (m.World == true && !key.IsMouse())
            {
                reason = "\"world\" applies to mouse buttons only.";
                return false;
            }
            binding = InputBinding.ForKey(key, scale) with { Hold = hold, WorldPointerOnly = m.World == true };
        }
        else if (m.Negative is not null || m.Positive is not null)
        {
            if (kind != ActionKind.Axis) return Wrong("\"negative\"/\"positive\"", "axis", out reason);
            // Both ends are required: TryKey reports a null text as missing. The chain stops at
            // the first failure, so reason describes that field and is not overwritten by a later
            // success.
            if (!TryKey(m.Negative, "negative", out var neg, out reason) || !TryKey(m.Positive, "positive", out var pos, out reason)) return false;
            binding = InputBinding.ForKeys(neg, pos) with { Hold = hold };
        }
        else if (m.Up is not null || m.Down is not null || m.Left is not null || m.Right is not null)
        {
            if (kind != ActionKind.Vector) return Wrong("\"up\"/\"down\"/\"left\"/\"right\"", "vector", out reason);
            if (!TryKey(m.Up, "up", out var up, out reason) || !TryKey(m.Down, "down", out var down, out reason)
                || !TryKey(m.Left, "left", out var left, out reason) || !TryKey(m.Right, "right", out var right, out reason)) return false;
            binding = InputBinding.ForKeys(up, down, left, right) with { Hold = hold };
        }
        else if (m.Stick is not null)
        {
            if (kind != ActionKind.Vector) return Wrong("\"stick\"", "vector", out reason);
            if (!Enum.TryParse<GamepadStick>(m.Stick, ignoreCase: false, out var stick) || !Enum.IsDefined(stick))
            {
                reason = $"unknown stick '{m.Stick}' (Left or Right).";
                return false;
            }
            binding = InputBinding.ForStick(stick) with { Hold = hold };
        }
        else if (m.Axis is not null)
        {
            // Enum.TryParse also accepts numbers in text form, so digits are refused separately.
            // Count is a member of the enum but no axis to bind, hence its exclusion here and from
            // the names listed in the message.
            if (!Enum.TryParse<GamepadAxis>(m.Axis, ignoreCase: false, out var axis) || axis == GamepadAxis.Count || !Enum.IsDefined(axis) || int.TryParse(m.Axis, out _))
            {
                reason = $"unknown gamepad axis '{m.Axis}' ({string.Join(", ", Enum.GetNames<GamepadAxis>().Where(n => n != nameof(GamepadAxis.Count)))}).";
                return false;
            }
            binding = InputBinding.ForAxis(axis, scale) with { Hold = hold };
        }
        else
        {
            // Delta is limited to vector actions, while Scroll is accepted for every kind. This
            // test comes before the switch so that a known name on the wrong action is not
            // reported as unknown.
            if (kind != ActionKind.Vector && m.Mouse == "Delta") return Wrong("\"mouse\": \"Delta\"", "vector", out reason);
            binding = m.Mouse switch
            {
                "Delta" => InputBinding.ForMouseDelta(hold, scale),
                "Scroll" => InputBinding.ForScroll(scale) with { Hold = hold },
                _ => default,
            };
            // The default value marks a name the switch did not match. The comparison is
            // case-sensitive, so "scroll" ends up here.
            if (binding == default)
            {
                reason = $"unknown mouse input '{m.Mouse}' (Delta or Scroll).";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Always returns false, so a branch can set its reason and fail in one statement. The article
    /// follows the kind: "an axis action", "a vector action".
    /// </summary>
    private static bool Wrong(string shape, string kind, out string reason)
    {
        reason = $"{shape} binds only a{(kind == "axis" ? "n" : "")} {kind} action.";
        return false;
    }

    /// <summary>
    /// Names must match in case, so "J" passes and "j" does not. Numeric text such as "97" is
    /// refused although Enum.TryParse would take it, which keeps files to names. On failure key is
    /// None and reason tells a missing field from an unknown name.
    /// </summary>
    private static bool TryKey(string? text, string field, out KeyCode key, out string? reason)
    {
        if (text is not null && Enum.TryParse(text, ignoreCase: false, out key) && key.IsValid() && !int.TryParse(text, out _))
        {
            reason = null;
            return true;
        }
        key = KeyCode.None;
        reason = text is null ? $"\"{field}\" is missing." : $"unknown key '{text}' in \"{field}\".";
        return false;
    }

    /// <summary>
    /// Fills only the fields of the binding's own shape; the serializer leaves out nulls, so the
    /// written entry again has exactly one shape, as TryBinding demands.
    /// </summary>
    private static BindingModel ToModel(InputBinding b)
    {
        var m = new BindingModel();
        switch (b.Kind)
        {
            case BindingKind.Key: m.Key = b.Key.ToString(); break;
            case BindingKind.KeyAxis: m.Negative = b.Key.ToString(); m.Positive = b.Key2.ToString(); break;
            case BindingKind.KeyVector: m.Up = b.Key.ToString(); m.Down = b.Key2.ToString(); m.Left = b.Key3.ToString(); m.Right = b.Key4.ToString(); break;
            case BindingKind.Stick: m.Stick = b.Stick.ToString(); break;
            case BindingKind.GamepadAxis: m.Axis = b.Axis.ToString(); break;
            case BindingKind.MouseDelta: m.Mouse = "Delta"; break;
            case BindingKind.MouseScroll: m.Mouse = "Scroll"; break;
        }
        if (b.Hold.IsValid()) m.Hold = b.Hold.ToString();
        // The "or" patterns all belong to the "is" test, so the scale must differ from 1 for each
        // of the four kinds. These are the kinds whose scale TryBinding reads; 1 is its default
        // and needs no writing.
        if (b.Scale != 1f && b.Kind is BindingKind.Key or BindingKind.GamepadAxis or BindingKind.MouseDelta or BindingKind.MouseScroll) m.Scale = b.Scale;
        if (b.WorldPointerOnly) m.World = true;
        return m;
    }

    /// <summary>
    /// JsonException messages end with their own path and position, which Parse already reports in
    /// its own form. "Bad value. Path: $.actions | LineNumber: 3" becomes "Bad value."; a message
    /// without the marker is kept whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
