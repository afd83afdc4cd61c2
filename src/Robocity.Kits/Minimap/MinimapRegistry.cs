using Robocity.Engine;

namespace Robocity.Kits.Minimap;

/// <summary>The icons of one engine's markers, which every minimap view of that engine draws.</summary>
public sealed class MinimapRegistry
{
    private readonly List<MinimapIcon> _icons = new();

    public IReadOnlyList<MinimapIcon> Icons => _icons;

    /// <summary>The registry of <paramref name="engine"/>, made on first use.</summary>
    public static MinimapRegistry Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var registry = engine.GetService<MinimapRegistry>();
        if (registry is null)
        {
            registry = new MinimapRegistry();
            engine.SetService(registry);
        }
        return registry;
    }

    internal void Add(MinimapIcon icon) => _icons.Add(icon);

    internal void Remove(MinimapIcon icon)
    {
        icon.IsAlive = false;
        _icons.Remove(icon);
    }
}
