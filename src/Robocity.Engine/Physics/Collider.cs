namespace Robocity.Engine.Physics;

/// <summary>Base of the collider shapes. Static unless its object (or an ancestor) has a rigid body.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public virtual bool IsTrigger { get; set; }
}
