using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Robocity.Engine.Physics;

/// <summary>The Jitter shape of one collider, placed in its host body's frame; knows the collider it belongs to.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix orientation)
        : base(shape, translation, orientation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
