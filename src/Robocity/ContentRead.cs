using Robocity.Game.Content.Data;

namespace Robocity;

/// <summary>The content set read at start-up (or why it could not be), and how long reading and checking took.</summary>
internal sealed record ContentRead(ContentSet? Set, string? Error, double Milliseconds)
{
    /// <summary>Reads the shipped content with the data folder's overrides; a broken file gives its message instead of throwing.</summary>
    public static ContentRead From(string dataPath)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            var set = ContentLoader.Load(ContentLoader.ShippedFolder, ContentLoader.OverrideFolder(dataPath));
            return new ContentRead(set, null, watch.Elapsed.TotalMilliseconds);
        }
        catch (ContentException e)
        {
            return new ContentRead(null, e.Message, watch.Elapsed.TotalMilliseconds);
        }
    }
}
