using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>An explosion that throws every loose body within its radius away and upward, then clears after 3 s.</summary>
public sealed class DestroyBlastEnemies : Behaviour
{
    public float radius = 5f;
    public float power = 10f;

    private readonly List<Collider> _found = new();

    protected override void Start()
    {
        var at = Transform.Position;
        Physics.OverlapSphere(at, radius, _found);
        // A body with several colliders is pushed once per collider, as the blast meets each of them.
        foreach (var c in _found)
        {
            var body = c.AttachedRigidbody;
            if (body is not null && body) body.AddExplosionForce(power, at, radius, 3f);
        }
        _found.Clear();
        Invoke(nameof(Destroy), 3f);
    }

    public void Destroy() => Destroy(GameObject);
}
