using System.Text.Json;
using System.Text.Json.Nodes;
using Robocity.Game.Content.Data;

namespace Robocity.Game.Tests.Content;

/// <summary>
/// A temporary game folder (a copy of the shipped content) and data folder, with helpers that break
/// or change one file the way a designer's edit would.
/// </summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "robocity-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder()
    {
        Directory.CreateDirectory(Shipped);
        Directory.CreateDirectory(Override);
        foreach (string file in ContentFiles.All)
            File.Copy(Path.Combine(ContentLoader.ShippedFolder, file), Path.Combine(Shipped, file));
    }

    /// <summary>The copy of the shipped content folder.</summary>
    public string Shipped => Path.Combine(_root, "game", ContentFiles.FolderName);

    /// <summary>The data folder; its content folder overrides shipped files.</summary>
    public string DataFolder => Path.Combine(_root, "data");

    public string Override => ContentLoader.OverrideFolder(DataFolder);

    public ContentSet Load() => ContentLoader.Load(Shipped, Override);

    /// <summary>Writes an override of a shipped file after changing its parsed JSON.</summary>
    public void OverrideWith(string file, Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(Shipped, file)), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        edit(node);
        File.WriteAllText(Path.Combine(Override, file), node.ToJsonString());
    }

    /// <summary>Writes an override of a shipped file after changing its text.</summary>
    /// <summary>Puts raw bytes in place of the shipped file (bytes no text editor would save).</summary>
    public void OverrideBytes(string file, Func<byte[], byte[]> edit)
        => File.WriteAllBytes(Path.Combine(Override, file), edit(File.ReadAllBytes(Path.Combine(Shipped, file))));

    public void OverrideText(string file, Func<string, string> edit)
        => File.WriteAllText(Path.Combine(Override, file), edit(File.ReadAllText(Path.Combine(Shipped, file))));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
