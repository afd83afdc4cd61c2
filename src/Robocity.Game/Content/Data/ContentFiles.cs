/*
 * Names the JSON files that make up a content set and fixes the order in which they are located
 * and read.
 */
namespace Robocity.Game.Content.Data;

/// <summary>The files of a content set, by name inside a content folder.</summary>
public static class ContentFiles
{
    public const string FolderName = "content";
    public const string Levels = "levels.json";
    public const string Enemies = "enemies.json";
    public const string Robots = "robots.json";
    public const string Damage = "damage.json";
    public const string Input = Robocity.Game.Input.GameInput.FileName;
    public const string Strings = "strings.json";
    public const string Particles = "particles.json";
    public const string City = "city.json";
    public const string FrontEnd = "frontend.json";
    public const string Forms = "forms.json";
    public const string Ads = "ads.json";
    public const string Effects = "effects.json";
    public const string Arena = "arena.json";

    /// <summary>
    /// The order is a contract: ContentLoader.Load reads by position, from index 0 for levels to 12
    /// for the Arena. Add new names at the end and extend Load to match.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Levels, Enemies, Robots, Damage, Input, Strings, Particles, City, FrontEnd, Forms, Ads, Effects, Arena];
}
