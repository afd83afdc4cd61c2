using System.Text.Json.Serialization;

namespace Robocity.Game.Input;

/// <summary>The input file as written: action name to its list of bindings.</summary>
public sealed class InputFileModel
{
    public Dictionary<string, List<BindingModel>>? Actions { get; set; }
}

/// <summary>
/// One binding as written. Exactly one shape per entry: "key"; "negative" with "positive"; "up",
/// "down", "left" and "right"; "stick" ("Left", "Right"); "axis" (a gamepad axis); "mouse" ("Delta",
/// "Scroll"). "hold" (a key held for it to count), "scale" and "world" (mouse presses away from the
/// interface only) may be added. Key names are the engine's key codes ("J", "Alpha1", "Mouse1",
/// "JoystickButton2").
/// </summary>
public sealed class BindingModel
{
    public string? Key { get; set; }
    public string? Negative { get; set; }
    public string? Positive { get; set; }
    public string? Up { get; set; }
    public string? Down { get; set; }
    public string? Left { get; set; }
    public string? Right { get; set; }
    public string? Stick { get; set; }
    public string? Axis { get; set; }
    public string? Mouse { get; set; }
    public string? Hold { get; set; }
    public float? Scale { get; set; }
    public bool? World { get; set; }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    WriteIndented = true)]
[JsonSerializable(typeof(InputFileModel))]
internal sealed partial class InputFileJsonContext : JsonSerializerContext;
