using Robocity.Engine;

namespace Robocity.Game.Enemies;

/// <summary>A destructible car's health: each lethal call blasts; the first pays, leaves the wreck and removes the car.</summary>
public sealed class CarDamageNew : Behaviour
{
    public float health = DamageAmounts.CarHealth;
    public Prefab? blast;
    public bool dead;
    public int destroyPoints = 100;
    public Prefab? destroyedCar;

    public void ReduceEnemyHealth(float damage)
    {
        health -= damage;
        if (health > 0f) return;
        if (blast is not null) Instantiate(blast, Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity);
        if (dead) return;
        CombatLinks.Reward(this, destroyPoints);
        dead = true;
        if (destroyedCar is not null) Instantiate(destroyedCar, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }
}
