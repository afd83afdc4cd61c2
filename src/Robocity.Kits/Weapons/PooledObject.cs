using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Weapons;

/// <summary>
/// The pool component: marks a copy that belongs to an <see cref="ObjectPool"/> and knows how to go back.
/// The pool adds it to every copy it makes (a template may carry its own). Awake and OnEnable of a copy
/// run at its first spawn, not when the pool pre-warms it; OnEnable and OnDisable mark each spawn and return.
/// </summary>
public sealed class PooledObject : Behaviour
{
    internal ObjectPool? Owner;
    internal ObjectPool.Bucket? Bucket;
    internal Rigidbody[] Bodies = [];

    /// <summary>Position in the bucket's free list while parked, else -1.</summary>
    internal int FreeSlot = -1;

    /// <summary>The template this copy was made from (null until a pool adopts it).</summary>
    public Prefab? Prefab => Bucket?.Prefab;

    /// <summary>The pool this copy returns to (null until a pool adopts it).</summary>
    public ObjectPool? Pool => Owner;

    /// <summary>True while parked in the pool, waiting to be spawned.</summary>
    public bool IsInPool => FreeSlot >= 0;

    /// <summary>Puts the object back into its pool (destroys it when it has none).</summary>
    public void ReturnToPool()
    {
        if (Owner is not null) Owner.Return(GameObject);
        else Destroy(GameObject);
    }

    /// <summary>Returns the object to its pool after <paramref name="seconds"/> of game time, unless it goes back sooner.</summary>
    public void ReturnAfter(float seconds)
    {
        CancelInvoke(nameof(ReturnToPool));
        if (seconds <= 0f) ReturnToPool();
        else Invoke(nameof(ReturnToPool), seconds);
    }

    /// <summary>Zeroes the motion of every rigid body of the copy, so a spawn never inherits the last flight.</summary>
    internal void ResetBodies()
    {
        for (int i = 0; i < Bodies.Length; i++)
        {
            var rb = Bodies[i];
            if (rb is null || !rb.IsAlive) continue;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void OnDestroy() => Owner?.Forget(this);
}
