using System.Collections;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The Arena's start screen: a play button that pulses, and behind it a loading dialog whose bar follows
/// the background load of the Arena's level list.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const string NextScene = "LevelSelection";

    public Animator play_Button_Anim = null!;
    public GameObject LoadingDailog = null!;
    public Image loadingSlider = null!;
    public AudioSource myAudio = null!;

    /// <summary>The developer's page and the store page prefix (the game's identifier follows it).</summary>
    public string moreGamesUrl = string.Empty;
    public string storePagePrefix = string.Empty;

    public AsyncOperation? asyncLevelLoad;

    private bool _barMissingLogged;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        play_Button_Anim.Play(0);
        Application.ScreenSleepAllowed = false;
    }

    public void PlayButton()
    {
        // A second press while the list loads would start a second load.
        if (asyncLevelLoad is not null) return;
        myAudio.Play();
        LoadingDailog.SetActive(true);
        StartCoroutine(Loading(NextScene));
    }

    private IEnumerator Loading(string scene)
    {
        asyncLevelLoad = Scenes.LoadSceneAsync(scene);
        yield return asyncLevelLoad;
    }

    public void PlayButtonSound() => myAudio.Play();

    public void MoreGamesButton()
    {
        myAudio.Play();
        Application.OpenURL(moreGamesUrl);
    }

    public void RateUsButton()
    {
        myAudio.Play();
        Application.OpenURL(storePagePrefix + Application.Identifier);
    }

    protected override void Update()
    {
        if (asyncLevelLoad is null) return;
        // The bar may have been taken away with its dialog: the load goes on regardless.
        if (loadingSlider == null)
        {
            if (!_barMissingLogged) Log.Warning("Async not loaded!");
            _barMissingLogged = true;
            return;
        }
        loadingSlider.FillAmount = Math.Clamp(asyncLevelLoad.Progress, 0f, 1f);
    }
}
