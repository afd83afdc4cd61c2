/*
 * Checks which element the UI finds at a screen point, using overlapping buttons, panels and
 * canvases. Raycast gives the topmost blocking element, ControlAt the usable control there, and
 * the IsPointerOverUi checks tell gameplay whether the UI covers the point. Hierarchy, order and
 * state changes are followed by a Frame call before the next query.
 */
using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// The centre of the 1920×1080 screen, which every centre-anchored button without an offset
    /// covers.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    [Fact]
    public void Higher_sort_order_wins_and_can_be_changed_at_run_time()
    {
        using var f = new UiFixture();
        var lower = f.Button("Lower", AnchorPreset.Center, Vector2.Zero, new Vector2(400, 400));
        var overlay = UiFactory.CreateCanvas("Overlay", sortOrder: 5);
        overlay.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var upper = f.Button("Upper", AnchorPreset.Center, Vector2.Zero, new Vector2(400, 400), overlay.Transform);
        f.Frame();
        Assert.Same(upper, f.Ui.ControlAt(Middle));

        // -1 moves the overlay beneath the fixture's own canvas, so the same point now finds the
        // other button.
        overlay.SortOrder = -1;
        f.Frame();
        Assert.Same(lower, f.Ui.ControlAt(Middle));
    }

    [Fact]
    public void Later_siblings_are_on_top_and_children_above_their_parent()
    {
        using var f = new UiFixture();
        var first = f.Button("First", AnchorPreset.Center, Vector2.Zero, new Vector2(400, 400));
        var second = f.Button("Second", AnchorPreset.Center, new Vector2(100, 0), new Vector2(400, 400));
        var inner = f.Button("Inner", AnchorPreset.Center, Vector2.Zero, new Vector2(50, 50), second.Transform);
        f.Frame();
        // First spans x 760 to 1160 and Second, shifted by 100, 860 to 1260. Inner is 50 wide
        // around 1060, so the three points 800, 1000 and 1060 tell them apart.
        Assert.Same(first, f.Ui.ControlAt(new Vector2(800, 540)));  // only the first covers this
        Assert.Same(second, f.Ui.ControlAt(new Vector2(1000, 540))); // both cover it; the second is later
        Assert.Same(inner, f.Ui.ControlAt(new Vector2(1060, 540)));
    }

    /// <summary>
    /// The ways in which an element on top can fail to stop the pointer; each is applied alone to
    /// the same cover.
    /// </summary>
    public enum Blocker { RaycastTargetOff, Inactive, GraphicDisabled, GroupLetsRaysThrough, ClippedByMask }

    [Theory]
    [InlineData(Blocker.RaycastTargetOff)]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.GraphicDisabled)]
    [InlineData(Blocker.GroupLetsRaysThrough)]
    [InlineData(Blocker.ClippedByMask)]
    public void Elements_that_do_not_block_let_the_pointer_reach_what_lies_below(Blocker kind)
    {
        using var f = new UiFixture();
        var below = f.Button("Below", AnchorPreset.Center, Vector2.Zero, new Vector2(400, 400));
        var holder = UiFactory.CreateRect(f.Root, "Holder").Stretch();
        var cover = UiFactory.CreateImage(holder.Transform, "Cover", Color.Black.WithAlpha(0.5f));
        // The cover fills the screen and comes after the button, so it would take the pointer if
        // the chosen case did not prevent it.
        cover.RectTransform.Stretch();
        switch (kind)
        {
            case Blocker.RaycastTargetOff: cover.RaycastTarget = false; break;
            case Blocker.Inactive: cover.GameObject.SetActive(false); break;
            case Blocker.GraphicDisabled: cover.Enabled = false; break;
            case Blocker.GroupLetsRaysThrough: holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Blocker.ClippedByMask:
                // The holder shrinks to 100×100 in the corner. The cover's own rectangle still
                // contains the middle, so only the clipping keeps it from being hit there.
                holder.Place(AnchorPreset.TopLeft, Vector2.Zero, new Vector2(100, 100));
                holder.GameObject.AddComponent<RectMask>();
                cover.RectTransform.Place(AnchorPreset.TopLeft, Vector2.Zero, new Vector2(1920, 1080)); // spills out of the mask
                break;
        }
        f.Frame();
        Assert.Same(below, f.Ui.ControlAt(Middle));
        // The point still counts as UI, because the button below is itself an element that blocks.
        Assert.True(f.Ui.IsPointerOverUiAt(Middle));
    }

    [Fact]
    public void A_full_screen_panel_blocks_everything_below_it()
    {
        using var f = new UiFixture();
        f.Button("Below", AnchorPreset.Center, Vector2.Zero, new Vector2(400, 400));
        var panel = UiFactory.CreatePanel(f.Root, "Modal", Color.Black.WithAlpha(0.6f));
        f.Frame();
        Assert.Same(panel, f.Ui.Raycast(Middle));
        // The panel is hit but is no control, and the search does not carry on to the button
        // beneath it.
        Assert.Null(f.Ui.ControlAt(Middle));
    }

    [Fact]
    public void Non_interactable_controls_are_skipped_but_still_block()
    {
        using var f = new UiFixture();
        var below = f.Button("Below", AnchorPreset.Center, Vector2.Zero, new Vector2(400, 400));
        var locked = f.Button("Locked", AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200));
        locked.Interactable = false;
        f.Frame();
        // The locked button hides the one below it without being returned itself, so a click there
        // does nothing rather than falling through.
        Assert.Null(f.Ui.ControlAt(Middle));
        // Locked ends at x = 1060 and Below at 1160, so x = 1110 lies on Below only.
        Assert.Same(below, f.Ui.ControlAt(new Vector2(960 + 150, 540)));

        var group = UiFactory.CreateRect(f.Root, "Group").Stretch();
        group.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        // The button's own flag is on again, so the group above it is now the sole reason it
        // cannot be used.
        locked.Interactable = true;
        // Passing false keeps the local placement, and the group fills the screen, so the button
        // stays in the middle.
        locked.Transform.SetParent(group.Transform, false);
        f.Frame();
        Assert.False(locked.IsInteractable());
        Assert.Null(f.Ui.ControlAt(Middle));
    }

    [Fact]
    public void Pointer_over_ui_is_reported_for_gameplay()
    {
        using var f = new UiFixture();
        f.Button("Fire", AnchorPreset.BottomRight, new Vector2(-50, 50), new Vector2(200, 200));
        f.Frame();
        // The button's margin of 50 plus half its size of 200 puts its centre 150 from the right
        // and bottom edges: (1770, 930).
        f.MoveTo(new Vector2(1770, 930));
        Assert.True(f.Ui.IsPointerOverUi);
        f.MoveTo(Middle);
        Assert.False(f.Ui.IsPointerOverUi);
    }
}
