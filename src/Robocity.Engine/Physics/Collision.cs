namespace Robocity.Engine.Physics;

/// <summary>A contact point between two colliders, in world space; the normal points toward the receiving collider, a negative separation is a penetration.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// What a collision hook learns about the other side of a contact. The engine reuses one instance per touching
/// pair and side, so keep the values, not the object, past the hook.
/// </summary>
public sealed class Collision
{
    private static readonly ContactPoint[] NoContacts = [];

    public Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body; null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>
    /// Velocity of the other body relative to this one, as both moved at the start of the step that made the
    /// contact (what scripts last set or read; before that step's gravity, forces and the contact itself).
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The touching points (none on exit).</summary>
    public ContactPoint[] Contacts { get; internal set; }

    public int ContactCount => Contacts.Length;

    public ContactPoint GetContact(int index) => Contacts[index];

    internal static ContactPoint[] Empty => NoContacts;
}
