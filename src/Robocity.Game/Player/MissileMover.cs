using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Player;

/// <summary>
/// A missile: flies off with an impulse and explodes at its first collision, or as it enters the body
/// of something it hurts, hurting what it touched by its tag (each tag tested only when the earlier
/// ones did not match; a matching tag without its receiver deals nothing). Only a collision also
/// reaches civilians and the player, and only a collision pushes a tank.
/// Every enemy robot carries a detection sphere some fifty metres wide, and the city is full of
/// pickups, waypoints and zones: a missile that burst in any trigger would burst far from anything,
/// so it passes every trigger that is not a target's body, as the enemies' bullets do.
/// </summary>
public sealed class MissileMover : Behaviour
{
    /// <summary>Seconds before an unspent missile removes itself.</summary>
    public int Lifetime = 5;

    /// <summary>Impulse along the missile's forward direction when fired.</summary>
    public float Speed = 60f;

    /// <summary>Damage to cars, tanks and the player.</summary>
    public float damage = 100f;

    public Prefab? collisionEffect;

    private bool _spent;

    private bool _launched;

    protected override void Start() => Launch();

    // A pooled missile spawned again is launched at once: Start ran on its first flight.
    protected override void OnEnable()
    {
        if (_launched) Launch();
    }

    private void Launch()
    {
        _launched = true;
        _spent = false;
        var pooled = GetComponent<PooledObject>();
        if (pooled is not null) pooled.ReturnAfter(Lifetime);
        else Destroy(GameObject, Lifetime);
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_spent) return;
        Strike(collision.GameObject, physical: true);
        Explode();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_spent || !IsTargetBody(other)) return;
        Strike(other.GameObject, physical: false);
        Explode();
    }

    /// <summary>A trigger that the missile strikes: tagged as something it hurts, and that object's body (a traffic car's shell is a trigger), not its sensing volume.</summary>
    internal static bool IsTargetBody(Collider trigger)
    {
        var go = trigger.GameObject;
        bool target = go.CompareTag(ObjectTags.Enemy) || go.CompareTag(ObjectTags.RobotEnemy) || go.CompareTag(ObjectTags.Car) || go.CompareTag(ObjectTags.EnemyTank);
        return target && !HitVolumes.IsSensor(trigger);
    }

    /// <summary>The damage of a contact with <paramref name="other"/>; <paramref name="physical"/> for a collision.</summary>
    internal void Strike(GameObject other, bool physical)
    {
        if (other.CompareTag(ObjectTags.Enemy))
        {
            HitVolumes.Robot(this, other, DamageAmounts.MissileRobot, HitFeedback.Kind.Blast, HitVolumes.Explosion);
        }
        else if (other.CompareTag(ObjectTags.RobotEnemy))
        {
            HitVolumes.RobotPart(this, other, DamageAmounts.MissileRobot, HitFeedback.Kind.Blast, HitVolumes.Explosion);
        }
        else if (other.CompareTag(ObjectTags.Car))
        {
            other.GetComponent<CarDamage>()?.ReduceEnemyHealth(damage);
        }
        else if (other.CompareTag(ObjectTags.EnemyTank))
        {
            if (physical) other.GetComponent<Rigidbody>()?.AddForce(Transform.Forward * DamageAmounts.MissileTankPush, ForceMode.Impulse);
            other.GetComponent<EnemyTank>()?.ReduceEnemyHealth(damage);
        }
        else if (physical && other.CompareTag(ObjectTags.Civilian))
        {
            other.GetComponent<CiviliansAI>()?.GetDamage();
        }
        else if (physical && other.CompareTag(ObjectTags.Player))
        {
            CombatLinks.HurtPlayer(this, damage);
        }
    }

    private void Explode()
    {
        // Two contacts in one physics step (a car's solid box and its trigger shell) make one blast.
        _spent = true;
        // The blast goes back to the shared pool on its own timer.
        if (collisionEffect is not null) ObjectPool.For(Engine).Spawn(collisionEffect, Transform.Position, Transform.Rotation);
        else HitFeedback.Burst(Transform.Position, HitFeedback.Kind.Blast, HitVolumes.Explosion);
        var pooled = GetComponent<PooledObject>();
        if (pooled is not null) pooled.ReturnToPool();
        else Destroy(GameObject);
    }
}
