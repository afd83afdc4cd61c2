/*
 * Walks the element tree of each live root canvas from parent to child and works out where
 * elements lie and what they inherit. Layout sorts the canvases, takes a new pass number and sets
 * up each root; LayoutChildren and LayoutNode then recurse downwards. Opacity, group switches and
 * clip are stored on each RectTransform, where painting and raycasting read them.
 */
namespace Robocity.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Size used by the last pass; Paint compares it with the screen to decide whether to lay out
    /// again.
    /// </summary>
    private int _layoutWidth = -1;
    private int _layoutHeight = -1;

    /// <summary>Number of layout passes run so far; elements placed by the latest carry this number.</summary>
    public int LayoutPassCount { get; private set; }

    /// <summary>
    /// Places every element of the enabled root canvases for a window of the given size. Runs each
    /// frame after LateUpdate; call it directly only outside frames (tests, tools).
    /// </summary>
    public void Layout(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        _layoutWidth = width;
        _layoutHeight = height;
        SortCanvases();
        // Elements skipped in this pass keep an older number, which painting and raycasting use to
        // ignore them.
        int pass = ++LayoutPassCount;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!IsLiveRoot(canvas)) continue;
            var root = canvas.RectTransform;
            float scale = canvas.ComputeScaleFactor(width, height);
            canvas.ScaleFactor = scale;
            root.RefreshComponentCache();
            root.LayoutAsRoot(width, height, scale, pass);
            // Reset first, because ApplyGroup multiplies in place and would otherwise compound
            // from pass to pass.
            root.Alpha = 1f;
            root.GroupInteractable = true;
            root.GroupBlocksRaycasts = true;
            ApplyGroup(root);
            LayoutChildren(root, pass);
        }
    }

    private static bool IsLiveRoot(Canvas canvas) => canvas.IsAlive && canvas.IsActiveAndEnabled && canvas.IsRootCanvas;

    private static void LayoutChildren(RectTransform parent, int pass)
    {
        var children = parent.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var t = children[i];
            if (t.IsDestroyed || !t.GameObject.ActiveInHierarchy) continue;
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt is not null) LayoutNode(rt, parent, pass);
        }
    }

    private static void LayoutNode(RectTransform rt, RectTransform parent, int pass)
    {
        rt.RefreshComponentCache();
        rt.LayoutIn(parent, pass);

        // What the parent passes down: opacity, group switches and the clip of its masks.
        rt.Alpha = parent.Alpha;
        rt.GroupInteractable = parent.GroupInteractable;
        rt.GroupBlocksRaycasts = parent.GroupBlocksRaycasts;
        var mask = parent.Mask;
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            // A mask clips its children, not its own element. If the parent's clip spans x 0 to
            // 100 and its rectangle 50 to 150, the child gets 50 to 100.
            rt.Clip = parent.HasClip ? RectMath.Intersect(parent.Clip, parent.ScreenRect) : parent.ScreenRect;
            rt.HasClip = true;
        }
        else
        {
            rt.Clip = parent.Clip;
            rt.HasClip = parent.HasClip;
        }
        ApplyGroup(rt);

        var grid = rt.Layout;
        if (grid is not null && grid.IsActiveAndEnabled) grid.Arrange(rt, parent, pass);

        LayoutChildren(rt, pass);

        var scroll = rt.Scroll;
        // Clamping needs the content already placed. When it reports true, the content's subtree
        // is laid out again under the same pass number.
        if (scroll is not null && scroll.IsActiveAndEnabled && scroll.ClampContent())
        {
            var content = scroll.Content!;
            if (content.LaidOutParent is { } contentParent) LayoutNode(content, contentParent, pass);
        }
    }

    /// <summary>
    /// Needs the parent's values copied in beforehand. Opacity multiplies, so 0.5 inside 0.5 gives
    /// 0.25, and a switch turned off above cannot be turned on again below.
    /// </summary>
    private static void ApplyGroup(RectTransform rt)
    {
        var group = rt.Group;
        if (group is null || !group.IsActiveAndEnabled) return;
        rt.Alpha *= group.Alpha;
        rt.GroupInteractable &= group.Interactable;
        rt.GroupBlocksRaycasts &= group.BlocksRaycasts;
    }
}
