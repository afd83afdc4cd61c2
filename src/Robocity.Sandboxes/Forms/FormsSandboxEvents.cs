using Robocity.Engine;
using Robocity.Game.Content.Forms;

namespace Robocity.Sandboxes.Forms;

/// <summary>
/// Receives every animation event the forms fire (see <see cref="AnimationNames.EventReceivers"/>)
/// so the sandbox can show forms without their game behaviours; counts them and, like the
/// transformation handler, hides and shows the transformation effect's robot bodies.
/// </summary>
public sealed class FormsSandboxEvents : Behaviour
{
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    /// <summary>Events received, by name.</summary>
    public IReadOnlyDictionary<string, int> Counts => _counts;

    /// <summary>The names of the events received, in order (tests read the footstep order).</summary>
    public List<string> Received { get; } = new();

    public void RightFoot() => Count(nameof(RightFoot));
    public void LeftFoot() => Count(nameof(LeftFoot));
    public void StickEffectDamage() => Count(nameof(StickEffectDamage));
    public void JumpStart() => Count(nameof(JumpStart));
    public void KingeffectTrue() => Count(nameof(KingeffectTrue));
    public void ShowPower() => Count(nameof(ShowPower));
    public void FR() => Count(nameof(FR));
    public void FL() => Count(nameof(FL));
    public void RoarSound() => Count(nameof(RoarSound));
    public void DragonRoar() => Count(nameof(DragonRoar));
    public void DragonWalk() => Count(nameof(DragonWalk));
    public void DragonFly() => Count(nameof(DragonFly));
    public void FrontLeftLeg() => Count(nameof(FrontLeftLeg));
    public void FrontRightLeg() => Count(nameof(FrontRightLeg));
    public void BackLeftLeg() => Count(nameof(BackLeftLeg));
    public void BackRightLeg() => Count(nameof(BackRightLeg));
    public void EnemyShoot() => Count(nameof(EnemyShoot));
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707", Justification = "The enemy clips' event names.")]
    public void EnemyShoot_Left() => Count(nameof(EnemyShoot_Left));
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707", Justification = "The enemy clips' event names.")]
    public void EnemyShoot_Right() => Count(nameof(EnemyShoot_Right));
    public void DoubleGallop() => Count(nameof(DoubleGallop));
    public void DisableThings() => Count(nameof(DisableThings));

    public void DisableRobot()
    {
        Count(nameof(DisableRobot));
        ShowBodies(false);
    }

    public void EnableRobot()
    {
        Count(nameof(EnableRobot));
        ShowBodies(true);
    }

    private void ShowBodies(bool show)
    {
        Transform.Find("Robots")?.GameObject.SetActive(show);
        Transform.Find("RobotAura")?.GameObject.SetActive(show);
    }

    private void Count(string name)
    {
        _counts[name] = _counts.GetValueOrDefault(name) + 1;
        if (Received.Count < 4096) Received.Add(name);
    }
}
