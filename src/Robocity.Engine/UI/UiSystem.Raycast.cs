namespace Robocity.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// The topmost graphic that blocks the pointer at a window point (last layout): canvases from the
    /// highest sort order down, and within one the last drawn first. Inactive objects, disabled
    /// graphics, graphics with <see cref="Graphic.RaycastTarget"/> off, groups that let rays through
    /// and points clipped away by a mask are passed over.
    /// </summary>
    public Graphic? Raycast(Vector2 point)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!IsLiveRoot(canvas)) continue;
            var hit = RaycastNode(canvas.RectTransform, point, LayoutPassCount);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// The control a press at a window point would reach: the nearest interactable control on the
    /// topmost blocking graphic's object or its ancestors. A graphic of a non-interactable control
    /// still blocks what lies below it.
    /// </summary>
    public Selectable? ControlAt(Vector2 point)
    {
        var hit = Raycast(point);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<Selectable>();
            if (s is not null && s.IsInteractable()) return s;
        }
        return null;
    }

    private static Graphic? RaycastNode(RectTransform rt, Vector2 point, int pass)
    {
        if (rt.IsDestroyed || rt.LayoutPass != pass || !rt.GameObject.ActiveInHierarchy || !rt.GroupBlocksRaycasts) return null;
        var children = rt.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var t = children[i];
            if (t.IsDestroyed || !t.GameObject.ActiveInHierarchy) continue;
            var child = t.GameObject.GetComponent<RectTransform>();
            if (child is null) continue;
            var hit = RaycastNode(child, point, pass);
            if (hit is not null) return hit;
        }
        var g = rt.Graphic;
        if (g is null || !g.IsAlive || !g.RaycastTarget || !g.IsActiveAndEnabled) return null;
        if (!rt.ScreenRect.Contains(point) || (rt.HasClip && !rt.Clip.Contains(point))) return null;
        return g;
    }
}
