using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Turns a roof weapon every frame to the middle of the nearest enemy's body. The enemy marker sits at
/// its feet: a missile or a beam sent there from the roof ends in the road just short of it. It never
/// points down more than <see cref="MaxDown"/> degrees, so that a shot at an enemy beside the car
/// clears the car's own bonnet.
/// </summary>
public sealed class BodyAim : Behaviour
{
    public const float MaxDown = 12f;
    private static readonly float MaxDrop = MathF.Tan(MaxDown * MathF.PI / 180f);

    // One scratch list per thread: engines run side by side on test threads.
    [ThreadStatic] private static List<Collider>? _found;

    private static List<Collider> Found => _found ??= new List<Collider>(8);
    private Enemy? _target;
    private Collider? _body;

    protected override void Update()
    {
        var nearest = FindClosest.Nearest(EnemyRegistry.Of(Engine).Live, Transform.Position);
        if (nearest is null) return;
        if (!ReferenceEquals(nearest, _target))
        {
            _target = nearest;
            _body = SolidCollider(nearest.GameObject);
        }
        var at = _body is not null && _body.IsAlive && _body.Enabled ? _body.Bounds.Center : nearest.Transform.Position + Vector3.UnitY;
        var d = at - Transform.Position;
        float level = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (d.Y < -MaxDrop * level) d.Y = -MaxDrop * level;
        if (d.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(d, Vector3.UnitY);
    }

    private static Collider? SolidCollider(GameObject go)
    {
        go.GetComponents(Found);
        Collider? solid = null;
        foreach (var c in Found)
            if (!c.IsTrigger && solid is null) solid = c;
        Found.Clear();
        return solid;
    }
}
