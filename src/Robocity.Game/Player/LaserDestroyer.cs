using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>
/// The laser beam's volume: destroys robots and hostile cars it enters and hurts "traffic" cars.
/// A beam tens of metres long crosses enemies' detection spheres and zones all the time; only their
/// bodies count, or it would destroy a robot that is nowhere near it.
/// </summary>
public sealed class LaserDestroyer : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!HitVolumes.IsSensor(other)) Strike(other.GameObject);
    }

    internal void Strike(GameObject other)
    {
        HitVolumes.Robot(this, other, DamageAmounts.Laser, HitFeedback.Kind.Shot, HitVolumes.Laser);
        if (other.CompareTag(ObjectTags.VehicleAi) && other.GetComponent<CarDamageAi>() is { } car)
        {
            car.ReduceEnemyHealth(DamageAmounts.LaserVehicleAi);
            HitVolumes.Feedback(this, other, HitFeedback.Kind.Shot, HitVolumes.Laser);
        }
        HitVolumes.Traffic(this, other, ObjectTags.Traffic, DamageAmounts.LaserTraffic, HitFeedback.Kind.Shot, HitVolumes.Laser);
    }
}
