using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Robocity.Engine.Input;
using Robocity.Game.Input;

namespace Robocity.Game.Content.Data;

/// <summary>
/// Reads a content set: each file from the data folder's content folder when it is there, else from
/// the shipped content folder beside the game; then validates the whole set. The first problem ends
/// the load with a <see cref="ContentException"/>, so no scene is ever built from part of a set.
/// </summary>
public static class ContentLoader
{
    private static readonly Lazy<ContentSet> ShippedSet = new(() => Load(ShippedFolder, overrideFolder: null));

    /// <summary>The content folder that ships beside the game's assemblies.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, ContentFiles.FolderName);

    /// <summary>The shipped set, read once (immutable, so engines may share it).</summary>
    public static ContentSet Shipped => ShippedSet.Value;

    /// <summary>The override folder inside a data folder.</summary>
    public static string OverrideFolder(string dataFolder) => Path.Combine(dataFolder, ContentFiles.FolderName);

    /// <exception cref="ContentException">A file is missing, malformed or fails validation.</exception>
    public static ContentSet Load(string shippedFolder, string? overrideFolder)
    {
        var sources = ContentFiles.All.Select(f => Locate(f, shippedFolder, overrideFolder)).ToArray();
        var context = ContentJsonContext.Default;
        var set = new ContentSet
        {
            Levels = Read(sources[0], context.LevelsFile),
            Enemies = Read(sources[1], context.EnemiesFile),
            Robots = Read(sources[2], context.RobotsFile),
            Damage = Read(sources[3], context.DictionaryStringSingle),
            InputBindings = ReadBindings(sources[4]),
            Strings = Read(sources[5], context.DictionaryStringString),
            Particles = Read(sources[6], context.DictionaryStringParticlePresetData),
            City = Read(sources[7], context.CityFile),
            FrontEnd = Read(sources[8], context.FrontEndFile),
            Forms = Read(sources[9], context.FormsFile),
            Ads = Read(sources[10], context.AdsFile),
            Effects = Read(sources[11], context.EffectsFile),
            Arena = Read(sources[12], context.ArenaFile),
            Sources = sources,
        };
        ContentValidator.Validate(set);
        return set;
    }

    /// <summary>A content file is a few hundred kilobytes at most; a larger one is not one (and would stall the start).</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private static ContentSource Locate(string file, string shippedFolder, string? overrideFolder)
    {
        if (overrideFolder is not null)
        {
            string own = Path.Combine(overrideFolder, file);
            if (Directory.Exists(own)) throw new ContentException(file, "data folder, " + own, "$", "is a folder, not a file; remove it to play the shipped file");
            if (File.Exists(own)) return new ContentSource(file, own, FromDataFolder: true);
        }
        string shipped = Path.Combine(shippedFolder, file);
        if (Directory.Exists(shipped)) throw new ContentException(file, "shipped, " + shipped, "$", "is a folder, not a file; the game's content folder is damaged");
        if (!File.Exists(shipped)) throw new ContentException(file, "shipped, " + shipped, "$", "the file is missing; the game's content folder is incomplete");
        return new ContentSource(file, shipped, FromDataFolder: false);
    }

    private static T Read<T>(ContentSource source, JsonTypeInfo<T> info) where T : class
    {
        var bytes = Bytes(source);
        if (ContentJsonCheck.Problem(bytes.Span, info) is { } problem) throw new ContentException(source.File, source.Describe(), problem.Path, problem.Reason);
        try
        {
            return JsonSerializer.Deserialize(bytes.Span, info)
                ?? throw new ContentException(source.File, source.Describe(), "$", "is null; expected an object");
        }
        catch (JsonException e)
        {
            throw new ContentException(source.File, source.Describe(), e.Path ?? "$", Reason(e, info));
        }
    }

    /// <summary>The file's bytes without a UTF-8 byte-order mark; only a regular file of a sensible size is read.</summary>
    private static ReadOnlyMemory<byte> Bytes(ContentSource source)
    {
        byte[] bytes;
        try
        {
            // Not File.ReadAllBytes: a FIFO there would hang the start, a link to an endless device fill the memory.
            using var stream = Engine.Prefs.RegularFile.OpenRead(source.Path);
            if (stream.Length > MaxBytes) throw new IOException($"it is larger than {MaxBytes / (1024 * 1024)} MB, far more than any content file");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(source.File, source.Describe(), "$", "cannot be read: " + e.Message);
        }
        ReadOnlyMemory<byte> json = bytes;
        return json.Span.StartsWith("\uFEFF"u8) ? json[3..] : json;
    }

    /// <summary>The default bindings, checked against the game's actions by the input file's own reader.</summary>
    private static Dictionary<string, InputBinding[]> ReadBindings(ContentSource source)
    {
        var map = new InputMap();
        GameActions.Declare(map);
        var bytes = Bytes(source);
        if (ContentJsonCheck.Problem(bytes.Span, InputFileJsonContext.Default.InputFileModel) is { } shape) throw new ContentException(source.File, source.Describe(), shape.Path, shape.Reason);
        string text = System.Text.Encoding.UTF8.GetString(bytes.Span);
        var bindings = InputBindingsFile.Parse(text, source.File, map, out string? problem);
        if (bindings is not null) return bindings;
        // The reader says "file: path (line n): reason".
        string rest = (problem ?? string.Empty).StartsWith(source.File + ": ", StringComparison.Ordinal) ? problem![(source.File.Length + 2)..] : problem ?? "unreadable";
        int colon = rest.IndexOf(": ", StringComparison.Ordinal);
        string where = colon > 0 ? rest[..colon] : "$";
        string reason = colon > 0 ? rest[(colon + 2)..] : rest;
        int line = where.IndexOf(" (line", StringComparison.Ordinal);
        if (line > 0)
        {
            reason = $"{reason} {where[(line + 1)..]}";
            where = where[..line];
        }
        throw new ContentException(source.File, source.Describe(), where, reason);
    }

    /// <summary>The serializer's explanation in a designer's words, with the line it points at.</summary>
    private static string Reason(JsonException e, JsonTypeInfo info)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        bool wrongType = message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal);
        bool isNull = message.Contains("allow null", StringComparison.Ordinal) || message.Contains("non-nullable", StringComparison.Ordinal);
        if (wrongType || isNull)
        {
            string? expected = e.Path is null ? null : ExpectedValue.At(info, e.Path);
            if (expected is not null) message = (isNull ? "is null" : "has the wrong type") + "; expected " + expected;
        }
        else if (message.Contains("missing required properties", StringComparison.Ordinal))
        {
            int names = message.IndexOf("including:", StringComparison.Ordinal);
            message = "a required setting is missing: " + (names >= 0 ? message[(names + "including:".Length)..].Trim().TrimEnd('.') : message);
        }
        else if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            int open = message.IndexOf('\'', StringComparison.Ordinal);
            int close = open >= 0 ? message.IndexOf('\'', open + 1) : -1;
            message = close > open ? $"unknown setting {message[open..(close + 1)]} (misspelt?)" : message;
        }
        return e.LineNumber is { } line ? $"{message} (line {line + 1})" : message;
    }
}
