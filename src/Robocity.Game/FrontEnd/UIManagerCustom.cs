/*
 * Switches the menu's panels by turning objects on and off. Start resets the clock, consumes the
 * stored request and opens the first panel; from then on the public methods are the entry points,
 * and the panel methods set the states they need themselves, with no current panel recorded. The
 * touch controls go on together with the weapon panel. The quit dialog and the video panels are
 * opened over whatever is shown, without closing it.
 */
using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The Arena's menu: it switches between its main, weapon, mode and level panels, the quit dialog and the
/// video panels, plays its click, opens links and quits. It opens on the level panel when the stored
/// one-shot request "Next" is 1, and clears the request either way.
/// </summary>
public sealed class UIManagerCustom : Behaviour
{
    /// <summary>The live menu; a second one created meanwhile does not replace it.</summary>
    public static UIManagerCustom? instance => Singletons.Current<UIManagerCustom>();

    /// <summary>
    /// These panels are used without a null check, so they must be assigned before Start runs; the
    /// click sound is optional.
    /// </summary>
    public GameObject mainMenu = null!;
    public GameObject WeaponSelection = null!;
    public GameObject touchControls = null!;
    public GameObject ModeSelection = null!;
    public GameObject levelSelection = null!;
    public GameObject exitGameDialague = null!;
    public GameObject watchvideo = null!;
    public GameObject Rewarded_VideoPanel = null!;
    public GameObject Succesfully_Watched = null!;
    public AudioClip? ClickSound;
    public int next;

    /// <summary>The developer's page, the store page prefix (the game's identifier follows it) and the privacy link.</summary>
    public string moreGamesUrl = string.Empty;
    public string storePagePrefix = string.Empty;
    public string privacyUrl = string.Empty;

    private AudioSource? _source;

    protected override void Awake()
    {
        Engine.Singletons.Claim(this);
        _source = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        // Read before the clear: the field keeps the request for the choice below, while the
        // stored value goes back to 0, so a later start without a new request opens the main
        // panel.
        next = Prefs.GetInt(Play.PrefKeys.Next);
        Prefs.SetInt(Play.PrefKeys.Next, 0);
        if (next == 1) LevelSelection();
        else MainMenu();
    }

    private void Click() => _source?.PlayOneShot(ClickSound);

    /// <summary>
    /// Also closes the quit dialog and the watch-video panel, which LevelSelection and PlayButton
    /// leave alone. It plays no click, so a start on this panel is silent.
    /// </summary>
    public void MainMenu()
    {
        mainMenu.SetActive(true);
        levelSelection.SetActive(false);
        touchControls.SetActive(false);
        WeaponSelection.SetActive(false);
        ModeSelection.SetActive(false);
        exitGameDialague.SetActive(false);
        watchvideo.SetActive(false);
    }

    public void LevelSelection()
    {
        Click();
        Click();
        mainMenu.SetActive(false);
        levelSelection.SetActive(true);
        ModeSelection.SetActive(false);
        WeaponSelection.SetActive(false);
        touchControls.SetActive(false);
    }

    public void BackToMain()
    {
        Click();
        mainMenu.SetActive(true);
        levelSelection.SetActive(false);
    }

    public void VehicleBack() => BackToMain();

    public void VehicleSelection()
    {
        Click();
        mainMenu.SetActive(false);
        levelSelection.SetActive(false);
        WeaponSelection.SetActive(true);
        touchControls.SetActive(true);
        ModeSelection.SetActive(false);
    }

    /// <summary>
    /// Ends in the same panel state as VehicleSelection: weapon panel and touch controls on, the
    /// main, level and mode panels off.
    /// </summary>
    public void PlayButton()
    {
        Click();
        mainMenu.SetActive(false);
        WeaponSelection.SetActive(true);
        touchControls.SetActive(true);
        levelSelection.SetActive(false);
        ModeSelection.SetActive(false);
    }

    public void ModeSelecion()
    {
        Click();
        mainMenu.SetActive(false);
        WeaponSelection.SetActive(false);
        touchControls.SetActive(false);
        levelSelection.SetActive(false);
        ModeSelection.SetActive(true);
    }

    public void LevelBack()
    {
        Click();
        mainMenu.SetActive(false);
        WeaponSelection.SetActive(false);
        levelSelection.SetActive(false);
        touchControls.SetActive(false);
    }

    public void ExitGame()
    {
        Click();
        exitGameDialague.SetActive(true);
    }

    public void ExitNo()
    {
        Click();
        exitGameDialague.SetActive(false);
    }

    public void ExitYes()
    {
        Click();
        Application.Quit();
    }

    public void ShowRewardedVideoPanel()
    {
        Click();
        watchvideo.SetActive(true);
        touchControls.SetActive(false);
    }

    public void RewardedVideo() => Click();

    public void RewardedPanel()
    {
        Click();
        Rewarded_VideoPanel.SetActive(true);
        touchControls.SetActive(false);
    }

    /// <summary>
    /// Counterpart of RewardedPanel. The touch controls come back on without a look at their
    /// earlier state, which suits the weapon panel, the one they are shown with.
    /// </summary>
    public void hideRewardedPanel()
    {
        Click();
        Rewarded_VideoPanel.SetActive(false);
        touchControls.SetActive(true);
    }

    public void AdsSuccessPanel()
    {
        Succesfully_Watched.SetActive(true);
        watchvideo.SetActive(false);
    }

    public void MoreBtn()
    {
        Click();
        Application.OpenURL(moreGamesUrl);
    }

    public void RateUs()
    {
        Click();
        // The two are joined with nothing between, so the prefix has to end exactly where the
        // identifier starts.
        Application.OpenURL(storePagePrefix + Application.Identifier);
    }

    public void PrivacyPolicy()
    {
        Click();
        Application.OpenURL(privacyUrl);
    }
}
