using System.Globalization;

namespace Robocity.Game.Content.Data;

/// <summary>
/// Checks a text the game fills in with values ("{0} coins") against the values it is filled with: a
/// placeholder past the last value, or a brace left open, would break the text where it is shown.
/// </summary>
internal static class Placeholders
{
    /// <summary>Null when <paramref name="text"/> fits the <paramref name="values"/>; else what is wrong, in a translator's words.</summary>
    public static string? Problem(string text, IReadOnlyList<string> values)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}') { i++; continue; }
                return $"has a '}}' at character {i + 1} that closes nothing (write '}}}}' for a brace)";
            }
            if (c != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{') { i++; continue; }
            int close = text.IndexOf('}', i + 1);
            if (close < 0) return $"has a '{{' at character {i + 1} that is never closed (write '{{{{' for a brace)";
            string inside = text[(i + 1)..close];
            int cut = inside.IndexOfAny([',', ':']);
            string index = (cut < 0 ? inside : inside[..cut]).Trim();
            if (!int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                return $"has '{{{inside}}}', which is not a placeholder; this text is filled with {Describe(values)}";
            if (n >= values.Count)
                return $"uses {{{n}}}, but this text is filled with {Describe(values)}";
            i = close;
        }
        return null;
    }

    private static string Describe(IReadOnlyList<string> values)
        => values.Count == 1 ? $"one value: {{0}} is {values[0]}" : $"{values.Count} values: " + string.Join(", ", values.Select((v, k) => $"{{{k}}} is {v}"));
}
