using Robocity.Engine;

namespace Robocity.Game.Enemies;

/// <summary>
/// A hostile car's or drone's health. Every lethal call makes its blasts; the first pays 500, asks
/// for a replacement flying enemy unless it is a drone, leaves the wreck and removes the car. The car
/// also removes itself once the level is complete.
/// </summary>
public sealed class CarDamageAi : Behaviour
{
    public float health = DamageAmounts.CarHealth;
    public WorldHealthBar? healthbar;
    public List<Prefab> blast = new();

    /// <summary>Seven extra blasts, one drawn per lethal call.</summary>
    public List<Prefab> Effectblast = new();

    public bool dead;

    /// <summary>Pays without a spawn index (no respawn) when set.</summary>
    public bool carenemy;

    public Prefab? destroyedCar;

    public void ReduceEnemyHealth(float damage)
    {
        health -= damage;
        RefreshBar();
        if (health > 0f) return;
        int a = Random.Range(0, 7);
        var p = Transform.Position;
        if (blast.Count > 0) Instantiate(blast[0], p + new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        if (a < Effectblast.Count) Instantiate(Effectblast[a], p + new Vector3(0f, 4f, -2f), Quaternion.Identity);
        if (dead) return;
        var ai = GetComponent<EnemyCarAI>();
        if (ai is not null && !ai.droid) CombatLinks.Game(this)?.SpawnEnemyCarAi();
        if (carenemy) CombatLinks.Reward(this, DamageAmounts.HostileCarReward);
        else CombatLinks.Reward(this, DamageAmounts.HostileCarReward, CombatLinks.SpawnIndexOf(GameObject));
        dead = true;
        if (destroyedCar is not null) Instantiate(destroyedCar, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }

    protected override void Update()
    {
        RefreshBar();
        var ui = CombatLinks.Ui(this);
        if (ui is not null && ui.iscomplete) Destroy(GameObject);
    }

    private void RefreshBar()
    {
        if (healthbar is null) return;
        healthbar.FillAmount = health / DamageAmounts.FullBarHealth;
        // A hostile car hunts the player from the moment it comes.
        healthbar.Engaged = true;
    }
}
