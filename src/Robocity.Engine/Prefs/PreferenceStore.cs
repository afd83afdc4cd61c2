namespace Robocity.Engine.Prefs;

/// <summary>A stored value: an int, a float or a string.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0f, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0f, v);
}

public enum PrefKind
{
    Int,
    Float,
    String,
}

/// <summary>Where the store's values are kept between runs.</summary>
public interface IPreferenceBackend
{
    /// <summary>Reads every stored value. Returns an empty set (never throws) when nothing is stored or it cannot be read.</summary>
    Dictionary<string, PrefValue> Load(Log log);

    void Save(IReadOnlyDictionary<string, PrefValue> values, Log log);
}

/// <summary>
/// The key-value preference store. Absent keys read as 0, 0.0 or the empty string; a key read
/// with another type than it was written with also reads as absent. Writes are visible at once;
/// the engine saves to the backend at the end of a frame in which something changed, and on quit.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PrefValue> _values;
    private readonly IPreferenceBackend _backend;
    private readonly Log _log;

    public PreferenceStore(IPreferenceBackend backend, Log log)
    {
        _backend = backend;
        _log = log;
        _values = backend.Load(log);
    }

    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? string.Empty));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes to permanent storage now.</summary>
    public void Save()
    {
        _backend.Save(_values, _log);
        IsDirty = false;
    }

    internal void SaveIfDirty()
    {
        if (IsDirty) Save();
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        IsDirty = true;
    }
}

/// <summary>Keeps values in memory only (tests, headless runs without a data folder).</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    private Dictionary<string, PrefValue> _saved = new();

    public int SaveCount { get; private set; }

    public Dictionary<string, PrefValue> Load(Log log) => new(_saved);

    public void Save(IReadOnlyDictionary<string, PrefValue> values, Log log)
    {
        _saved = new Dictionary<string, PrefValue>(values);
        SaveCount++;
    }
}
