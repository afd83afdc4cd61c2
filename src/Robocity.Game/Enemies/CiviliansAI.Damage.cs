using Robocity.Engine;
using Robocity.Engine.Animation;

namespace Robocity.Game.Enemies;

/// <summary>
/// A pedestrian's reaction to being hit (its walking lives in the other part of this class).
/// A hit only tests health and never lowers it, so a struck civilian always flees and never dies;
/// the death exists for hit volumes that lower health themselves.
/// </summary>
public sealed partial class CiviliansAI : Behaviour
{
    private float health = DamageAmounts.CivilianHealth;

    public int destroyPoints = 50;
    public bool isDead;
    public Animator? animator;

    /// <summary>Set by a hit; the walking part runs away while it is set.</summary>
    public bool isFleeing;

    public float Health => health;

    public void GetDamage()
    {
        if (health > 0f)
        {
            isFleeing = true;
            animator.TrySetBool("Run", true);
            return;
        }
        Die();
    }

    private void Die()
    {
        if (isDead) return;
        isDead = true;
        animator.TrySetTrigger("Dead");
        Destroy(GameObject, 2.5f);
        CombatLinks.Reward(this, destroyPoints);
    }
}
