using System.Text.Json;

namespace Robocity.Engine.Prefs;

/// <summary>
/// Keeps values in a JSON file. Saves are atomic (write a temporary file, flush it to disk, rename
/// over the old one), so a crash mid-save leaves the previous file intact; a link is written through
/// to its target, so the link stays. Reading is tolerant only where that is plainly safe (a UTF-8
/// byte-order mark); a file that is not exactly what the store writes (a duplicate key, a second
/// "values" object, a value of the wrong type) is moved aside as a backup and the store starts
/// empty, with a warning that names the key. A failed save keeps the last good file and is reported
/// once per reason.
/// </summary>
public sealed class FilePreferenceBackend : IPreferenceBackend
{
    private const int FormatVersion = 1;

    /// <summary>Files larger than this are not what the store writes; reading them would only stall start-up.</summary>
    private const int MaxBytes = 64 * 1024 * 1024;

    private string? _lastFailure;

    /// <summary>Set when the file is a link to something other than a regular file: nothing is read or written through it.</summary>
    private bool _refused;

    /// <param name="path">The preference file.</param>
    /// <param name="readOnly">Read the file but never write, move or back it up (another copy of the game owns it).</param>
    public FilePreferenceBackend(string path, bool readOnly = false)
    {
        FilePath = Path.GetFullPath(path);
        ReadOnly = readOnly;
    }

    public string FilePath { get; }

    public bool ReadOnly { get; }

    /// <summary>Creates the temporary file a save writes into (tests put a full device here).</summary>
    internal Func<string, Stream> CreateTemporary { get; set; } = static path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public Dictionary<string, PrefValue> Load(Log log)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        // A link whose target is gone is a store not yet written, not a broken one.
        string source = WriteTarget();
        if (!File.Exists(source) && !Directory.Exists(source)) return values;
        if (source != FilePath && RegularFile.IsSomethingElse(source))
        {
            // A link to a device or a pipe: neither moved aside nor replaced (a save would put a file at the device's path).
            _refused = true;
            log.Warning($"Preferences at '{LogText.Escape(FilePath)}' are a link to '{LogText.Escape(source)}', which is not a regular file; "
                + "nothing is read from it or saved to it, and this run starts from defaults.");
            return values;
        }
        var dropped = new List<string>();
        try
        {
            ReadInto(values, dropped);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The reader's word for a lone surrogate ("\\ud800") in a key or a value.
            string reason = e is InvalidOperationException ? "a text in it holds a lone surrogate, which is not Unicode" : LogText.Escape(e.Message);
            if (ReadOnly)
                log.Warning($"Preferences at '{FilePath}' could not be read ({reason}); left as they are, starting from defaults.");
            else
                log.Warning($"Preferences at '{FilePath}' could not be read ({reason}); kept as '{KeepAside(move: true)}', starting from defaults.");
            return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        }
        if (dropped.Count > 0)
        {
            // The rest of the file is sound and is used; a copy keeps the dropped values for good.
            string backup = ReadOnly ? "(read-only: no copy)" : KeepAside(move: false);
            foreach (var key in dropped)
                log.Warning($"Preference '{LogText.Escape(key)}' in '{FilePath}' holds a number beyond the range of a float; it reads as 0 (the file is copied to '{backup}').");
        }
        return values;
    }

    private void ReadInto(Dictionary<string, PrefValue> values, List<string> dropped)
    {
        byte[] bytes;
        using (var stream = RegularFile.OpenRead(FilePath))
        {
            if (stream.Length > MaxBytes) throw new IOException($"it is larger than {MaxBytes / (1024 * 1024)} MB");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        if (!System.Text.Unicode.Utf8.IsValid(json)) throw new JsonException("it is not valid UTF-8 text");

        using var doc = JsonDocument.Parse(json.ToArray());
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
        JsonElement entries = default;
        var rootNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            if (!rootNames.Add(p.Name))
                throw new JsonException(p.Name == "values" ? "a second \"values\" object" : $"'{p.Name}' appears twice");
            if (p.Name == "values") entries = p.Value;
        }
        if (entries.ValueKind != JsonValueKind.Object) throw new JsonException("missing \"values\" object");

        foreach (var p in entries.EnumerateObject())
        {
            if (values.ContainsKey(p.Name) || dropped.Contains(p.Name)) throw new JsonException($"key '{p.Name}' appears twice");
            var value = ReadEntry(p.Name, p.Value, out bool outOfRange);
            if (outOfRange) dropped.Add(p.Name);
            else values[p.Name] = value;
        }
    }

    private static PrefValue ReadEntry(string key, JsonElement entry, out bool floatOutOfRange)
    {
        floatOutOfRange = false;
        if (entry.ValueKind != JsonValueKind.Object) throw new JsonException($"malformed entry '{key}'");
        JsonElement t = default, v = default;
        foreach (var field in entry.EnumerateObject())
        {
            ref JsonElement slot = ref field.Name == "t" ? ref t : ref v;
            if (field.Name is not ("t" or "v")) throw new JsonException($"unknown field '{field.Name}' in key '{key}'");
            if (slot.ValueKind != JsonValueKind.Undefined) throw new JsonException($"field '{field.Name}' appears twice in key '{key}'");
            slot = field.Value;
        }
        if (t.ValueKind != JsonValueKind.String || v.ValueKind == JsonValueKind.Undefined) throw new JsonException($"malformed entry '{key}'");
        switch (t.GetString())
        {
            case "i":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
                    throw new JsonException($"key '{key}' is not a whole number from {int.MinValue} to {int.MaxValue}");
                return PrefValue.Of(i);
            case "f":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d)) throw new JsonException($"key '{key}' is not a number");
                if (v.TryGetSingle(out float f) && float.IsFinite(f)) return PrefValue.Of(f);
                if (Math.Abs(d) > float.MaxValue || double.IsInfinity(d))
                {
                    floatOutOfRange = true;
                    return default;
                }
                return PrefValue.Of((float)d);
            case "s":
                if (v.ValueKind != JsonValueKind.String) throw new JsonException($"key '{key}' is not a string");
                return PrefValue.Of(v.GetString() ?? string.Empty);
            case var other:
                throw new JsonException($"unknown type '{other}' of '{key}'");
        }
    }

    /// <summary>Moves (or copies) the file to the first free backup name and returns that name.</summary>
    private string KeepAside(bool move)
    {
        string source = WriteTarget();
        string backup = FilePath + ".corrupt";
        for (int n = 1; File.Exists(backup) || Directory.Exists(backup); n++) backup = $"{FilePath}.corrupt{n}";
        try
        {
            if (!File.Exists(source) || RegularFile.IsSomethingElse(source))
            {
                // Not a file that holds data: move the entry itself out of the way.
                if (Directory.Exists(FilePath)) Directory.Move(FilePath, backup);
                else File.Move(FilePath, backup);
            }
            else if (move) File.Move(source, backup);
            else File.Copy(source, backup);
        }
        catch (IOException) { return "(could not move)"; }
        catch (UnauthorizedAccessException) { return "(could not move)"; }
        return backup;
    }

    /// <summary>The file a save replaces: the final target when the preference file is a link (even one whose target is gone).</summary>
    private string WriteTarget()
    {
        string path = FilePath;
        try
        {
            // Followed by hand: the runtime's resolver gives up on a link whose target does not exist.
            for (int hops = 0; hops < 32; hops++)
            {
                string? next = new FileInfo(path).LinkTarget;
                if (next is null) return path;
                path = Path.GetFullPath(next, Path.GetDirectoryName(path)!);
            }
            throw new IOException("too many levels of links");
        }
        catch (IOException) { return FilePath; }
        catch (UnauthorizedAccessException) { return FilePath; }
    }

    public bool Save(IReadOnlyDictionary<string, PrefValue> values, Log log)
    {
        if (ReadOnly || _refused) return true;
        string target = WriteTarget();
        string tmp = target + ".tmp";
        try
        {
            if (RegularFile.IsSomethingElse(target)) throw new IOException("it is not a regular file");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // A temporary file left by a killed run is stale; a link there must not be followed.
            if (File.Exists(tmp) || new FileInfo(tmp).LinkTarget is not null) File.Delete(tmp);
            using (var stream = CreateTemporary(tmp))
            {
                using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    Write(w, values);
                if (stream is FileStream fs) fs.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(tmp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* the next save replaces it */ }
            string reason = e.Message;
            if (reason != _lastFailure)
                log.Error($"Preferences could not be saved to '{target}' ({reason}); the last saved file is kept and saving is tried again.");
            _lastFailure = reason;
            return false;
        }
        if (_lastFailure is not null)
        {
            log.Info($"Preferences saved to '{target}' again.");
            _lastFailure = null;
        }
        return true;
    }

    private static void Write(Utf8JsonWriter w, IReadOnlyDictionary<string, PrefValue> values)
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
}
