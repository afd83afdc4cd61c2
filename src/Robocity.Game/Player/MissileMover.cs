using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>
/// A missile: flies off with an impulse and explodes at its first contact of any kind, hurting what
/// it touched by its tag (each tag tested only when the earlier ones did not match; a matching tag
/// without its receiver deals nothing). Only a collision also reaches civilians and the player, and
/// only a collision pushes a tank.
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

    protected override void Start()
    {
        Destroy(GameObject, Lifetime);
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Strike(collision.GameObject, physical: true);
        Explode();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Strike(other.GameObject, physical: false);
        Explode();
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
        if (collisionEffect is not null) Destroy(Instantiate(collisionEffect, Transform.Position, Transform.Rotation), 1f);
        else HitFeedback.Burst(Transform.Position, HitFeedback.Kind.Blast, HitVolumes.Explosion);
        Destroy(GameObject);
    }
}
