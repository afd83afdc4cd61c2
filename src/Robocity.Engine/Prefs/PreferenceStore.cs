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

    /// <summary>Writes every value; false when it could not (the backend has logged why, and the last saved state is kept).</summary>
    bool Save(IReadOnlyDictionary<string, PrefValue> values, Log log);
}

/// <summary>
/// The key-value preference store. Absent keys read as 0, 0.0 or the empty string; a key read
/// with another type than it was written with also reads as absent. Writes are visible at once;
/// the engine saves to the backend at the end of a frame in which something changed, and on quit.
/// A save that fails leaves the store dirty: it is tried again after the next change, or after
/// <see cref="RetrySeconds"/> when nothing changes, so a full disk is not hammered every frame.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Real seconds between attempts after a failed save while nothing changes.</summary>
    public const double RetrySeconds = 5;

    private double _retryAt = double.NegativeInfinity;

    private readonly Dictionary<string, PrefValue> _values;
    private readonly IPreferenceBackend _backend;
    private readonly Log _log;
    private readonly HashSet<string> _saturated = new(StringComparer.Ordinal);

    public PreferenceStore(IPreferenceBackend backend, Log log)
    {
        _backend = backend;
        _log = log;
        _values = backend.Load(log);
    }

    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    /// <summary>Every stored value (a recording keeps them so that its replay starts from the same state).</summary>
    public IReadOnlyDictionary<string, PrefValue> Values => _values;

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>
    /// Adds to a whole number and returns the new value. A total (coins, points) that would pass the end of the
    /// range stops there instead of wrapping round to the other end; that is noted once per key.
    /// </summary>
    public int AddInt(string key, int amount)
    {
        long sum = (long)GetInt(key) + amount;
        int value = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (value != sum && _saturated.Add(key))
            _log.Info($"Preference '{LogText.Escape(key)}' has reached {value}, the end of its range; it stays there.");
        SetInt(key, value);
        return value;
    }

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? string.Empty));

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Whether the last save failed (the values are kept and saving is tried again).</summary>
    public bool LastSaveFailed { get; private set; }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    /// <summary>Writes to permanent storage now. Returns false when that failed.</summary>
    public bool Save()
    {
        bool ok = _backend.Save(_values, _log);
        LastSaveFailed = !ok;
        IsDirty = !ok;
        return ok;
    }

    /// <summary>Saves when something changed; after a failed save, again only once a change or the retry time comes.</summary>
    internal void SaveIfDirty(double realNow)
    {
        if (!IsDirty || realNow < _retryAt) return;
        if (!Save()) _retryAt = realNow + RetrySeconds;
    }

    private void Changed()
    {
        IsDirty = true;
        _retryAt = double.NegativeInfinity;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Changed();
    }
}

/// <summary>Keeps values in memory only (tests, headless runs without a data folder).</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    private Dictionary<string, PrefValue> _saved = new();

    public MemoryPreferenceBackend()
    {
    }

    /// <summary>Starts with these values stored.</summary>
    public MemoryPreferenceBackend(IReadOnlyDictionary<string, PrefValue> stored) => _saved = new Dictionary<string, PrefValue>(stored);

    public int SaveCount { get; private set; }

    public Dictionary<string, PrefValue> Load(Log log) => new(_saved);

    public bool Save(IReadOnlyDictionary<string, PrefValue> values, Log log)
    {
        _saved = new Dictionary<string, PrefValue>(values);
        SaveCount++;
        return true;
    }
}
