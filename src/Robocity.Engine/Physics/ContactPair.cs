namespace Robocity.Engine.Physics;

/// <summary>Two colliders that touch or overlap, as the trackers remember them between steps.</summary>
internal sealed class ContactPair
{
    public ContactPair(long key, Collider a, Collider b)
    {
        ForA = new Collision(b, Vector3.Zero, Collision.Empty);
        ForB = new Collision(a, Vector3.Zero, Collision.Empty);
        Reset(key, a, b);
    }

    public long Key { get; private set; }

    /// <summary>The collider with the lower id.</summary>
    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    /// <summary>Objects of the rigid bodies last seen on each side, so exits still reach them after a detach.</summary>
    public GameObject? BodyObjectA;
    public GameObject? BodyObjectB;

    /// <summary>Contact arrays by length for each side, reused so that a sliding contact allocates nothing.</summary>
    public readonly ContactPoint[]?[] ArraysA = new ContactPoint[]?[5];
    public readonly ContactPoint[]?[] ArraysB = new ContactPoint[]?[5];

    /// <summary>Step in which the pair was last confirmed.</summary>
    public int Stamp;

    /// <summary>What side A is told (about B) and side B is told (about A).</summary>
    public Collision ForA { get; }

    public Collision ForB { get; }

    /// <summary>Makes a recycled pair stand for two new colliders (the lower id first).</summary>
    public void Reset(long key, Collider a, Collider b)
    {
        if (b.Id < a.Id) (a, b) = (b, a);
        Key = key;
        A = a;
        B = b;
        BodyObjectA = null;
        BodyObjectB = null;
        Stamp = 0;
        ApartStamp = 0;
        ForA.Collider = b;
        ForB.Collider = a;
        ForA.RelativeVelocity = ForB.RelativeVelocity = Vector3.Zero;
        ForA.Contacts = ForB.Contacts = Collision.Empty;
    }

    /// <summary>Lets go of both colliders and their objects while the pair waits in a pool.</summary>
    public void Release()
    {
        A = null!;
        B = null!;
        BodyObjectA = null;
        BodyObjectB = null;
        ForA.Collider = null!;
        ForB.Collider = null!;
        ForA.Contacts = ForB.Contacts = Collision.Empty;
        ApartStamp = 0;
    }

    /// <summary>Step in which an exact test found the pair apart, so it is not tested again in that step.</summary>
    public int ApartStamp;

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
}
