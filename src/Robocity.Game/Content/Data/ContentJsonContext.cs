using System.Text.Json;
using System.Text.Json.Serialization;

namespace Robocity.Game.Content.Data;

/// <summary>
/// Compile-time serializers for the content files: no reflection at run time. Unknown keys are
/// errors, so that a misspelt setting is reported instead of silently taking its default.
/// </summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true,
    RespectNullableAnnotations = true,
    WriteIndented = true)]
[JsonSerializable(typeof(LevelsFile))]
[JsonSerializable(typeof(EnemiesFile))]
[JsonSerializable(typeof(RobotsFile))]
[JsonSerializable(typeof(CityFile))]
[JsonSerializable(typeof(FrontEndFile))]
[JsonSerializable(typeof(FormsFile))]
[JsonSerializable(typeof(AdsFile))]
[JsonSerializable(typeof(EffectsFile))]
[JsonSerializable(typeof(ArenaFile))]
[JsonSerializable(typeof(Dictionary<string, float>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Dictionary<string, ParticlePresetData>))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
