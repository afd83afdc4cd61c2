using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>The hit volume of fire breath: a robot it enters loses <see cref="DamageAmounts.Fire"/>.</summary>
public sealed class FireEffect : Behaviour
{
    // Only bodies count: an enemy's detection sphere beside its body reaches tens of metres.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!HitVolumes.IsSensor(other)) Strike(other.GameObject);
    }

    /// <summary>What entering <paramref name="other"/> does.</summary>
    internal void Strike(GameObject other)
    {
        HitVolumes.Robot(this, other, DamageAmounts.Fire, HitFeedback.Kind.Shot, HitVolumes.Explosion);
    }
}
