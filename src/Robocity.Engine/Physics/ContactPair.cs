namespace Robocity.Engine.Physics;

/// <summary>Two colliders that touch or overlap, as the trackers remember them between steps.</summary>
internal sealed class ContactPair
{
    public ContactPair(long key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
        ForA = new Collision(b, Vector3.Zero, Collision.Empty);
        ForB = new Collision(a, Vector3.Zero, Collision.Empty);
    }

    public long Key { get; }

    /// <summary>The collider with the lower id.</summary>
    public Collider A { get; }

    public Collider B { get; }

    /// <summary>Objects of the rigid bodies last seen on each side, so exits still reach them after a detach.</summary>
    public GameObject? BodyObjectA;
    public GameObject? BodyObjectB;

    /// <summary>Step in which the pair was last confirmed.</summary>
    public int Stamp;

    /// <summary>What side A is told (about B) and side B is told (about A).</summary>
    public Collision ForA { get; }

    public Collision ForB { get; }

    public static long MakeKey(Collider x, Collider y)
    {
        int lo = Math.Min(x.Id, y.Id), hi = Math.Max(x.Id, y.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    public void RememberBodies()
    {
        if (A.Body is not null) BodyObjectA = A.Body.GameObject;
        if (B.Body is not null) BodyObjectB = B.Body.GameObject;
    }

    public static int ByKey(ContactPair x, ContactPair y) => x.Key.CompareTo(y.Key);
}
