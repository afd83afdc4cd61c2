using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Kits.Weapons;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Player;

/// <summary>
/// A walking robot's attacks: the four timed melee attacks in two styles, the gun, the stomp's shock
/// wave and the aura, flash and thunder effects. The attack buttons call <c>Attack_1_Anim</c> …
/// <c>Attack_4_Anim</c> with the style (1 or 2); the fire button calls <see cref="Fireup"/> and
/// <see cref="FireDown"/>; the robot's animation clips call the event receivers by name.
/// Pitfalls: an attack is a chain of calls scheduled by name, so every method named in those calls
/// must stay public and parameterless; the calls keep running while the robot is hidden or another
/// attack starts (the fire button is never locked). The attack state itself lives in the animator.
/// </summary>
public sealed class PlayerShootingControls : Behaviour
{
    /// <summary>Sky exposure in normal play.</summary>
    public const float NormalExposure = 0.5f;

    /// <summary>Sky exposure while the thunder is on.</summary>
    public const float ThunderExposure = 0.2f;

    private readonly List<Collider> _shockWaveHits = new();
    private Rigidbody? _body;

    /// <summary>The robot's animator; layer 1 is the attack layer.</summary>
    public Animator anim = null!;

    /// <summary>Kept for the editor; the code does not use it.</summary>
    public AudioSource? aud;

    /// <summary>The shock wave shown by the stomp.</summary>
    public GameObject jump_effect = null!;

    /// <summary>The aura of the second attack in style 2.</summary>
    public GameObject nature_buff = null!;

    /// <summary>The flash shown by <see cref="KingeffectTrue"/>.</summary>
    public GameObject kingeffect = null!;

    /// <summary>Hit volume of attacks 1 and 4.</summary>
    public GameObject attack_1_Collider = null!;

    /// <summary>Hit volumes of attack 2.</summary>
    public List<GameObject> attack_2_Collider = new();

    /// <summary>Hit volumes of attack 3.</summary>
    public List<GameObject> attack_3_Collider = new();

    /// <summary>Footsteps; muted while an attack runs.</summary>
    public AudioSource myAudio = null!;

    /// <summary>[0] right foot, [1] left foot.</summary>
    public List<AudioClip?> footAudio = new();

    /// <summary>The attack buttons' images; each carries a button.</summary>
    public List<Image> btninteract = new();

    public AudioSource Attack1 = null!;
    public AudioSource Attack2 = null!;
    public AudioSource Attack3 = null!;
    public AudioSource Attack4 = null!;

    /// <summary>Kept for the editor; the code does not read it (each call carries its own).</summary>
    public int player;

    /// <summary>The stored robot index, read at set-up.</summary>
    public int vIndex;

    /// <summary>Lightning around the hammer (attack 4, style 2).</summary>
    public GameObject hammerLightingmagiceffect = null!;

    /// <summary>Kept for the editor; the code does not use it.</summary>
    public Animator? cameraAnimator;

    /// <summary>The thunder (attack 4, style 2).</summary>
    public GameObject thor_thunder = null!;

    /// <summary>Ambient sound objects: [0] for robot 0, [1] for every other robot.</summary>
    public List<GameObject> Robotsound = new();

    /// <summary>The robot's gun.</summary>
    public WeaponMover bullet = null!;

    /// <summary>How the shock wave reaches enemy robots and traffic cars; the game's own receivers when unset.</summary>
    public ShockWaveReceivers? shockWaveReceivers;

    protected override void Start()
    {
        SetExposure(NormalExposure);
        foreach (var sound in Robotsound)
            if (sound != null) sound.SetActive(false);
        vIndex = Prefs.GetInt(PrefKeys.VehicleIndex);
        int shown = vIndex == 0 ? 0 : 1;
        if (shown >= Robotsound.Count)
        {
            Log.Warning($"PlayerShootingControls on '{Name}': no Robotsound[{shown}] for robot {vIndex}; no ambient sound.");
            return;
        }
        if (Robotsound[shown] != null) Robotsound[shown].SetActive(true);
    }

    // The gun.

    public void Fireup()
    {
        if (bullet != null) bullet.Fire();
    }

    public void FireDown()
    {
        if (bullet != null) bullet.Release();
    }

    /// <summary>A short burst: fires and lets go a tenth of a second later.</summary>
    public void BulletEffect()
    {
        Fireup();
        Invoke(nameof(FireDown), 0.1f);
    }

    // Sounds, layer weight and button lock.

    public void MuteAudio()
    {
        if (myAudio != null) myAudio.Mute = true;
    }

    public void UnMute()
    {
        if (myAudio != null) myAudio.Mute = false;
    }

    public void SetLayerWeight()
    {
        if (anim != null) anim.SetLayerWeight(N.Layers.Attack, 0f);
    }

    /// <summary>Locks every attack button for <paramref name="time"/> seconds.</summary>
    public void DisableRaycastTarget(float time)
    {
        SetButtonsInteractable(false);
        Invoke(nameof(EnableRaycastTarget), time);
    }

    public void EnableRaycastTarget()
    {
        UnMute();
        SetButtonsInteractable(true);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var image in btninteract)
        {
            if (image == null) continue;
            var button = image.GetComponent<Button>();
            if (button != null) button.Interactable = interactable;
        }
    }

    // Animation events.

    public void JumpStart() => DisableRaycastTarget(2.5f);

    public void RightFoot() => PlayFoot(0);

    public void LeftFoot() => PlayFoot(1);

    private void PlayFoot(int index)
    {
        if (myAudio != null && index < footAudio.Count) myAudio.PlayOneShot(footAudio[index]);
    }

    /// <summary>The stomp's shock wave: everything within reach is hit once, however many there are.</summary>
    public void StickEffectDamage()
    {
        if (jump_effect != null) jump_effect.SetActive(true);
        Invoke(nameof(hideEffect), 1.5f);

        _shockWaveHits.Clear();
        Physics.OverlapSphere(Transform.Position, DamageAmounts.StompRadius, _shockWaveHits);

        var camera = Engine.Rendering.MainCamera;
        var shake = camera != null ? camera.GetComponent<ShakeObject>() : null;
        if (shake != null) shake.ShakeCamera(0.3f, 0.2f);

        var receivers = shockWaveReceivers ?? ShockWaveReceivers.Level;
        for (int i = 0; i < _shockWaveHits.Count; i++)
        {
            var hit = _shockWaveHits[i];
            // A receiver may have destroyed what an earlier collider belonged to.
            if (hit == null) continue;
            var target = hit.GameObject;
            if (target.CompareTag(ObjectTags.Enemy)) receivers.EnemyRobot?.Invoke(target, DamageAmounts.Stomp);
            if (target.CompareTag(ObjectTags.TrafficCar)) receivers.TrafficCar?.Invoke(target, DamageAmounts.StompTrafficCar);
        }
        _shockWaveHits.Clear();
    }

    public void hideEffect()
    {
        if (jump_effect != null) jump_effect.SetActive(false);
    }

    public void delaysound2() => Play(Attack2);

    // The attacks. Each press: footsteps muted, attack layer on, then per style (see the table in
    // each method): hit volume, button lock, sound, trigger, follow-ups, in that order.

    public void Attack_1_Anim(int player)
    {
        Begin();
        Play(Attack1);
        if (!StyleRuns(player)) return;
        Invoke(nameof(AttackCollider_1), 0.5f);
        if (player == 1)
        {
            DisableRaycastTarget(1.4f);
            Trigger(N.Attack1);
            Invoke(nameof(SetLayerWeight), 1.3f);
            Invoke(nameof(OffAttackCollider_1), 1.3f);
        }
        else
        {
            DisableRaycastTarget(1.5f);
            Trigger(N.Attack1);
            Invoke(nameof(SetLayerWeight), 1.5f);
            Invoke(nameof(OffAttackCollider_1), 1.5f);
        }
    }

    public void Attack_2_Anim(int player)
    {
        Begin();
        if (!StyleRuns(player)) return;
        if (player == 1)
        {
            AttackCollider_2();
            DisableRaycastTarget(1.8f);
            Play(Attack2);
            Trigger(N.Attack2);
            Invoke(nameof(SetLayerWeight), 1.8f);
            Invoke(nameof(Off_AttackCollider_2), 1.8f);
        }
        else
        {
            Invoke(nameof(Naturebuff), 0.5f);
            AttackCollider_2();
            DisableRaycastTarget(3.5f);
            Trigger(N.Attack2);
            Invoke(nameof(delaysound2), 0.5f);
            Invoke(nameof(SetLayerWeight), 3.5f);
            Invoke(nameof(Off_AttackCollider_2), 3.5f);
        }
    }

    public void Attack_3_Anim(int player)
    {
        Begin();
        Play(Attack3);
        if (!StyleRuns(player)) return;
        if (player == 1)
        {
            AttackCollider_3();
            DisableRaycastTarget(4.2f);
            Trigger(N.Attack3);
            Invoke(nameof(SetLayerWeight), 4.2f);
            Invoke(nameof(OffAttackCollider_3), 4.2f);
        }
        else
        {
            // The jump-stomp hits through its shock wave only.
            DisableRaycastTarget(3.5f);
            Trigger(N.Attack3);
            Invoke(nameof(SetLayerWeight), 3.5f);
        }
    }

    public void Attack_4_Anim(int player)
    {
        Begin();
        Play(Attack4);
        if (!StyleRuns(player)) return;
        if (player == 1)
        {
            Invoke(nameof(AttackCollider_1), 0.5f);
            DisableRaycastTarget(2.3f);
            Trigger(N.Attack4);
            Invoke(nameof(SetLayerWeight), 2.3f);
            Invoke(nameof(OffAttackCollider_1), 2.3f);
        }
        else
        {
            DisableRaycastTarget(5.2f);
            Trigger(N.Attack4);
            Invoke(nameof(RenderSkybox), 1.3f);
            Invoke(nameof(RenderSkybox_OFF), 5.2f);
            Invoke(nameof(SetLayerWeight), 5.2f);
        }
    }

    private void Begin()
    {
        if (GameObject.ActiveInHierarchy) GetComponent<MeleeLock>()?.Engage();
        MuteAudio();
        if (anim != null) anim.SetLayerWeight(N.Layers.Attack, 1f);
    }

    // With any other style the attack ends after its sound, and the attack layer stays on.
    private bool StyleRuns(int style) => GameObject.ActiveInHierarchy && style is 1 or 2;

    private void Trigger(string name)
    {
        if (anim != null) anim.SetTrigger(name);
    }

    private static void Play(AudioSource? source)
    {
        if (source != null) source.Play();
    }

    // Hit volumes.

    public void AttackCollider_1() => SwitchOn(attack_1_Collider);

    public void OffAttackCollider_1() => SetActive(attack_1_Collider, false);

    public void AttackCollider_2()
    {
        foreach (var go in attack_2_Collider) SwitchOn(go);
    }

    public void Off_AttackCollider_2() => SetAllActive(attack_2_Collider, false);

    public void AttackCollider_3()
    {
        foreach (var go in attack_3_Collider) SwitchOn(go);
    }

    public void OffAttackCollider_3() => SetAllActive(attack_3_Collider, false);

    // A resting body is left out of the overlap pass: wake it so the new volume is seen at once.
    private void SwitchOn(GameObject? volume)
    {
        if (volume == null) return;
        volume.SetActive(true);
        if (_body == null) _body = GetComponent<Rigidbody>();
        if (_body != null) _body.WakeUp();
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }

    private static void SetAllActive(List<GameObject> objects, bool active)
    {
        foreach (var go in objects) SetActive(go, active);
    }

    // Cosmetic effects.

    public void Naturebuff()
    {
        SetActive(nature_buff, true);
        Invoke(nameof(OffNaturebuff), 2.5f);
    }

    public void OffNaturebuff() => SetActive(nature_buff, false);

    public void RenderSkybox()
    {
        SetActive(thor_thunder, true);
        SetExposure(ThunderExposure);
        SetActive(hammerLightingmagiceffect, true);
    }

    public void RenderSkybox_OFF()
    {
        SetActive(thor_thunder, false);
        SetExposure(NormalExposure);
        SetActive(hammerLightingmagiceffect, false);
    }

    public void KingeffectTrue()
    {
        SetActive(kingeffect, true);
        Invoke(nameof(KingeffectFalse), 1f);
    }

    public void KingeffectFalse() => SetActive(kingeffect, false);

    private void SetExposure(float exposure) => Engine.Rendering.Settings.Skybox?.SetFloat(RenderSettings.ExposureParameter, exposure);
}
