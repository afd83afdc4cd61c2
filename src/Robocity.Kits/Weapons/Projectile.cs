using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Weapons;

/// <summary>
/// A shot in flight. It moves every frame along <see cref="Velocity"/> and casts a ray over the distance of that
/// frame, so even a very fast bullet stops at a thin wall. It also hits through the contact hooks when its
/// template carries a collider. The first thing it hits that is not its <see cref="Owner"/> receives one
/// "ApplyDamage" with a <see cref="DamagePack"/> (and so does the hit collider's rigid-body object, when that is
/// another object); an explosive shot then damages and pushes what lies within <see cref="ExplosionRadius"/>.
/// Afterwards, or when <see cref="Lifetime"/> runs out, it goes back to its pool (or is destroyed).
/// Pitfalls: the ray starts at the position of the previous frame, so a shot spawned inside a collider does not
/// hit that collider (the first frame checks an overlap for this); triggers are passed through unless
/// <see cref="HitTriggers"/>; the owner is everything under the owner's transform.
/// </summary>
public class Projectile : Behaviour
{
    // Rays that meet the owner are re-cast from just past it, a few times at most.
    private const int MaxOwnerSkips = 4;
    private const float SkipDistance = 1e-3f;
    private const float CastSkin = 0.01f;

    private readonly DamagePack _pack = new();
    private readonly List<Collider> _overlaps = new();
    private float _age;
    private bool _spent;
    private bool _firstStep;

    /// <summary>Damage of a direct hit (a weapon sets it at launch).</summary>
    public int Damage { get; set; } = 10;

    /// <summary>Speed along the forward axis when enabled without a launch (a weapon sets the velocity instead).</summary>
    public float Speed { get; set; } = 60f;

    /// <summary>Seconds until an unspent shot is put away.</summary>
    public float Lifetime { get; set; } = 3f;

    /// <summary>Besides the ray, anything within this distance of the shot's position is hit (grazes); 0 for a pure ray.</summary>
    public float Radius { get; set; }

    /// <summary>Whether trigger volumes stop the shot (off: it flies through sensors and zones).</summary>
    public bool HitTriggers { get; set; }

    /// <summary>Turn the object to face where it flies.</summary>
    public bool OrientToVelocity { get; set; } = true;

    /// <summary>Radius of the blast on impact; 0 for no explosion.</summary>
    public float ExplosionRadius { get; set; }

    /// <summary>Damage at the blast centre, falling linearly to nothing at the radius (the object hit directly takes <see cref="Damage"/> instead).</summary>
    public int ExplosionDamage { get; set; }

    /// <summary>Impulse on loose rigid bodies at the blast centre, falling off with distance.</summary>
    public float ExplosionForce { get; set; }

    /// <summary>How far below the centre the push seems to come from, which throws bodies upward.</summary>
    public float ExplosionUpwardsModifier { get; set; } = 1f;

    /// <summary>Optional effect spawned (pooled) where the shot lands, facing out of the surface.</summary>
    public Prefab? HitEffect { get; set; }

    /// <summary>Seconds before the hit effect goes back to the pool.</summary>
    public float HitEffectLifetime { get; set; } = 1f;

    /// <summary>The object that fired; the shot never hits it or anything under it.</summary>
    public GameObject? Owner { get; set; }

    /// <summary>Current velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Seconds since launch.</summary>
    public float Age => _age;

    /// <summary>True once the shot has hit or expired (until it is launched again).</summary>
    public bool IsSpent => _spent;

    /// <summary>On impact, with the collider hit (attach sounds and impact effects here).</summary>
    public event Action<Projectile, Collider>? OnHit;

    /// <summary>When the lifetime ran out without a hit.</summary>
    public event Action<Projectile>? OnExpired;

    /// <summary>Sends the shot off: who fired it, its velocity and its direct-hit damage.</summary>
    public void Launch(GameObject? owner, Vector3 velocity, int damage)
    {
        Owner = owner;
        Velocity = velocity;
        Damage = damage;
        _age = 0f;
        _spent = false;
        _firstStep = true;
        if (OrientToVelocity && velocity.LengthSquared() > 1e-12f) Transform.Rotation = MathUtil.LookRotation(velocity);
    }

    /// <summary>True for colliders of the owner and of the shot itself.</summary>
    public bool Ignores(Collider collider)
    {
        var t = collider.Transform;
        if (t.IsChildOf(Transform)) return true;
        if (Owner != null && t.IsChildOf(Owner.Transform)) return true;
        var body = collider.AttachedRigidbody;
        return body != null && Owner != null && ReferenceEquals(body.GameObject, Owner);
    }

    /// <summary>Hits <paramref name="collider"/> at a point (once per launch; ignored colliders are passed by).</summary>
    public void HitCollider(Collider collider, Vector3 point, Vector3 normal)
    {
        if (_spent || collider == null || Ignores(collider)) return;
        _spent = true;
        Transform.Position = point;

        var target = collider.GameObject;
        _pack.Damage = Damage;
        _pack.Owner = Owner;
        _pack.DeliverTo(target);
        var body = collider.AttachedRigidbody;
        var root = body != null ? body.GameObject : null;
        if (root != null && !ReferenceEquals(root, target)) _pack.DeliverTo(root);

        if (ExplosionRadius > 0f)
            Explosion.Detonate(Engine, point, ExplosionRadius, ExplosionDamage, ExplosionForce, ExplosionUpwardsModifier, Owner, target, root);

        if (HitEffect is not null)
        {
            var pool = ObjectPool.For(Engine);
            var rotation = normal.LengthSquared() > 1e-12f ? MathUtil.LookRotation(normal) : Transform.Rotation;
            var effect = pool.Spawn(HitEffect, point, rotation);
            pool.Return(effect, HitEffectLifetime);
        }
        OnHit?.Invoke(this, collider);
        PutAway();
    }

    protected override void OnEnable()
    {
        _age = 0f;
        _spent = false;
        _firstStep = true;
        Velocity = Transform.Forward * Speed;
    }

    protected override void Update()
    {
        if (_spent) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (_firstStep)
        {
            _firstStep = false;
            if (CheckOverlap(Transform.Position, MathF.Max(Radius, SkipDistance))) return;
        }

        Steer(dt);
        var from = Transform.Position;
        var step = Velocity * dt;
        float distance = step.Length();
        if (distance > 0f)
        {
            var direction = step / distance;
            if (CastAhead(from, direction, distance, out var hit))
            {
                HitCollider(hit.Collider, hit.Point, hit.Normal);
                return;
            }
            Transform.Position = from + step;
            if (OrientToVelocity) Transform.Rotation = MathUtil.LookRotation(direction);
        }
        if (Radius > 0f && CheckOverlap(Transform.Position, Radius)) return;

        _age += dt;
        if (_age >= Lifetime)
        {
            _spent = true;
            OnExpired?.Invoke(this);
            PutAway();
        }
    }

    /// <summary>Changes <see cref="Velocity"/> before each move (homing missiles turn here).</summary>
    protected virtual void Steer(float dt)
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger && !HitTriggers) return;
        HitCollider(other, Transform.Position, -MathUtil.NormalizeSafe(Velocity));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        var normal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : -MathUtil.NormalizeSafe(Velocity);
        HitCollider(collision.Collider, point, normal);
    }

    private bool CastAhead(Vector3 from, Vector3 direction, float distance, out RaycastHit hit)
    {
        var physics = Engine.Physics;
        // Start a little behind: a shot that stopped exactly on a surface would otherwise start "inside" it.
        from -= direction * CastSkin;
        distance += CastSkin;
        for (int i = 0; i <= MaxOwnerSkips; i++)
        {
            if (!physics.Raycast(from, direction, out hit, distance, HitTriggers)) return false;
            if (!Ignores(hit.Collider)) return true;
            float advance = hit.Distance + SkipDistance;
            from += direction * advance;
            distance -= advance;
            if (distance <= 0f) break;
        }
        hit = default;
        return false;
    }

    private bool CheckOverlap(Vector3 at, float radius)
    {
        _overlaps.Clear();
        Engine.Physics.OverlapSphere(at, radius, _overlaps, HitTriggers);
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var c = _overlaps[i];
            if (Ignores(c)) continue;
            _overlaps.Clear();
            HitCollider(c, at, -MathUtil.NormalizeSafe(Velocity));
            return true;
        }
        _overlaps.Clear();
        return false;
    }

    private void PutAway()
    {
        var pooled = GetComponent<PooledObject>();
        if (pooled is not null) pooled.ReturnToPool();
        else Destroy(GameObject);
    }
}
