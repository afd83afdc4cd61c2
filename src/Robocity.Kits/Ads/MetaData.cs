namespace Robocity.Kits.Ads;

/// <summary>
/// A consent-metadata record for the second ad network: a category ("gdpr", "privacy") and
/// key-value entries ("consent" = "false"), handed over with <see cref="Advertisement.SetMetaData"/>.
/// </summary>
public sealed class MetaData
{
    private readonly List<KeyValuePair<string, string>> _entries = new();

    public MetaData(string category) => Category = category ?? string.Empty;

    public string Category { get; }

    /// <summary>Entries in the order they were first set.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Entries => _entries;

    /// <summary>Sets an entry; setting a key again replaces its value in place.</summary>
    public void Set(string key, string value)
    {
        if (string.IsNullOrEmpty(key)) return;
        value ??= string.Empty;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (!string.Equals(_entries[i].Key, key, StringComparison.Ordinal)) continue;
            _entries[i] = new(key, value);
            return;
        }
        _entries.Add(new(key, value));
    }

    /// <summary>The value of an entry, or null.</summary>
    public string? Get(string key)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (string.Equals(_entries[i].Key, key, StringComparison.Ordinal)) return _entries[i].Value;
        return null;
    }

    internal MetaData Copy()
    {
        var copy = new MetaData(Category);
        copy._entries.AddRange(_entries);
        return copy;
    }

    public override string ToString() => Category + " {" + string.Join(", ", _entries.Select(e => e.Key + "=" + e.Value)) + "}";
}
