using Robocity.Engine;

namespace Robocity.Kits.Ads;

/// <summary>
/// The second ad network as far as the game uses it: it receives consent metadata. Each record is
/// kept (as a copy, so later changes to the caller's object do not rewrite history) in the order
/// received, per engine, and written to the engine log.
/// </summary>
public static class Advertisement
{
    /// <summary>Hands a metadata record to the network. Without an engine, or without a category, nothing is kept.</summary>
    public static void SetMetaData(MetaData? metaData)
    {
        var engine = GameEngine.Current;
        if (engine is null) return;
        if (metaData is null || metaData.Category.Length == 0)
        {
            engine.Log.Warning("Ads: a consent record without a category was ignored.");
            return;
        }
        var record = metaData.Copy();
        Store(engine).Records.Add(record);
        engine.Log.Info("Ads: consent record " + record);
    }

    /// <summary>Every record received by the calling thread's engine, oldest first.</summary>
    public static IReadOnlyList<MetaData> MetaDataRecords => GameEngine.Current is { } engine ? Store(engine).Records : [];

    /// <summary>The latest value given for a key in a category, or null.</summary>
    public static string? GetMetaDataValue(string category, string key)
    {
        var records = MetaDataRecords;
        for (int i = records.Count - 1; i >= 0; i--)
        {
            if (!string.Equals(records[i].Category, category, StringComparison.Ordinal)) continue;
            var value = records[i].Get(key);
            if (value is not null) return value;
        }
        return null;
    }

    private static MetaDataStore Store(GameEngine engine)
    {
        var store = engine.GetService<MetaDataStore>();
        if (store is null)
        {
            store = new MetaDataStore();
            engine.SetService(store);
        }
        return store;
    }

    private sealed class MetaDataStore
    {
        public readonly List<MetaData> Records = new();
    }
}
