using System.Text.Json.Serialization.Metadata;

namespace Robocity.Game.Content.Data;

/// <summary>
/// What a content file should hold at a JSON path, in a designer's words, found by walking the
/// serializers' own metadata (so it never disagrees with what the loader accepts).
/// </summary>
internal static class ExpectedValue
{
    public static string? At(JsonTypeInfo root, string path)
    {
        JsonTypeInfo? info = root;
        foreach (string segment in Segments(path))
        {
            if (info is null) return null;
            // The index or key itself is not checked: in "$.levels[2].time" the 2 only moves from
            // the list to its element type, so [999] gives the same answer.
            info = info.Kind switch
            {
                JsonTypeInfoKind.Object => Property(info, segment),
                JsonTypeInfoKind.Enumerable or JsonTypeInfoKind.Dictionary when info.ElementType is { } element => info.Options.GetTypeInfo(element),
                _ => null,
            };
        }
        return info is null ? null : Describe(info);
    }

    /// <summary>
    /// For a null at <paramref name="path"/> that is an entry of a list or a table: what belongs there, unless the
    /// entry may be null. Null otherwise (a setting's own null is the serializer's to report).
    /// </summary>
    public static string? ElementMayNotBeNull(JsonTypeInfo root, string path)
    {
        var segments = Segments(path).ToList();
        if (segments.Count == 0) return null;
        JsonTypeInfo? info = root;
        for (int k = 0; k < segments.Count && info is not null; k++)
        {
            bool last = k == segments.Count - 1;
            if (info.Kind is JsonTypeInfoKind.Enumerable or JsonTypeInfoKind.Dictionary && info.ElementType is { } element)
            {
                if (last) return Nullable.GetUnderlyingType(element) is null ? Describe(info.Options.GetTypeInfo(element)) : null;
                info = info.Options.GetTypeInfo(element);
            }
            else if (info.Kind == JsonTypeInfoKind.Object)
            {
                if (last) return null;
                info = Property(info, segments[k]);
            }
            else return null;
        }
        return null;
    }

    private static JsonTypeInfo? Property(JsonTypeInfo info, string name)
    {
        foreach (var p in info.Properties)
            if (p.Name == name) return info.Options.GetTypeInfo(p.PropertyType);
        return null;
    }

    private static string Describe(JsonTypeInfo info)
    {
        // Unwrapped first, so that a float? is described as "a number" too.
        var type = Nullable.GetUnderlyingType(info.Type) ?? info.Type;
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a text in quotes";
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type).Select(n => $"\"{n}\""));
        return info.Kind switch
        {
            JsonTypeInfoKind.Enumerable => "a list in [ ]",
            _ => "an object in { }",
        };
    }

    // "$.levels[2].time" → levels, 2, time; "$['a b'].c" → a b, c.
    private static IEnumerable<string> Segments(string path)
    {
        int i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                int end = path.IndexOfAny(['.', '['], i + 1);
                if (end < 0) end = path.Length;
                yield return path[(i + 1)..end];
                i = end;
            }
            else if (path[i] == '[')
            {
                int end = path.IndexOf(']', i);
                // An unclosed bracket ends the walk, and At then describes the type reached so
                // far.
                if (end < 0) yield break;
                yield return path[(i + 1)..end].Trim('\'');
                i = end + 1;
            }
            else yield break;
        }
    }
}
