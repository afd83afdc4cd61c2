using Robocity.Engine;
using Robocity.Game.Enemies;

namespace Robocity.Game.Content.Enemies;

/// <summary>
/// Part of the stand-in robot body: keeps its gun muzzles pointed at what the robot aims at, after
/// the animation has posed the arms (a modelled look aims its guns in its own clips instead).
/// </summary>
public sealed class MuzzleAim : Behaviour
{
    public EnemyRobotShooter? Shooter;
    public List<Transform> Muzzles = new();

    protected override void LateUpdate()
    {
        var target = Shooter?.playerTarget;
        if (target is null || !target) return;
        var at = target.Position;
        for (int i = 0; i < Muzzles.Count; i++) Muzzles[i].LookAt(at);
    }
}
