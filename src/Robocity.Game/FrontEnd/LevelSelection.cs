/*
 * Fills the level buttons from Prefs and turns a tap on one into a stored level and a background
 * scene load. The menu picks one of the four unlock methods as it shows the panel; they share
 * Fill, which resets the buttons, locks and stars before it opens anything. SelectLevel reads the
 * stored mode again, writes the level under that mode's key and starts a coroutine, while
 * FixedUpdate copies the load's progress to the bar. Awake has to run before a fill, because it
 * saves the star look that RestoreStars puts back.
 */
using System.Collections;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Play;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The level panel of the main menu: one shared list of level buttons, filled for the mode in force
/// from its stored progress; choosing a level stores it for the mode and loads the game scene in the
/// background behind a loading dialog. Once a load has started, further choices are ignored, so a
/// second tap cannot start a second load or rewrite the chosen level.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    private static readonly Color CompletedStar = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// The index is the zero-based level, the same one the stored progress uses; SelectLevel takes
    /// the one-based number instead.
    /// </summary>
    public Button[] levelBtns = [];
    public GameObject[] BtnText = [];
    public GameObject[] levelstars = [];

    /// <summary>Entry i is shown while level i is locked (a padlock over the button).</summary>
    public GameObject[] levelLocks = [];

    public GameObject? LoadingDailog;
    public Image? LoadingFiller;
    public GameObject? LoadingDailog_freemode;
    public Image? LoadingFiller_freemode;
    public AudioSource? myAudio;
    public AudioClip? ClickSound;
    /// <summary>
    /// The four unlock fields keep the stored index as it was read at the last fill, before Fill
    /// limits it to the buttons there are.
    /// </summary>
    public int unlocklevels;
    public int unlocklevels_Alien;
    public int unlocklevels_Companion;
    public int unlocklevels_advanced;
    public int mode;
    public AsyncOperation? asyncLevelLoad;
    public AsyncOperation? asyncLevelLoad_freemode;

    private AudioSource? _ownAudio;
    /// <summary>
    /// Shared by SelectLevel, FreeMode and BackToMenu: whichever starts a load first shuts out the
    /// other two, and nothing here sets it back to false.
    /// </summary>
    private bool _loadStarted;

    // The stars' look as built, so that each fill starts from it and one mode never shows another's completions.
    private bool[] _starShown = [];
    private Color[][] _starColors = [];

    /// <summary>The newest level panel.</summary>
    public static LevelSelection? instance => Singletons.Current<LevelSelection>();

    /// <summary>True once a level or the free mode has started loading.</summary>
    public bool IsLoading => _loadStarted;

    protected override void Awake()
    {
        Engine.Singletons.Set(this);
        _ownAudio = GetComponent<AudioSource>();
        _starShown = new bool[levelstars.Length];
        _starColors = new Color[levelstars.Length][];
        for (int i = 0; i < levelstars.Length; i++)
        {
            _starShown[i] = levelstars[i].ActiveSelf;
            var images = StarImages(levelstars[i]);
            _starColors[i] = new Color[images.Length];
            // White only fills the slot of a child that has no Image.
            for (int k = 0; k < images.Length; k++) _starColors[i][k] = images[k]?.Color ?? Color.White;
        }
    }

    protected override void Start()
    {
        mode = Prefs.GetInt(PrefKeys.Mode);
        Time.TimeScale = 1f;
    }

    public void UnlockLevels() => unlocklevels = Fill(PrefKeys.UnlockedLevels, showStars: true);

    public void UnlockLevels_Bus() => unlocklevels_Alien = Fill(PrefKeys.UnlockedLevelsBus, showStars: false);

    public void UnlockLevels_Companion() => unlocklevels_Companion = Fill(PrefKeys.UnlockedLevelsCompanion, showStars: false);

    public void UnlockLevels_Advanced() => unlocklevels_advanced = Fill(PrefKeys.UnlockedLevelsAdvanced, showStars: false);

    /// <summary>
    /// Opens levels 0 to the stored index and paints the stars of the levels before it. With ten
    /// buttons and 3 stored, buttons 0 to 3 can be pressed and stars 0 to 2 turn green. Returns the
    /// stored value, not the limited one.
    /// </summary>
    private int Fill(string unlockKey, bool showStars)
    {
        // The reset comes first because the previous fill may have been for another mode with more
        // progress.
        RestoreStars();
        foreach (var b in levelBtns) b.Interactable = false;
        foreach (var t in BtnText) t.SetActive(false);
        foreach (var l in levelLocks) l.SetActive(true);

        int stored = Prefs.GetInt(unlockKey);
        int n = stored;
        int last = levelBtns.Length - 1;
        // With ten buttons and 12 stored, n becomes 9 and the warning names level 10, counted from
        // one.
        if (n > last)
        {
            Log.Warning($"Stored \"{unlockKey}\" = {stored} is past the last level button; levels up to {last + 1} are opened.");
            n = last;
        }
        // A negative index, or an empty button list (where last is -1), leaves everything locked.
        if (n < 0) return stored;
        for (int i = 0; i <= n; i++)
        {
            levelBtns[i].Interactable = true;
            if (i < BtnText.Length) BtnText[i].SetActive(true);
            if (i < levelLocks.Length) levelLocks[i].SetActive(false);
        }
        // At 0 no level has been completed, so the stars keep the look RestoreStars gave them.
        if (n == 0) return stored;
        // Without showStars the colours below are still set, but a star built hidden stays hidden.
        if (showStars)
            foreach (var s in levelstars) s.SetActive(true);
        for (int i = 0; i < n && i < levelstars.Length; i++)
            foreach (var image in StarImages(levelstars[i]))
                if (image is not null) image.Color = CompletedStar;
        return stored;
    }

    private void RestoreStars()
    {
        for (int i = 0; i < levelstars.Length; i++)
        {
            levelstars[i].SetActive(_starShown[i]);
            var images = StarImages(levelstars[i]);
            // Both bounds are checked because a star's children may have changed in number since
            // Awake.
            for (int k = 0; k < images.Length && k < _starColors[i].Length; k++)
                if (images[k] is { } image) image.Color = _starColors[i][k];
        }
    }

    // Children 0 and 1 of a star object carry its two pictures.
    private static Image?[] StarImages(GameObject star)
    {
        var t = star.Transform;
        int count = Math.Min(2, t.ChildCount);
        var images = new Image?[count];
        for (int i = 0; i < count; i++) images[i] = t.GetChild(i).GameObject.GetComponent<Image>();
        return images;
    }

    /// <summary>
    /// Takes the level counted from one and stores it counted from zero: in mode 1, levelNo 3
    /// writes 2 to CurrentLevelBus.
    /// </summary>
    public void SelectLevel(int levelNo)
    {
        if (_loadStarted) return;
        _ownAudio?.PlayOneShot(ClickSound);
        // Read again here because the menu can store a new mode after Start has run.
        mode = Prefs.GetInt(PrefKeys.Mode);
        string? scene = null;
        switch (mode)
        {
            case 0:
                LoadingDailog?.SetActive(true);
                Prefs.SetInt(PrefKeys.CurrentLevel, levelNo - 1);
                // Only the first level of mode 0 has a scene of its own; the other levels share
                // "GamePlay" and are told apart by the stored index.
                scene = levelNo == 1 ? "Demo" : "GamePlay";
                break;
            case 1:
                LoadingDailog?.SetActive(true);
                Prefs.SetInt(PrefKeys.CurrentLevelBus, levelNo - 1);
                scene = "GamePlay";
                break;
            case 2:
                LoadingDailog?.SetActive(true);
                Prefs.SetInt(PrefKeys.CurrentLevelCompanion, levelNo - 1);
                scene = "GamePlay";
                break;
            case 3:
                LoadingDailog?.SetActive(true);
                Prefs.SetInt(PrefKeys.CurrentLevelAdvanced, levelNo - 1);
                scene = "GamePlay";
                break;
            // Mode 4 stores no level, and has its own dialog and bar, hence the separate coroutine
            // and the early return.
            case 4:
                LoadingDailog_freemode?.SetActive(true);
                _loadStarted = true;
                HandOverRobot();
                StartCoroutine(Loading_FreeMode("GamePlay"));
                return;
            default:
                // An unknown mode stores nothing and leaves _loadStarted false, so the panel still
                // takes choices.
                return;
        }
        _loadStarted = true;
        HandOverRobot();
        StartCoroutine(Loading(scene));
    }

    public void FreeMode()
    {
        if (_loadStarted) return;
        // Stored before the load because this path skips the level list; the loading dialog is
        // shown by the coroutine.
        Prefs.SetInt(PrefKeys.Mode, 4);
        _ownAudio?.PlayOneShot(ClickSound);
        _loadStarted = true;
        HandOverRobot();
        StartCoroutine(Loading_FreeMode("GamePlay"));
    }

    // The level plays the stored robot: make sure it is one the player has paid for.
    private void HandOverRobot() => RobotLocks.EnsurePlayable(Prefs, VehicleSelection.instance?.lastUnlocked ?? 0);

    public void BackToMenu()
    {
        if (_loadStarted) return;
        myAudio?.Play();
        // Set here too, so that no level can be chosen while the menu is loading.
        _loadStarted = true;
        Scenes.LoadSceneAsync("MainMenu");
    }

    public void PlayClickSound() => myAudio?.Play();

    public IEnumerator Loading(string LevelName)
    {
        // The operation is kept in a field so that FixedUpdate can follow its progress.
        asyncLevelLoad = Scenes.LoadSceneAsync(LevelName);
        yield return asyncLevelLoad;
    }

    public IEnumerator Loading_FreeMode(string LevelName)
    {
        LoadingDailog_freemode?.SetActive(true);
        asyncLevelLoad_freemode = Scenes.LoadSceneAsync(LevelName);
        yield return asyncLevelLoad_freemode;
    }

    protected override void FixedUpdate()
    {
        if (asyncLevelLoad is not null) SetFill(LoadingFiller, asyncLevelLoad.Progress);
        if (asyncLevelLoad_freemode is not null) SetFill(LoadingFiller_freemode, asyncLevelLoad_freemode.Progress);
    }

    private void SetFill(Image? filler, float progress)
    {
        if (filler is null)
        {
            // A missing bar costs only this log entry per fixed step; the load itself goes on.
            Log.Info("Async not loaded!");
            return;
        }
        filler.FillAmount = progress;
    }
}
