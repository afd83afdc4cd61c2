/*
 * Switches menu panels by turning their objects on and off, and records the player's mode choice
 * in Prefs. Hover methods only remember a number and light its highlight; SelectMode and
 * SelectAdvancedMode later act on that number. Modes 0 to 2 show the level list and have
 * LevelSelection fill it, mode 3 passes through a second panel first, and mode 4 starts a load
 * directly. No current panel is recorded, so each method has to hide whatever may be showing when
 * it is called.
 */
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Game.Play;
using Robocity.Kits.Analytics;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// Owns the main menu's panels and walks the player from the title through character, robot and
/// mode choice to the level list. Mode choice is two-step: a tap highlights, only the confirm button
/// acts. Each panel operation plays the click, then hides and shows its objects in a fixed order.
/// </summary>
public sealed class MianmenuUimanager : Behaviour
{
    public GameObject? Mainmenu;
    public GameObject? mainmenuLive;
    public GameObject? characterSelection;
    public GameObject? RobotSelection;
    public GameObject? robotselection_camera;
    public GameObject? modeselection;
    public GameObject? AdvancedMode;
    public GameObject? Levelselection;
    public GameObject? Exitpanel;
    /// <summary>
    /// Indexed by mode number, so it needs an entry for each number SelectMode_Hover is given;
    /// SelectadvancedHover follows the same rule.
    /// </summary>
    public GameObject[] SelectHover = [];
    public GameObject? Selectbtn;
    public GameObject[] SelectadvancedHover = [];
    public GameObject? Selectadvancedbtn;
    public AudioClip? ClickSound;
    public AudioClip? ClickSound_2;
    public int modenumber;
    public int advancednumber;

    /// <summary>The developer's page and the prefix of this game's page in the app store.</summary>
    public string moreGamesUrl = string.Empty;
    public string storePagePrefix = string.Empty;

    private AudioSource? _audio;

    /// <summary>The live menu (the first one created while none is live).</summary>
    public static MianmenuUimanager? instance => Singletons.Current<MianmenuUimanager>();

    protected override void Awake()
    {
        Engine.Singletons.Claim(this);
        AudioListener.Volume = 1f;
        _audio = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        // The confirm button stays hidden until a tap: modenumber is 0 by default, so an early
        // confirm would open mode 0.
        Selectbtn?.SetActive(false);
        Time.TimeScale = 1f;
        MainMenu();
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "MainMenu");
    }

    /// <summary>
    /// Repeated each frame, so a cursor lock set elsewhere does not last while the menu runs.
    /// </summary>
    protected override void Update() => Application.CursorLocked = false;

    private void Click() => _audio?.PlayOneShot(ClickSound);

    private static void Hide(GameObject? o) => o?.SetActive(false);

    private static void Show(GameObject? o) => o?.SetActive(true);

    public void MainMenu()
    {
        Click();
        Hide(Levelselection); Hide(RobotSelection); Hide(modeselection); Hide(characterSelection); Hide(robotselection_camera);
        Show(Mainmenu); Show(mainmenuLive);
    }

    public void Character_Selection()
    {
        Click();
        Hide(Mainmenu); Hide(mainmenuLive); Hide(Levelselection); Hide(modeselection); Hide(RobotSelection); Hide(robotselection_camera);
        Show(characterSelection);
    }

    public void Robot_Selection()
    {
        Click();
        Hide(Mainmenu); Hide(Levelselection); Hide(modeselection); Hide(mainmenuLive); Hide(characterSelection);
        Show(RobotSelection); Show(robotselection_camera);
    }

    /// <summary>
    /// Leads back to the robot panel: the level list is hidden, not shown. Unlike Robot_Selection,
    /// it leaves robotselection_camera as it was.
    /// </summary>
    public void Level_Selection()
    {
        Click();
        Hide(Levelselection); Hide(modeselection); Hide(Mainmenu); Hide(mainmenuLive);
        Show(RobotSelection);
    }

    public void Flying_Selection()
    {
        Click();
        Hide(Mainmenu); Hide(RobotSelection);
    }

    public void Mode_Selection()
    {
        Click();
        Hide(Mainmenu); Hide(Levelselection); Hide(RobotSelection); Hide(mainmenuLive); Hide(robotselection_camera);
        Show(modeselection);
    }

    /// <summary>
    /// Stores nothing yet; mode 3 is written only when AdvancedMode_Selection runs. The mode panel
    /// stays on behind this one until then.
    /// </summary>
    public void Advanced_Selection()
    {
        Click();
        Hide(Mainmenu); Hide(RobotSelection);
        Show(AdvancedMode);
    }

    public void ClassicMode()
    {
        Click();
        Hide(Mainmenu); Hide(mainmenuLive); Hide(RobotSelection); Hide(modeselection); Hide(robotselection_camera);
        Show(Levelselection);
        // The list is shown before it is filled, since the fill needs the live LevelSelection and
        // the star look saved in its Awake. With no live instance the fill is skipped, but the
        // mode is still stored.
        LevelSelection.instance?.UnlockLevels();
        // Storing the mode after the fill does no harm: the unlock method has its own key, and
        // SelectLevel reads the mode only when a level is tapped.
        Prefs.SetInt(PrefKeys.Mode, 0);
    }

    public void Alien_Mode()
    {
        Click();
        Hide(Mainmenu); Hide(RobotSelection); Hide(modeselection); Hide(mainmenuLive);
        Show(Levelselection);
        // Mode 1 keeps its progress under the Bus keys, here and in SelectLevel.
        LevelSelection.instance?.UnlockLevels_Bus();
        Prefs.SetInt(PrefKeys.Mode, 1);
    }

    public void CompanionMode()
    {
        Click();
        Hide(Mainmenu); Hide(RobotSelection); Hide(modeselection); Hide(mainmenuLive); Hide(robotselection_camera);
        Show(Levelselection);
        LevelSelection.instance?.UnlockLevels_Companion();
        Prefs.SetInt(PrefKeys.Mode, 2);
    }

    public void AdvancedMode_Selection(int advanced)
    {
        Click();
        // The mode panel is hidden too: otherwise it stays shown behind the level list.
        Hide(RobotSelection); Hide(robotselection_camera); Hide(mainmenuLive); Hide(AdvancedMode); Hide(modeselection);
        Show(Levelselection);
        // The advanced choices share one progress key, so the same levels are open whichever was
        // picked; only the Advanced value tells them apart.
        LevelSelection.instance?.UnlockLevels_Advanced();
        Prefs.SetInt(PrefKeys.Mode, 3);
        Prefs.SetInt(PrefKeys.Advanced, advanced);
    }

    public void ExitGame()
    {
        Click();
        // Hides nothing, so ExitNo brings the player back to the panel that was showing.
        Show(Exitpanel);
    }

    public void ExitNo()
    {
        Click();
        Hide(Exitpanel);
    }

    public void ExitYes()
    {
        Click();
        Application.Quit();
    }

    public void MoreBtn()
    {
        Click();
        Application.OpenURL(moreGamesUrl);
    }

    /// <summary>The game's store page, built from the running application's identifier at the moment of the click.</summary>
    public void Rateus()
    {
        Click();
        Application.OpenURL(storePagePrefix + Application.Identifier);
    }

    public void SelectMode_Hover(int mode)
    {
        _audio?.PlayOneShot(ClickSound_2);
        modenumber = mode;
        // All highlights are cleared first, so that only the latest tap stays lit.
        foreach (var h in SelectHover) Hide(h);
        Show(SelectHover[mode]);
        Show(Selectbtn);
    }

    /// <summary>
    /// Acts on the last tapped number: after SelectMode_Hover(2) it runs CompanionMode. A number
    /// outside 0 to 4 does nothing.
    /// </summary>
    public void SelectMode()
    {
        switch (modenumber)
        {
            case 0: ClassicMode(); break;
            case 1: Alien_Mode(); break;
            case 2: CompanionMode(); break;
            case 3: Advanced_Selection(); break;
            case 4: LevelSelection.instance?.FreeMode(); break;
        }
    }

    public void advancedMode_Hover(int mode)
    {
        _audio?.PlayOneShot(ClickSound_2);
        advancednumber = mode;
        foreach (var h in SelectadvancedHover) Hide(h);
        Show(SelectadvancedHover[mode]);
        Show(Selectadvancedbtn);
    }

    public void SelectAdvancedMode()
    {
        // Any other number is ignored without a click sound, so only 0, 1 or 2 is stored from
        // here.
        if (advancednumber is >= 0 and <= 2) AdvancedMode_Selection(advancednumber);
    }
}
