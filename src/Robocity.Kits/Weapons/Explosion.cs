using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Weapons;

/// <summary>
/// A blast: every object with a collider within the radius receives one "ApplyDamage" whose damage falls linearly
/// from the full amount at the centre to nothing at the edge (distance to the nearest point of its collider), and
/// every loose rigid body is pushed away. Objects named as already hit, and the owner, are left out.
/// Pitfalls: a receiver may set off another blast from inside its "ApplyDamage", so each blast works on scratch
/// lists of its own (rented per thread, since engines run one per thread).
/// </summary>
public static class Explosion
{
    [ThreadStatic] private static Stack<Scratch>? _spares;

    /// <summary>
    /// Damages and pushes what lies within <paramref name="radius"/> of <paramref name="center"/>. The owner and
    /// <paramref name="skipA"/>/<paramref name="skipB"/> (the objects already hit directly) take no blast damage.
    /// Returns how many objects were sent damage.
    /// </summary>
    public static int Detonate(GameEngine engine, Vector3 center, float radius, int damage, float force, float upwardsModifier,
        GameObject? owner, GameObject? skipA = null, GameObject? skipB = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!(radius > 0f) || !float.IsFinite(radius)) return 0;
        _spares ??= new Stack<Scratch>();
        var s = _spares.Count > 0 ? _spares.Pop() : new Scratch();
        try
        {
            engine.Physics.OverlapSphere(center, radius, s.Colliders, includeTriggers: false);
            if (skipA is not null) s.Damaged.Add(skipA);
            if (skipB is not null) s.Damaged.Add(skipB);
            int sent = 0;
            for (int i = 0; i < s.Colliders.Count; i++)
            {
                var c = s.Colliders[i];
                if (!c.IsAlive || (owner != null && c.Transform.IsChildOf(owner.Transform))) continue;
                var body = c.AttachedRigidbody;
                if (body != null && owner != null && ReferenceEquals(body.GameObject, owner)) continue;

                float distance = Vector3.Distance(center, c.ClosestPoint(center));
                float falloff = 1f - MathUtil.Clamp01(distance / radius);
                int amount = (int)MathF.Round(damage * falloff);
                if (amount != 0)
                {
                    s.Pack.Damage = amount;
                    s.Pack.Owner = owner;
                    if (Deliver(s, c.GameObject)) sent++;
                    if (body != null && Deliver(s, body.GameObject)) sent++;
                }
                if (body != null && !body.IsKinematic && force != 0f && !s.Pushed.Contains(body))
                {
                    s.Pushed.Add(body);
                    body.AddExplosionForce(force, center, radius, upwardsModifier, ForceMode.Impulse);
                }
            }
            return sent;
        }
        finally
        {
            s.Clear();
            _spares.Push(s);
        }
    }

    private static bool Deliver(Scratch s, GameObject target)
    {
        for (int i = 0; i < s.Damaged.Count; i++) if (ReferenceEquals(s.Damaged[i], target)) return false;
        s.Damaged.Add(target);
        s.Pack.DeliverTo(target);
        return true;
    }

    private sealed class Scratch
    {
        public readonly List<Collider> Colliders = new();
        public readonly List<GameObject> Damaged = new();
        public readonly List<Rigidbody> Pushed = new();
        public readonly DamagePack Pack = new();

        public void Clear()
        {
            Colliders.Clear();
            Damaged.Clear();
            Pushed.Clear();
            Pack.Owner = null;
        }
    }
}
