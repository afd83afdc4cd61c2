namespace Robocity.Engine.Rendering;

/// <summary>Something drawn flat over the 3D view each frame (the UI toolkit, debug overlays).</summary>
public interface IOverlay
{
    /// <summary>Lower orders are drawn first (further back).</summary>
    int OverlayOrder { get; }

    void Paint(IPainter2D painter, Screen screen);
}

/// <summary>The overlays of an engine, drawn by the backend in order after the 3D view.</summary>
public sealed class OverlayList
{
    private readonly List<IOverlay> _items = new();

    public IReadOnlyList<IOverlay> Items => _items;

    public void Add(IOverlay overlay)
    {
        if (_items.Contains(overlay)) return;
        _items.Add(overlay);
        _items.Sort(static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
    }

    public void Remove(IOverlay overlay) => _items.Remove(overlay);

    public void PaintAll(IPainter2D painter, Screen screen)
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Paint(painter, screen);
    }
}
