using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>
/// A zombie: walks to the active player on the navigation grid while the player is within range,
/// stops and swipes when it bumps into the player, and walks again when the contact ends. Its hands
/// strike through <see cref="ZombieCombat"/> triggers.
/// </summary>
public sealed partial class ZombieAI
{
    /// <summary>The most recently started zombie.</summary>
    public static ZombieAI? instance => Singletons.Current<ZombieAI>();

    public NavMeshAgent? agent;
    public Transform? target;

    /// <summary>Compared with the squared distance to the player.</summary>
    public float maxRange = 900f;

    public Vector3 playerPos;

    /// <summary>Keeps walking when the player leaves the range.</summary>
    public bool continousAttack;

    /// <summary>Cleared while the zombie touches the player: it may not walk then.</summary>
    public bool isInRange = true;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        anim = GetComponent<Animator>();
        Engine.Singletons.Set(this);
    }

    protected override void Update()
    {
        var player = CombatLinks.Game(this)?.activePlayer;
        if (player is null || !player) return;
        target = player.Transform;
        playerPos = target.Position - Transform.Position;
        if (playerPos.LengthSquared() < maxRange && isInRange && !dead)
        {
            anim.TrySetBool("Walk", true);
            if (agent is not null && agent.IsOnNavMesh) agent.SetDestination(target.Position);
        }
        else if (!continousAttack && !dead)
        {
            anim.TrySetBool("Walk", false);
        }
        // A collapsing zombie does not slide on toward its last destination.
        if (dead && agent is not null && agent.Enabled && agent.IsOnNavMesh) agent.IsStopped = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(ObjectTags.Player)) return;
        isInRange = false;
        anim.TrySetBool("Walk", false);
        if (!dead) anim.TrySetTrigger("Attack");
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!collision.GameObject.CompareTag(ObjectTags.Player)) return;
        isInRange = true;
        anim.TrySetBool("Walk", true);
    }
}
