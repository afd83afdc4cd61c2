/*
 * Gives the physics tests an engine of their own, short ways to fill it with colliders and bodies,
 * and a recorder for contact hooks. A test creates the fixture first, builds objects through the
 * helpers, calls Step to advance time and disposes the fixture at the end. Whether an object is
 * static, dynamic or kinematic depends on the Rigidbody a helper adds or leaves out. ContactLog is
 * added by the tests to objects whose events they want to count.
 */
using System.Numerics;
using Robocity.Engine.Physics;

namespace Robocity.Engine.Tests.Physics;

/// <summary>A headless engine with helpers to build simple physics scenes and step them.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// Seconds passed to the engine per frame. Tests work out expected speeds and distances from
    /// 0.02, so changing it would break their figures.
    /// </summary>
    public const float Dt = 0.02f;

    public PhysicsFixture(ulong seed = 1)
    {
        Engine = new GameEngine(new EngineOptions { Seed = seed, CaptureLog = true });
    }

    public GameEngine Engine { get; }

    public PhysicsWorld World => Engine.Physics;

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Engine.Frame(Dt);
    }

    /// <summary>A static floor whose top is at y = 0.</summary>
    public BoxCollider Ground(float size = 100f)
    {
        // The box is 1 thick and centred at y = -0.5, which puts its top at 0; a unit cube
        // therefore rests with its centre at y = 0.5.
        var go = new GameObject("Ground");
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// Adds no Rigidbody, which is what makes the box static.
    /// </summary>
    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// A null size means a unit cube; Vector3.One is not a compile-time constant and so cannot be
    /// the default itself.
    /// </summary>
    public Rigidbody DynamicBox(string name, Vector3 position, Vector3? size = null, float mass = 1f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    public Rigidbody DynamicSphere(string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>
    /// The collider keeps its default size, and the body moves only when a test moves it.
    /// </summary>
    public Rigidbody Kinematic(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return rb;
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Records every trigger and collision hook its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Entries read "Kind:Name" in the order the hooks ran, so tests can check order as well as
    /// counts.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<(string Kind, Vector3 RelativeVelocity, ContactPoint[] Contacts, string Other)> Collisions = new();

    /// <summary>
    /// Without a name, the entry is compared with itself and only the kind prefix decides; with
    /// one, the whole entry must match. The colon in the prefix keeps a kind from matching a longer
    /// one that starts the same way.
    /// </summary>
    public int Count(string kind, string? other = null)
        => Events.Count(e => e == (other is null ? e : $"{kind}:{other}") && e.StartsWith(kind + ":", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision) => Record("CollisionEnter", collision);
    protected internal override void OnCollisionStay(Collision collision) => Record("CollisionStay", collision);
    protected internal override void OnCollisionExit(Collision collision) => Record("CollisionExit", collision);

    private void Record(string kind, Collision c)
    {
        Events.Add(kind + ":" + c.GameObject.Name);
        // ToArray takes a copy of the contacts, so the record does not depend on the collision
        // object after the hook returns.
        Collisions.Add((kind, c.RelativeVelocity, c.Contacts.ToArray(), c.GameObject.Name));
    }
}
