using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Kits.Weapons;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Raises the robot's gun arm while its gun is held: plays the attack layer's gun-aim state when the
/// layer is at rest, and lets it fall back to rest when the trigger is let go. Never cuts into an
/// attack: an attack playing on the layer wins, and the arm comes up after it if the gun is still held.
/// </summary>
public sealed class RobotGunPose : Behaviour
{
    private static readonly int EmptyHash = Animator.StringToHash(N.States.Empty);
    private static readonly int GunAimHash = Animator.StringToHash(N.States.GunAim);

    /// <summary>The robot's animator.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The gun's trigger.</summary>
    public WeaponMover? Gun { get; set; }

    /// <summary>Seconds to raise or lower the arm.</summary>
    public float BlendTime { get; set; } = 0.12f;

    protected override void Update()
    {
        if (Animator == null || Gun == null || Animator.IsInTransition(N.Layers.Attack)) return;
        int state = Animator.GetCurrentAnimatorStateInfo(N.Layers.Attack).ShortNameHash;
        if (Gun.IsFiring && state == EmptyHash)
        {
            Animator.SetLayerWeight(N.Layers.Attack, 1f);
            Animator.CrossFade(GunAimHash, BlendTime, N.Layers.Attack);
        }
        else if (!Gun.IsFiring && state == GunAimHash)
        {
            Animator.CrossFade(EmptyHash, BlendTime, N.Layers.Attack);
        }
    }
}
