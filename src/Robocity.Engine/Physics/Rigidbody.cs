namespace Robocity.Engine.Physics;

/// <summary>Makes its object (and the colliders on it and its children) move under physics.</summary>
public class Rigidbody : Behaviour
{
    public float Mass { get; set; } = 1f;

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public Vector3 Velocity { get; set; }
}
