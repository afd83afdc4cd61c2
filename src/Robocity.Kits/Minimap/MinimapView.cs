using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Kits.Minimap;

/// <summary>How <see cref="MinimapView.Create"/> lays out the corner view.</summary>
public sealed class MinimapViewOptions
{
    public MinimapShape Shape { get; init; } = MinimapShape.Round;

    /// <summary>Side of the view in reference pixels.</summary>
    public float Size { get; init; } = 300f;

    /// <summary>The corner (or edge) of the canvas the view sits in.</summary>
    public AnchorPreset Corner { get; init; } = AnchorPreset.TopRight;

    /// <summary>Distance from the corner in reference pixels.</summary>
    public float Margin { get; init; } = 28f;

    public Color PlateColor { get; init; } = Color.FromHex("#12161C");

    public Color RimColor { get; init; } = Color.FromHex("#D8DEE6");

    /// <summary>Width of the rim in reference pixels.</summary>
    public float RimWidth { get; init; } = 7f;

    /// <summary>Side of the player's arrow in reference pixels.</summary>
    public float ArrowSize { get; init; } = 30f;

    public Color ArrowColor { get; init; } = Color.White;
}

/// <summary>
/// The minimap in a corner of a canvas: a plate, the camera's render (round or square), the marker icons, the
/// player's arrow in the centre and a rim, built by <see cref="Create"/>. Nothing of it catches the pointer.
/// </summary>
public sealed class MinimapView : Behaviour
{
    public MinimapCamera? Source { get; private set; }

    public MinimapShape Shape { get; private set; }

    public MinimapFrame? Plate { get; private set; }

    public MinimapMapImage? Map { get; private set; }

    public MinimapIconLayer? Icons { get; private set; }

    public MinimapArrow? Arrow { get; private set; }

    public MinimapFrame? Rim { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Builds the corner view of <paramref name="camera"/> on <paramref name="canvas"/>.</summary>
    public static MinimapView Create(Canvas canvas, MinimapCamera camera, MinimapViewOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(camera);
        var o = options ?? new MinimapViewOptions();
        var root = UiFactory.CreateRect(canvas.Transform, "Minimap");
        var (anchor, _) = RectTransform.AnchorsOf(o.Corner);
        // Inward from the corner: positions are y-up, so right and top edges take negative offsets.
        var inward = new Vector2(anchor.X >= 1f ? -1f : anchor.X <= 0f ? 1f : 0f, anchor.Y >= 1f ? -1f : anchor.Y <= 0f ? 1f : 0f);
        root.Place(o.Corner, inward * o.Margin, new Vector2(o.Size, o.Size));
        return Fill(root, camera, o);
    }

    /// <summary>Builds the view of <paramref name="camera"/> into an area laid out elsewhere (a HUD's minimap slot), filling it.</summary>
    public static MinimapView CreateIn(RectTransform area, MinimapCamera camera, MinimapViewOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(camera);
        return Fill(area, camera, options ?? new MinimapViewOptions());
    }

    private static MinimapView Fill(RectTransform root, MinimapCamera camera, MinimapViewOptions o)
    {
        var view = root.GameObject.AddComponent<MinimapView>();
        view.Source = camera;
        view.Shape = o.Shape;

        float inset = o.RimWidth * 0.5f;
        view.Plate = Add<MinimapFrame>(root, "Plate", o.PlateColor, 0f);
        view.Plate.Shape = o.Shape;
        view.Map = Add<MinimapMapImage>(root, "Map", Color.White, inset);
        view.Map.Shape = o.Shape;
        view.Map.Texture = camera.RenderTexture.Texture;
        view.Icons = Add<MinimapIconLayer>(root, "Icons", Color.White, inset);
        view.Icons.Shape = o.Shape;
        view.Icons.Source = camera;
        var arrowRect = UiFactory.CreateRect(root.Transform, "PlayerArrow", new Vector2(o.ArrowSize, o.ArrowSize));
        view.Arrow = arrowRect.GameObject.AddComponent<MinimapArrow>();
        view.Arrow.Color = o.ArrowColor;
        view.Arrow.RaycastTarget = false;
        view.Arrow.Source = camera;
        view.Rim = Add<MinimapFrame>(root, "Rim", o.RimColor, 0f);
        view.Rim.Shape = o.Shape;
        view.Rim.Filled = false;
        view.Rim.Thickness = o.RimWidth;
        return view;
    }

    /// <summary>Where the marker's icon is drawn, in window pixels as of the last layout; false when it is not on the map.</summary>
    public bool TryGetIconPoint(MinimapMarker marker, out Vector2 point)
    {
        point = default;
        if (Icons is null || marker.Icon is not { } icon) return false;
        var rt = Icons.RectTransform;
        return Icons.TryPlace(icon, rt.ScreenRect, rt.PixelScale.X, out point, out _);
    }

    private static T Add<T>(RectTransform parent, string name, Color color, float inset) where T : Graphic, new()
    {
        var rt = UiFactory.CreateRect(parent.Transform, name);
        rt.Stretch(inset);
        var g = rt.GameObject.AddComponent<T>();
        g.Color = color;
        g.RaycastTarget = false;
        return g;
    }
}
