using System.Globalization;

namespace Robocity.Bench;

/// <summary>Options after the benchmark's name: <c>--key value</c> pairs and bare <c>--flag</c>s.</summary>
internal sealed class BenchArgs
{
    private readonly Dictionary<string, string?> _values = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The options as given, for benchmarks that read their own.</summary>
    public string[] Raw { get; private set; } = [];

    public static BenchArgs Parse(ReadOnlySpan<string> args)
    {
        var result = new BenchArgs { Raw = args.ToArray() };
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal)) throw new FormatException($"Unexpected argument '{a}'; options look like --frames 600.");
            string key = a[2..];
            string? value = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            result._values[key] = value;
        }
        return result;
    }

    public bool Flag(string key) => _values.ContainsKey(key);

    public string? String(string key) => _values.TryGetValue(key, out var v) ? v : null;

    public int Int(string key, int fallback)
    {
        if (!_values.TryGetValue(key, out var v) || v is null) return fallback;
        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? n
            : throw new FormatException($"--{key} wants a whole number, not '{v}'.");
    }

    /// <summary>A comma-separated list of whole numbers, such as <c>--enemies 4,24,150</c>.</summary>
    public int[] IntList(string key, int[] fallback)
    {
        if (!_values.TryGetValue(key, out var v) || v is null) return fallback;
        var parts = v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out result[i]) || result[i] < 0)
                throw new FormatException($"--{key} wants whole numbers separated by commas, not '{v}'.");
        return result.Length > 0 ? result : fallback;
    }

    /// <summary>Frames measured (default 600).</summary>
    public int Frames => Math.Max(1, Int("frames", 600));

    /// <summary>Frames run before measuring, so that the JIT has settled (default 600).</summary>
    public int Warmup => Int("warmup", 600);

    /// <summary>Fail (exit code 1) when a steady frame allocates.</summary>
    public bool Strict => Flag("strict");
}
