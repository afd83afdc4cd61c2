/*
 * Fits one object to the view in two steps. Start moves it to the chosen edge, using the camera's
 * size and aspect, and then schedules expand, which sets its scale from the distance between the
 * two markers. The move needs Mode All and a camera; the stretch needs both markers and does not
 * look at Mode.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Player;

/// <summary>
/// Pins scenery to an edge or corner of an orthographic view centred on the world origin, and
/// stretches it to span two marker objects, so a layout fits every window shape.
/// </summary>
public sealed class CameraSideScriptAndExpansion : Behaviour
{
    public enum expansionState { NONE = 0, HORIZONTAL = 1, VERTICAL = 2 }

    public enum mode { All = 0, EXPAND = 1, SETPOSITION = 2 }

    public enum ScreenEdge { LEFT = 0, RIGHT = 1, TOP = 2, BOTTOM = 3, TOPLEFT = 4, TOPRIGHT = 5, BOTTOMLEFT = 6, BOTTOMRIGHT = 7 }

    public expansionState myExpansion;
    public mode Mode;
    public Transform? walltoporright;
    public Transform? wallbottomorleft;
    public ScreenEdge screenEdge;
    public float yOffset;
    public float xOffset;
    public Camera? mycam;
    public bool isShadow;

    protected override void Start()
    {
        var p = Transform.Position;
        mycam ??= Camera.Main;
        if (Mode == mode.All && mycam is not null)
        {
            // The orthographic size is half the view's height, so a * s is half its width: size 5
            // and aspect 2 put the left edge at -10, and an xOffset of 1 gives -9. Offsets are
            // added with their sign, so a positive one moves inward at the left but outward at the
            // right.
            float s = mycam.OrthographicSize;
            float a = mycam.Aspect;
            (float x, float y) = screenEdge switch
            {
                ScreenEdge.LEFT => (xOffset - a * s, p.Y),
                ScreenEdge.RIGHT => (a * s + xOffset, p.Y),
                ScreenEdge.TOP => (p.X, s + yOffset),
                ScreenEdge.BOTTOM => (p.X + xOffset, yOffset - s),
                ScreenEdge.TOPLEFT => (xOffset - a * s, s + yOffset),
                ScreenEdge.TOPRIGHT => (a * s + xOffset, s + yOffset),
                ScreenEdge.BOTTOMLEFT => (xOffset - a * s, yOffset - s),
                ScreenEdge.BOTTOMRIGHT => (a * s + xOffset, yOffset - s),
                _ => (p.X, p.Y),
            };
            Transform.Position = new Vector3(x, y, p.Z);
        }
        Invoke(nameof(expand), 0.1f);
    }

    public void expand()
    {
        if (walltoporright is null || wallbottomorleft is null) return;
        // The distance becomes the scale itself and replaces the old value, so repeated calls do
        // not add up. A distance of 8 gives 8.85 horizontally, or 9.5 for a shadow.
        float d = Vector3.Distance(walltoporright.Position, wallbottomorleft.Position);
        var scale = Transform.LocalScale;
        Transform.LocalScale = myExpansion switch
        {
            expansionState.HORIZONTAL => new Vector3(d + (isShadow ? 1.5f : 0.85f), scale.Y, scale.Z),
            expansionState.VERTICAL => new Vector3(scale.X, isShadow ? d + 1.5f : d, scale.Z),
            _ => scale,
        };
    }
}
