using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// Keeps a showcase robot standing in the middle of its card: the cards are laid out by the canvas
/// (which scales with the window), the robots live in the world, so the robot is moved sideways to
/// where the card's centre line meets its own depth.
/// </summary>
public sealed class StandUnderCard : Behaviour
{
    public RectTransform? Card;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (Card is null || camera is null || !Card.IsLaidOut) return;
        var rect = Card.ScreenRect;
        var ray = camera.ScreenPointToRay(new System.Numerics.Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        var position = Transform.Position;
        if (MathF.Abs(ray.Direction.Z) < 1e-4f) return;
        float t = (position.Z - ray.Origin.Z) / ray.Direction.Z;
        if (t <= 0f) return;
        Transform.Position = position with { X = ray.Origin.X + ray.Direction.X * t };
    }
}
