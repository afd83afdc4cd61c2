using System.Text.Json;

namespace Robocity.Engine.Prefs;

/// <summary>
/// Keeps values in a JSON file. Saves are atomic (write a temporary file, flush it to disk, rename
/// over the old one), so a crash mid-save leaves the previous file intact. A file that cannot be
/// read is moved aside as a backup and the store starts empty, with a warning.
/// </summary>
public sealed class FilePreferenceBackend : IPreferenceBackend
{
    private const int FormatVersion = 1;

    public FilePreferenceBackend(string path) => FilePath = Path.GetFullPath(path);

    public string FilePath { get; }

    public Dictionary<string, PrefValue> Load(Log log)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (!File.Exists(FilePath)) return values;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
                throw new JsonException("missing \"values\" object");
            foreach (var p in entries.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object || !p.Value.TryGetProperty("t", out var t) || !p.Value.TryGetProperty("v", out var v))
                    throw new JsonException($"malformed entry '{p.Name}'");
                values[p.Name] = t.GetString() switch
                {
                    "i" => PrefValue.Of(v.GetInt32()),
                    "f" => PrefValue.Of(v.GetSingle()),
                    "s" => PrefValue.Of(v.GetString() ?? string.Empty),
                    var other => throw new JsonException($"unknown type '{other}' of '{p.Name}'"),
                };
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            string backup = KeepAside();
            log.Warning($"Preferences at '{FilePath}' could not be read ({e.Message}); kept as '{backup}', starting from defaults.");
            return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        }
    }

    private string KeepAside()
    {
        string backup = FilePath + ".corrupt";
        for (int n = 1; File.Exists(backup); n++) backup = $"{FilePath}.corrupt{n}";
        try { File.Move(FilePath, backup); }
        catch (IOException) { return "(could not move)"; }
        catch (UnauthorizedAccessException) { return "(could not move)"; }
        return backup;
    }

    public void Save(IReadOnlyDictionary<string, PrefValue> values, Log log)
    {
        string tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    w.WriteStartObject();
                    w.WriteNumber("version", FormatVersion);
                    w.WriteStartObject("values");
                    foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                    {
                        var v = values[key];
                        w.WriteStartObject(key);
                        switch (v.Kind)
                        {
                            case PrefKind.Int: w.WriteString("t", "i"); w.WriteNumber("v", v.Int); break;
                            case PrefKind.Float: w.WriteString("t", "f"); w.WriteNumber("v", float.IsFinite(v.Float) ? v.Float : 0f); break;
                            default: w.WriteString("t", "s"); w.WriteString("v", v.Text); break;
                        }
                        w.WriteEndObject();
                    }
                    w.WriteEndObject();
                    w.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
        }
    }
}
