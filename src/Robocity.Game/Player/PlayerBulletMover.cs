using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>The car form's bullet: flies off with an impulse, hurts the first car or robot it hits and is gone at its first collision.</summary>
public sealed class PlayerBulletMover : Behaviour
{
    /// <summary>Seconds before an unspent bullet removes itself.</summary>
    public float Lifetime = 3f;

    /// <summary>Impulse along the bullet's forward direction when fired.</summary>
    public float Speed = 80f;

    public float damage = 10f;

    /// <summary>Kept for the editor; not read.</summary>
    public float enemyDamage = 0.5f;

    protected override void Start()
    {
        Destroy(GameObject, Lifetime);
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Speed, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.GameObject);

    internal void Hit(GameObject other)
    {
        if (other.CompareTag(ObjectTags.Vehicle))
        {
            if (other.GetComponent<CarDamageNew>() is { } car)
            {
                car.ReduceEnemyHealth(damage);
                HitVolumes.Feedback(this, other, HitFeedback.Kind.Shot, HitVolumes.Gun);
            }
        }
        else if (!HitVolumes.Robot(this, other, damage, HitFeedback.Kind.Shot, HitVolumes.Gun))
        {
            HitVolumes.RobotPart(this, other, damage, HitFeedback.Kind.Shot, HitVolumes.Gun);
        }
        Destroy(GameObject);
    }
}
