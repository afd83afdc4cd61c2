using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Player;

namespace Robocity.Game.Enemies;

/// <summary>
/// A barrel that goes up when the player's attack strikes it (a hit volume, a bullet, missile or
/// laser, or a ram at speed): it leaves <see cref="blast"/> in its place and is gone.
/// </summary>
public sealed class ExplosiveBarrel : Behaviour
{
    /// <summary>The explosion left behind (it throws nearby bodies and clears itself).</summary>
    public Prefab? blast;

    /// <summary>A ram slower than this only nudges the barrel.</summary>
    public float ramSpeed = 8f;

    private bool _exploded;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsAttack(other.GameObject)) Explode();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (IsAttack(other) || (other.CompareTag(ObjectTags.Player) && collision.RelativeVelocity.Length() >= ramSpeed)) Explode();
    }

    // The player's hit volumes and shots: blows, kicks, the power fists, claws, bullets, missiles and the laser.
    private static bool IsAttack(GameObject other)
        => other.GetComponent<PunchEffect>() is not null || other.GetComponent<KickEffect>() is not null
           || other.GetComponent<PowerEffect>() is not null || other.GetComponent<CombatDamage>() is not null
           || other.GetComponent<PlayerBulletMover>() is not null || other.GetComponent<MissileMover>() is not null
           || other.GetComponent<LaserDestroyer>() is not null;

    public void Explode()
    {
        if (_exploded) return;
        _exploded = true;
        if (blast is not null) Instantiate(blast, Transform.Position, Transform.Rotation, Transform.Parent);
        GameObject.SetActive(false);
    }
}
