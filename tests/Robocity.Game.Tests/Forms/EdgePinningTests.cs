/*
 * Checks a component that pins an object to a screen edge or stretches it between two markers.
 * Build makes a tiny scene with a camera, two markers and one pinned object, lets the test set the
 * component's fields, and hands back the game and the component together. The tests then advance
 * the game by a frame or a step and read the object's transform. The expected numbers follow from
 * that scene: with half-height 5 and aspect 1.5, the view runs from -7.5 to 7.5 across and from -5
 * to 5 up.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Side = Robocity.Game.Player.CameraSideScriptAndExpansion;

namespace Robocity.Game.Tests.Forms;

public class EdgePinningTests
{
    /// <summary>
    /// Pairs the component with the game it lives in. The test that receives a Rig owns the game
    /// and disposes it through its own using variable.
    /// </summary>
    private sealed record Rig(GameFixture Game, Side Pinned);

    /// <summary>An orthographic camera of aspect 1.5 and size 5, one pinned object at (2, 3, 4), markers 10 apart.</summary>
    private static Rig Build(Action<Side> set)
    {
        // Filled in by the scene callback below. The null-forgiving return relies on the
        // GameFixture constructor having run that callback before it returns.
        Side? pinned = null;
        var f = new GameFixture(fixtureScene: _ =>
        {
            // 1500 by 1000 gives the aspect of 1.5, so the half-width is 5 × 1.5 = 7.5. Another
            // size would shift the expected LEFT and RIGHT positions.
            GameEngine.Current!.Screen.Resize(1500, 1000);
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.Orthographic = true;
            cam.OrthographicSize = 5f;
            var a = new GameObject("A");
            a.Transform.Position = new Vector3(-5f, 0f, 0f);
            var b = new GameObject("B");
            b.Transform.Position = new Vector3(5f, 0f, 0f);
            var go = new GameObject("Pinned");
            go.Transform.Position = new Vector3(2f, 3f, 4f);
            pinned = go.AddComponent<Side>();
            pinned.mycam = cam;
            pinned.walltoporright = b.Transform;
            pinned.wallbottomorleft = a.Transform;
            set(pinned);
        });
        return new Rig(f, pinned!);
    }

    /// <summary>
    /// Offsets are added to the edge, not turned inward: LEFT is -7.5 + 1 = -6.5, but RIGHT is 7.5
    /// + 1 = 8.5, outside the view. TOP is 5 + 2 = 7 and keeps x at 2, whereas BOTTOM expects x 3,
    /// which equals the starting 2 plus the x offset.
    /// </summary>
    [Theory]
    [InlineData(Side.ScreenEdge.LEFT, -6.5f, 3f)]
    [InlineData(Side.ScreenEdge.RIGHT, 8.5f, 3f)]
    [InlineData(Side.ScreenEdge.TOP, 2f, 7f)]
    [InlineData(Side.ScreenEdge.BOTTOM, 3f, -3f)]
    [InlineData(Side.ScreenEdge.TOPLEFT, -6.5f, 7f)]
    [InlineData(Side.ScreenEdge.BOTTOMRIGHT, 8.5f, -3f)]
    public void Pinning_puts_the_object_on_its_edge_and_keeps_its_depth(Side.ScreenEdge edge, float x, float y)
    {
        // Mode is left at its default, which is the one that pins. The two offsets differ so that
        // swapping them would change the result.
        var rig = Build(s => { s.screenEdge = edge; s.xOffset = 1f; s.yOffset = 2f; });
        using var f = rig.Game;
        f.Frame();
        var p = rig.Pinned.Transform.Position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(4f, p.Z, 3);
    }

    [Theory]
    [InlineData(Side.mode.EXPAND)]
    [InlineData(Side.mode.SETPOSITION)]
    public void Other_modes_stay_put_and_still_stretch_a_tenth_of_a_second_later(Side.mode mode)
    {
        // The edge and offset are set on purpose: in these modes they must have no effect on the
        // position.
        var rig = Build(s => { s.Mode = mode; s.screenEdge = Side.ScreenEdge.LEFT; s.xOffset = 1f; s.myExpansion = Side.expansionState.HORIZONTAL; });
        using var f = rig.Game;
        f.Frame();
        Assert.Equal(new Vector3(2f, 3f, 4f), rig.Pinned.Transform.Position);
        // One frame is too early for the stretch, so the scale is still 1 here. After a further
        // 0.12 s it has been applied.
        Assert.Equal(1f, rig.Pinned.Transform.LocalScale.X, 3);
        f.Step(0.12f);
        Assert.Equal(10.85f, rig.Pinned.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The markers are 10 apart. Horizontal stretching gives 10 + 0.85, or 10 + 1.5 for a shadow;
    /// vertical gives exactly 10, or 11.5 for a shadow. The other axis stays at 1, and NONE leaves
    /// both alone even with the shadow flag set.
    /// </summary>
    [Theory]
    [InlineData(Side.expansionState.HORIZONTAL, false, 10.85f, 1f)]
    [InlineData(Side.expansionState.HORIZONTAL, true, 11.5f, 1f)]
    [InlineData(Side.expansionState.VERTICAL, false, 1f, 10f)]
    [InlineData(Side.expansionState.VERTICAL, true, 1f, 11.5f)]
    [InlineData(Side.expansionState.NONE, true, 1f, 1f)]
    public void Stretching_spans_the_markers(Side.expansionState axis, bool shadow, float sx, float sy)
    {
        var rig = Build(s => { s.Mode = Side.mode.EXPAND; s.myExpansion = axis; s.isShadow = shadow; });
        using var f = rig.Game;
        f.Step(0.2f);
        Assert.Equal(sx, rig.Pinned.Transform.LocalScale.X, 3);
        Assert.Equal(sy, rig.Pinned.Transform.LocalScale.Y, 3);
    }
}
