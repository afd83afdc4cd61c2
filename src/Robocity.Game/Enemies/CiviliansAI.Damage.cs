using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>
/// A pedestrian's reaction to being hit (its walking lives in the other part of this class).
/// A hit only tests health and never lowers it, so a struck civilian always flees and never dies:
/// the city's people are scared, not hurt. The death exists for hit volumes that lower health themselves.
/// </summary>
public sealed partial class CiviliansAI : Behaviour
{
    private float health = DamageAmounts.CivilianHealth;

    public int destroyPoints = 50;
    public bool isDead;
    public Animator? myAnim;
    public Rigidbody? rb;

    public float Health => health;

    public void GetDamage()
    {
        if (health > 0f)
        {
            Run();
            return;
        }
        CombatLinks.Reward(this, destroyPoints);
        if (rb is not null && rb) Destroy(rb);
        Death();
    }

    /// <summary>Flinches where it stands, then runs; a later hit cancels nothing.</summary>
    public void Run()
    {
        myAnim.TrySetBool("isRun", true);
        if (agent is not null && agent.IsOnNavMesh) agent.IsStopped = true;
        Invoke(nameof(IncreaseSpeed), 0.8f);
        Invoke(nameof(EndRun), 6f);
    }

    public void IncreaseSpeed()
    {
        if (agent is null || !agent.IsOnNavMesh) return;
        agent.IsStopped = false;
        agent.Speed = 6f;
    }

    public void EndRun()
    {
        myAnim.TrySetBool("isRun", false);
        if (agent is not null) agent.Speed = 2f;
    }

    public void Death()
    {
        if (isDead) return;
        isDead = true;
        if (agent is not null && agent.IsOnNavMesh) agent.IsStopped = true;
        myAnim.TrySetTrigger("Dead");
        Destroy(GameObject, 2.5f);
    }
}
