using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.UI;
using N = Robocity.Game.Content.Forms.AnimationNames;

namespace Robocity.Game.Player;

/// <summary>
/// The big cat's attacks: the claw (<see cref="Attack_1"/>) and the roar (<see cref="Attack_2_roar"/>),
/// with its footsteps and sounds called by its animation clips. The beast buttons call the attacks;
/// each attack locks them for as long as it runs.
/// Pitfalls: the attack is a chain of calls scheduled by name, so those methods stay public and
/// parameterless; they keep running when the beast is hidden mid-attack.
/// </summary>
public sealed class TigerController : Behaviour
{
    /// <summary>Seconds the claw's hit volume stays on from the press.</summary>
    public const float ClawSeconds = 2.2f;

    /// <summary>Seconds from the press to the claw's visual effect.</summary>
    public const float ClawEffectSeconds = 1f;

    public const float ClawLockSeconds = 2.3f;
    public const float RoarSeconds = 2.5f;
    public const float RoarLockSeconds = 3f;

    /// <summary>The beast's animator; layer 1 is the attack layer.</summary>
    public Animator anim = null!;

    /// <summary>Footsteps.</summary>
    public AudioSource myAudio = null!;

    /// <summary>[0] right paw, [1] left paw.</summary>
    public List<AudioClip?> footAudio = new();

    /// <summary>The claw's hit volume.</summary>
    public GameObject punchcollider = null!;

    /// <summary>The roar's rings.</summary>
    public GameObject roareffect = null!;

    /// <summary>The slash shown a second into the claw.</summary>
    public GameObject attackeffect = null!;

    /// <summary>The glow around the beast while it attacks.</summary>
    public GameObject particleffect = null!;

    /// <summary>The beast buttons an attack locks.</summary>
    public List<Button> attackbtn = new();

    public AudioSource punchattack = null!;
    public AudioSource roaraudiosource = null!;
    public AudioClip? punchattacksound;
    public AudioClip? roarsound;

    public void Attack_1()
    {
        if (GameObject.ActiveInHierarchy) GetComponent<MeleeLock>()?.Engage();
        AttackLayer(1f);
        anim?.SetTrigger(N.Attack1);
        Show(punchcollider, true);
        Invoke(nameof(AttackFalse), ClawSeconds);
        Invoke(nameof(AttackTrue), ClawEffectSeconds);
        Show(particleffect, true);
        if (punchattack != null) punchattack.GameObject.GetComponent<AudioSource>()?.PlayOneShot(punchattacksound);
        Invoke(nameof(StopLayerWeight), ClawSeconds);
        OnBtnInteractible(ClawLockSeconds);
    }

    public void Attack_2_roar()
    {
        AttackLayer(1f);
        anim?.SetTrigger(N.Attack2);
        Invoke(nameof(StopLayerWeight), RoarSeconds);
        Show(particleffect, true);
        Invoke(nameof(falseparticle), RoarSeconds);
        OnBtnInteractible(RoarLockSeconds);
    }

    public void OnBtnInteractible(float time)
    {
        Invoke(nameof(OffBtnInteractible), time);
        foreach (var b in attackbtn)
            if (b != null) b.Interactable = false;
    }

    public void OffBtnInteractible()
    {
        foreach (var b in attackbtn)
            if (b != null) b.Interactable = true;
    }

    public void AttackTrue() => Show(attackeffect, true);

    public void AttackFalse()
    {
        Show(punchcollider, false);
        Show(attackeffect, false);
        Show(particleffect, false);
    }

    public void falseparticle() => Show(particleffect, false);

    public void StopLayerWeight() => AttackLayer(0f);

    public void FR() => Step(0);

    public void FL() => Step(1);

    public void RoarSound()
    {
        if (roaraudiosource != null) roaraudiosource.PlayOneShot(roarsound);
    }

    public void DragonRoar()
    {
        if (roaraudiosource != null) roaraudiosource.GameObject.GetComponent<AudioSource>()?.PlayOneShot(roarsound);
        Show(roareffect, true);
        Invoke(nameof(roarfalse), 1.5f);
    }

    public void roarfalse() => Show(roareffect, false);

    private void Step(int foot)
    {
        if (myAudio == null || foot >= footAudio.Count) return;
        myAudio.PlayOneShot(footAudio[foot]);
    }

    private void AttackLayer(float weight)
    {
        if (anim != null) anim.SetLayerWeight(1, weight);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
