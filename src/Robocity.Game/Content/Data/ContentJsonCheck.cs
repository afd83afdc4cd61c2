using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Robocity.Game.Content.Data;

/// <summary>
/// What the serializer lets through in a content file and the game cannot use: text that is not UTF-8,
/// a key given twice in one object (the serializer keeps the last one silently), and null where a list
/// or a table holds an entry (the serializer keeps the null; the game would stop on it later). Each
/// problem comes with the JSON path it sits at.
/// </summary>
internal static class ContentJsonCheck
{
    /// <summary>Null when the bytes pass; else the path and the reason.</summary>
    public static (string Path, string Reason)? Problem(ReadOnlySpan<byte> json, JsonTypeInfo info)
    {
        if (!System.Text.Unicode.Utf8.IsValid(json)) return ("$", $"is not valid UTF-8 text (line {LineOfFirstBadByte(json)}); save it as UTF-8");
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var frames = new Stack<Frame>();
        string? property = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        property = reader.GetString()!;
                        if (!frames.Peek().Names!.Add(property)) return (PathOf(frames, property), "appears twice in the same object; give each setting once");
                        continue;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        string at = frames.Count == 0 ? "$" : PathOf(frames, property);
                        Advance(frames);
                        frames.Push(new Frame(at, reader.TokenType == JsonTokenType.StartArray));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.Pop();
                        break;
                    case JsonTokenType.Null:
                        if (frames.Count > 0)
                        {
                            string path = PathOf(frames, property);
                            Advance(frames);
                            if (ExpectedValue.ElementMayNotBeNull(info, path) is { } expected) return (path, $"is null; expected {expected}");
                        }
                        break;
                    case JsonTokenType.String:
                        // The serializer calls a lone surrogate ("\\ud800") a wrong type: said here as what it is.
                        if (!Decodes(ref reader)) return (frames.Count == 0 ? "$" : PathOf(frames, property), LoneSurrogate);
                        Advance(frames);
                        break;
                    default:
                        Advance(frames);
                        break;
                }
                property = null;
            }
        }
        catch (JsonException)
        {
            // Malformed JSON: the serializer reports it with its line.
            return null;
        }
        catch (InvalidOperationException)
        {
            return ("$", LoneSurrogate);
        }
        return null;
    }

    private const string LoneSurrogate = "holds a text with a lone surrogate (\\ud800 and the like), which is not Unicode";

    private static bool Decodes(ref Utf8JsonReader reader)
    {
        try
        {
            _ = reader.GetString();
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    private sealed class Frame(string path, bool isArray)
    {
        public string Path { get; } = path;
        public bool IsArray { get; } = isArray;
        public int Index { get; set; }
        public HashSet<string>? Names { get; } = isArray ? null : new(StringComparer.Ordinal);
    }

    private static void Advance(Stack<Frame> frames)
    {
        if (frames.Count > 0 && frames.Peek().IsArray) frames.Peek().Index++;
    }

    private static string PathOf(Stack<Frame> frames, string? property)
    {
        var top = frames.Peek();
        if (top.IsArray) return $"{top.Path}[{top.Index}]";
        string name = property ?? string.Empty;
        bool plain = name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
        return plain ? $"{top.Path}.{name}" : $"{top.Path}['{name}']";
    }

    private static int LineOfFirstBadByte(ReadOnlySpan<byte> json)
    {
        int line = 1, i = 0;
        while (i < json.Length)
        {
            if (System.Text.Rune.DecodeFromUtf8(json[i..], out var rune, out int used) != System.Buffers.OperationStatus.Done) break;
            if (rune.Value == '\n') line++;
            i += used;
        }
        return line;
    }
}
