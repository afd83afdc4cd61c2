namespace Robocity.Engine;

/// <summary>
/// The one place a game's singletons live: one slot per type, held by the engine, so headless
/// engines side by side (tests on several threads) never see each other's and nothing outlives
/// its engine. A slot whose object was destroyed reads as empty (and lets go of it), so a singleton
/// lives exactly as long as its object, normally as long as its scene.
/// Two rules, chosen by the singleton: <see cref="Set{T}"/> always takes the newest instance;
/// <see cref="Claim{T}"/> registers only when no live one is held.
/// </summary>
public sealed class Singletons
{
    // Each type gets a fixed index the first time it is used, so reads are an array lookup.
    private static int _typeCount;

    private static class Slot<T> where T : EngineObject
    {
        public static readonly int Index = Interlocked.Increment(ref _typeCount) - 1;
    }

    private EngineObject?[] _slots = new EngineObject?[16];

    /// <summary>The live singleton of that type in the current engine of the calling thread, or null.</summary>
    public static T? Current<T>() where T : EngineObject => GameEngine.Current?.Singletons.Get<T>();

    /// <summary>The live singleton of that type, or null when none was set or it has been destroyed.</summary>
    public T? Get<T>() where T : EngineObject
    {
        int i = Slot<T>.Index;
        if (i >= _slots.Length) return null;
        var held = _slots[i];
        if (held is null) return null;
        if (held.IsDestroyed)
        {
            _slots[i] = null;
            return null;
        }
        return (T)held;
    }

    /// <summary>Makes <paramref name="instance"/> the singleton of its type, replacing any earlier one.</summary>
    public void Set<T>(T? instance) where T : EngineObject
    {
        int i = Slot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = instance;
    }

    /// <summary>Registers <paramref name="instance"/> only when no live singleton of its type is held; true if it did.</summary>
    public bool Claim<T>(T instance) where T : EngineObject
    {
        if (Get<T>() is not null) return false;
        Set(instance);
        return true;
    }

    /// <summary>Lets go of destroyed singletons (after a scene unload), so an unloaded scene is not kept in memory.</summary>
    internal void Prune()
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i] is { IsDestroyed: true }) _slots[i] = null;
    }
}
