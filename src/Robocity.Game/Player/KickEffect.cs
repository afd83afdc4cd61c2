using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>The hit volume of a kick: a robot it enters loses <see cref="DamageAmounts.Kick"/>.</summary>
public sealed class KickEffect : Behaviour
{
    /// <summary>Kept for the editor; not read.</summary>
    public CarDamageNew? col;

    /// <summary>Kept for the editor; not read.</summary>
    public EnemyFireGroundedRobot? enemycol;

    /// <summary>Kept for the editor; not read.</summary>
    public GameObject? effect;

    // Only bodies count: an enemy's detection sphere beside its body reaches tens of metres.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!HitVolumes.IsSensor(other)) Strike(other.GameObject);
    }

    /// <summary>What entering <paramref name="other"/> does.</summary>
    internal void Strike(GameObject other)
    {
        HitVolumes.Robot(this, other, DamageAmounts.Kick, HitFeedback.Kind.Blow, HitVolumes.Kick);
    }
}
