/*
 * Builds the splash's backdrop in one call: a camera, two side walls, a street with its shadow
 * strip, and four towers. No positions are worked out for a given window here; each wall, strip
 * and tower gets a CameraSideScriptAndExpansion holding the camera, a screen edge and offsets.
 * Pinned sets up the pieces that keep their own size, and Spanning the strips that stretch between
 * the two walls. The walls are therefore made first, since the strips need their transforms.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Game.Player;
using Edge = Robocity.Game.Player.CameraSideScriptAndExpansion.ScreenEdge;
using Stretch = Robocity.Game.Player.CameraSideScriptAndExpansion.expansionState;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// The splash's flat skyline under the title: an orthographic view whose street spans the window
/// edge to edge and whose corner towers stay in the corners, whatever the window's shape.
/// </summary>
public static class SplashSkyline
{
    private const float ViewHalfHeight = 5f;

    public static void Build()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.Orthographic = true;
        camera.OrthographicSize = ViewHalfHeight;
        camera.Transform.Position = new Vector3(0f, 0f, -20f);

        // Depth alone orders the flat layers as seen from the camera at z -20: street 2, shadow
        // strip 3, front towers 4, back towers 5.
        var root = new GameObject("Skyline").Transform;
        var left = Pinned(Prim.Empty("WallLeft", root, Vector3.Zero), camera, Edge.LEFT, 0f, 0f);
        var right = Pinned(Prim.Empty("WallRight", root, Vector3.Zero), camera, Edge.RIGHT, 0f, 0f);

        Spanning(Prim.Box("Street", root, new Vector3(0f, 0f, 2f), new Vector3(1f, 1.2f, 1f), Color.FromHex("#3A3F4A")), camera, 0.6f, left, right, shadow: false);
        Spanning(Prim.Box("KerbShadow", root, new Vector3(0f, 0f, 3f), new Vector3(1f, 0.3f, 1f), Color.FromHex("#15121C")), camera, 1.3f, left, right, shadow: true);

        // Each tower's y offset is the street's height of 1.2 plus half its own height, so its
        // foot rests on the street's top: 1.2 + 4.4 / 2 = 3.4 here. Change a tower's height and
        // its offset must follow.
        Pinned(Prim.Box("TowerLeft", root, new Vector3(0f, 0f, 4f), new Vector3(2.2f, 4.4f, 1f), Color.FromHex("#2A2238")), camera, Edge.BOTTOMLEFT, 1.3f, 3.4f);
        Pinned(Prim.Box("TowerLeftBack", root, new Vector3(0f, 0f, 5f), new Vector3(1.6f, 6f, 1f), Color.FromHex("#221B2E")), camera, Edge.BOTTOMLEFT, 3.1f, 4.2f);
        Pinned(Prim.Box("TowerRight", root, new Vector3(0f, 0f, 4f), new Vector3(2.6f, 5.2f, 1f), Color.FromHex("#2A2238")), camera, Edge.BOTTOMRIGHT, -1.5f, 3.8f);
        Pinned(Prim.Box("TowerRightBack", root, new Vector3(0f, 0f, 5f), new Vector3(1.4f, 3.6f, 1f), Color.FromHex("#221B2E")), camera, Edge.BOTTOMRIGHT, -3.4f, 3f);
    }

    private static Transform Pinned(GameObject go, Camera camera, Edge edge, float x, float y)
    {
        var side = go.AddComponent<CameraSideScriptAndExpansion>();
        side.mycam = camera;
        side.screenEdge = edge;
        side.xOffset = x;
        side.yOffset = y;
        return go.Transform;
    }

    /// <summary>
    /// The box's own width of 1 is only a start value, as the two walls give the stretch its ends.
    /// </summary>
    private static void Spanning(GameObject go, Camera camera, float y, Transform left, Transform right, bool shadow)
    {
        var side = go.AddComponent<CameraSideScriptAndExpansion>();
        side.mycam = camera;
        side.screenEdge = Edge.BOTTOM;
        side.yOffset = y;
        side.myExpansion = Stretch.HORIZONTAL;
        side.walltoporright = right;
        side.wallbottomorleft = left;
        side.isShadow = shadow;
    }
}
