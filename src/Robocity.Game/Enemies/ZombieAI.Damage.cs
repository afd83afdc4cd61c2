using Robocity.Engine;
using Robocity.Engine.Animation;

namespace Robocity.Game.Enemies;

/// <summary>
/// A zombie's health and death (its walking and biting live in the other part of this class).
/// Health between 1 and 5000 flinches; at or below 0 it dies once; between 0 and 1, or above 5000,
/// nothing shows.
/// </summary>
public sealed partial class ZombieAI : Behaviour
{
    public float enemyHealth = 100f;
    public Prefab? bloodeffect;
    public int destroyPoints = 100;
    public bool dead;
    public Animator? anim;

    public void ReduceEnemyHealth(float damage)
    {
        enemyHealth -= damage;
        if (enemyHealth >= 1f && enemyHealth <= 5000f)
        {
            if (bloodeffect is not null && Transform.ChildCount > 2)
            {
                var at = Transform.GetChild(2);
                Destroy(Instantiate(bloodeffect, at.Position, at.Rotation), 2f);
            }
            anim.TrySetTrigger("Hit");
            return;
        }
        if (enemyHealth > 0f || dead) return;
        dead = true;
        CombatLinks.Reward(this, destroyPoints, CombatLinks.SpawnIndexOf(GameObject));
        anim.TrySetTrigger("Death");
        MinimapMarkers.Remove(GameObject);
        Destroy(GameObject, 3f);
    }
}
