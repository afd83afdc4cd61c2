using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>Ramming with the body: a collision faster than <see cref="DamageAmounts.RamMinimumSpeed"/> hurts a robot or a traffic car.</summary>
public sealed class MagnitudeCollission : Behaviour
{
    protected override void OnCollisionEnter(Collision collision) => Ram(collision.GameObject, collision.RelativeVelocity);

    /// <summary>A collision with <paramref name="other"/> at <paramref name="relativeVelocity"/>.</summary>
    internal void Ram(GameObject other, Vector3 relativeVelocity)
    {
        if (relativeVelocity.Length() <= DamageAmounts.RamMinimumSpeed) return;
        HitVolumes.Robot(this, other, DamageAmounts.Ram, HitFeedback.Kind.Blow, HitVolumes.Kick);
        HitVolumes.Traffic(this, other, ObjectTags.TrafficCar, DamageAmounts.RamTrafficCar, HitFeedback.Kind.Blow, HitVolumes.Kick);
    }
}
