namespace Robocity.Game.Content.Data;

/// <summary>A content file that cannot be used: which file (and where it came from), where in it, and why.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string origin, string jsonPath, string reason)
        // Names and paths come from files and folders: escaped, so that they can neither break the line nor drive the terminal.
        : base(Engine.LogText.Escape($"Content file '{file}' ({origin}) at {jsonPath}: {reason}"))
    {
        File = file;
        Origin = origin;
        JsonPath = jsonPath;
        Reason = reason;
    }

    /// <summary>The file name inside the content folder, e.g. "levels.json".</summary>
    public string File { get; }

    /// <summary>Where the file was read from: "shipped, …" or "data folder, …".</summary>
    public string Origin { get; }

    /// <summary>Where in the file, as a JSON path ("$" for the whole file).</summary>
    public string JsonPath { get; }

    public string Reason { get; }
}
