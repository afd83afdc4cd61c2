namespace Robocity.Engine.Physics;

/// <summary>Base of the collider shapes. Static unless its object (or an ancestor) has a rigid body.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public virtual bool IsTrigger { get; set; }

    /// <summary>The world-space box around the collider.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The rigid body on this object or its nearest ancestor; null for static colliders.</summary>
    public virtual Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
