namespace Robocity.Game.Content.Data;

/// <summary>Where one file of a content set was read from.</summary>
public sealed record ContentSource(string File, string Path, bool FromDataFolder)
{
    public string Describe() => (FromDataFolder ? "data folder, " : "shipped, ") + Path;
}
