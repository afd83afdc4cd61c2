/*
 * Swaps the selection panel for a zoom panel showing one robot, and back. SelectCharacter ducks
 * the music and SelectCharacter_Back returns it to the stored volume, so the two calls belong in
 * pairs; RestartPower replays the power animation in between.
 */
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Game.Settings;

namespace Robocity.Game.FrontEnd;

/// <summary>A zoomed showcase of one robot with its power animation; the menu music drops while it is open.</summary>
public sealed class RobotFocusSelection : Behaviour
{
    public GameObject? robotSelection;
    public GameObject? characterZoom;
    public GameObject[] characterList = [];
    public AudioSource? source;
    public AudioClip? clicksound;
    public Animator[] characteranim = [];
    public AudioSource? bgMusic;

    public void SelectCharacter(int num)
    {
        if (bgMusic is not null) bgMusic.Volume = MusicVolume.Ducked(Prefs);
        source?.PlayOneShot(clicksound);
        robotSelection?.SetActive(false);
        characterZoom?.SetActive(true);
        // All robots go off first, so the one at num is left alone on, whichever was shown before;
        // num must be a valid index of characterList.
        foreach (var c in characterList) c.SetActive(false);
        characterList[num].SetActive(true);
    }

    public void SelectCharacter_Back()
    {
        if (bgMusic is not null) bgMusic.Volume = MusicVolume.Stored(Prefs);
        source?.PlayOneShot(clicksound);
        characterZoom?.SetActive(false);
        robotSelection?.SetActive(true);
    }

    public void RestartPower()
    {
        source?.PlayOneShot(clicksound);
        foreach (var a in characteranim) a.SetTrigger("power");
    }
}
