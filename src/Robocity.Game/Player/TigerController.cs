using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Player;

/// <summary>
/// The big-cat form's controller: here the answers to its walk, claw and roar clips' events
/// (paw steps and the roar).
/// </summary>
public sealed class TigerController : Behaviour
{
    public AudioSource? myAudio;

    /// <summary>Footsteps: [0] right, [1] left.</summary>
    public List<AudioClip> footAudio = new();

    public AudioSource? roaraudiosource;
    public AudioClip? roarsound;
    public GameObject? roareffect;

    public void FR() => Step(0);

    public void FL() => Step(1);

    public void RoarSound()
    {
        if (roaraudiosource == null || roarsound is null) return;
        roaraudiosource.PlayOneShot(roarsound);
    }

    public void DragonRoar()
    {
        if (roaraudiosource != null && roarsound is not null) roaraudiosource.PlayOneShot(roarsound);
        if (roareffect != null) roareffect.SetActive(true);
        Invoke(nameof(roarfalse), 1.5f);
    }

    public void roarfalse()
    {
        if (roareffect != null) roareffect.SetActive(false);
    }

    private void Step(int foot)
    {
        if (myAudio == null || foot >= footAudio.Count) return;
        myAudio.PlayOneShot(footAudio[foot]);
    }
}
