using System.Collections;
using Robocity.Engine;
using Robocity.Engine.Animation;

namespace Robocity.Game.Enemies;

/// <summary>Holds an enemy robot's animator and blends it slowly between random idle poses.</summary>
public sealed class EnemyRobotMover : Behaviour
{
    public Animator? animator;

    /// <summary>Number of idle poses.</summary>
    public int maxIdleAnim = 3;

    /// <summary>The idle pose being blended to.</summary>
    public int random;

    private float _idle;
    private readonly WaitForSeconds _hold = new(8f);

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void Start() => StartCoroutine(BlendIdle());

    // One routine for the robot's life: blend, hold, pick the next pose (restarting it each round made a new routine).
    private IEnumerator BlendIdle()
    {
        while (true)
        {
            while ((int)_idle != random)
            {
                _idle += (int)_idle < random ? 0.01f : -0.01f;
                animator.TrySetFloat("Idle", _idle);
                yield return null;
            }
            yield return _hold;
            random = Random.Range(0, maxIdleAnim);
        }
    }

    /// <summary>An animation event: the robot stops walking.</summary>
    public void DisableThings()
    {
        var agent = GetComponent<EnemyRobotShooter>()?.agent;
        if (agent is not null && agent) agent.Enabled = false;
    }
}
