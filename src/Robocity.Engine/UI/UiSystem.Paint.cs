/*
 * Draws the laid-out element tree through the painter, using the rectangles, clips and opacity
 * that the layout pass stored. Paint visits the canvases in list order, and PaintNode draws an
 * element's graphic, then its children inside any mask clip, then its key hint. An exception from
 * a graphic's OnPaint is logged and the walk goes on.
 */
using Robocity.Engine.Rendering;

namespace Robocity.Engine.UI;

public sealed partial class UiSystem
{
    private static readonly Color KeyHintBackground = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// Paints the enabled root canvases, lowest sort order first; within a canvas parents before
    /// children, in child order. Lays out first when the window size changed since the last pass.
    /// Masks push the intersection of their rectangle with the clip in force.
    /// </summary>
    public void Paint(IPainter2D painter, Screen screen)
    {
        if (LayoutPassCount == 0 || screen.Width != _layoutWidth || screen.Height != _layoutHeight) Layout(screen.Width, screen.Height);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!IsLiveRoot(canvas)) continue;
            PaintNode(painter, canvas.RectTransform, LayoutPassCount);
        }
    }

    private void PaintNode(IPainter2D painter, RectTransform rt, int pass)
    {
        // An element that the latest pass did not place has an outdated rectangle, so it is
        // skipped with its subtree.
        if (rt.IsDestroyed || rt.LayoutPass != pass || !rt.GameObject.ActiveInHierarchy) return;
        var rect = rt.ScreenRect;
        // Gates only this element's own drawing; children are still visited, since they may lie
        // outside its rectangle.
        bool visible = !rt.HasClip || rect.Overlaps(rt.Clip);
        float alpha = rt.Alpha;

        var g = rt.Graphic;
        if (visible && alpha > 0f && g is not null && g.IsAlive && g.IsActiveAndEnabled)
        {
            var c = g.Color * g.Tint;
            // A colour alpha of 0.8 under an inherited 0.5 paints at 0.4. The inherited alpha is
            // also passed alone, which Text uses to fade its shadow.
            var context = new UiPaintContext(painter, rect, rt.PixelScale.Y, c.WithAlpha(c.A * alpha), alpha);
            try { g.OnPaint(context); }
            catch (Exception e) { _engine.Log.Exception(e, g); }
        }

        var mask = rt.Mask;
        bool clip = mask is not null && mask.IsActiveAndEnabled;
        if (clip) painter.PushClip(rt.HasClip ? RectMath.Intersect(rt.Clip, rect) : rect);
        var children = rt.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var t = children[i];
            if (t.IsDestroyed || !t.GameObject.ActiveInHierarchy) continue;
            var child = t.GameObject.GetComponent<RectTransform>();
            if (child is not null) PaintNode(painter, child, pass);
        }
        // Must pair with the push above, or the clip would stay in force for later siblings.
        if (clip) painter.PopClip();

        // Drawn after the children and the pop, so the hint lies over them and outside this
        // element's own mask.
        var s = rt.Selectable;
        if (visible && alpha > 0f && s is not null && s.ShowKeyHint && s.KeyHint is not null && s.IsActiveAndEnabled)
            PaintKeyHint(painter, s, rect, rt.PixelScale.Y, alpha);
    }

    /// <summary>The key binding's name in a small dark box inside the control's top-right corner.</summary>
    private static void PaintKeyHint(IPainter2D painter, Selectable s, Rect rect, float scale, float alpha)
    {
        string hint = s.KeyHint!;
        float size = s.KeyHintSize * scale;
        var textSize = painter.MeasureText(hint, size);
        float pad = 3f * scale, inset = 4f * scale;
        // At scale 1, with XMax 200 and text 10 wide, the box starts at 200 - 4 - 10 - 6 = 180 and
        // ends at 196, leaving the inset of 4.
        var box = new Rect(rect.XMax - inset - textSize.X - 2f * pad, rect.Y + inset, textSize.X + 2f * pad, textSize.Y + 2f * pad);
        float dim = s.IsInteractable() ? 1f : 0.5f;
        painter.FillRoundedRect(box, 4f * scale, KeyHintBackground.WithAlpha(KeyHintBackground.A * alpha * dim));
        painter.DrawText(hint, new Vector2(box.X + pad, box.Y + pad), size, Color.White.WithAlpha(alpha * dim));
    }
}
