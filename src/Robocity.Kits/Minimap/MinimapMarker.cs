using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Kits.Minimap;

/// <summary>
/// Puts its object on the minimap as a coloured dot (its <see cref="Icon"/>) while it is shown and its object is
/// active. <see cref="Show"/> and <see cref="Hide"/> switch the dot; <see cref="Remove"/> takes the dot off the map
/// at once and destroys the marker with it. Destroying the object removes the dot as well.
/// </summary>
public sealed class MinimapMarker : Behaviour
{
    private Color? _color;

    /// <summary>What the object is on the map; gives the colour unless <see cref="Color"/> was set.</summary>
    public MinimapMarkerKind Kind { get; set; } = MinimapMarkerKind.Enemy;

    /// <summary>Icon colour; by default the colour of <see cref="Kind"/>.</summary>
    public Color Color
    {
        get => _color ?? MinimapColors.Of(Kind);
        set => _color = value;
    }

    /// <summary>Icon diameter in reference pixels.</summary>
    public float IconSize { get; set; } = 12f;

    /// <summary>Keep the icon on the rim of the map when the object is out of its range (objectives), instead of leaving it out.</summary>
    public bool ClampToEdge { get; set; }

    /// <summary>Whether the dot is shown (while the object is active).</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>The dot on the map; null once removed.</summary>
    public MinimapIcon? Icon { get; private set; }

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    /// <summary>Takes the icon off the map now and destroys this marker (at the end of the frame).</summary>
    public void Remove()
    {
        DropIcon();
        Destroy(this);
    }

    protected override void Awake()
    {
        Icon = new MinimapIcon(this);
        MinimapRegistry.Of(Engine).Add(Icon);
    }

    protected override void OnDestroy() => DropIcon();

    private void DropIcon()
    {
        if (Icon is null) return;
        MinimapRegistry.Of(Engine).Remove(Icon);
        Icon = null;
    }
}
