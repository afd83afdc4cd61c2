using System.Collections;
using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.UI;
using Robocity.Game.Content;
using Robocity.Game.Settings;
using Robocity.Kits.Analytics;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Play;

/// <summary>
/// Keeps the level's points and decides how the level ends; owns pausing, muting of game sounds,
/// the control sets of the forms and the respawn trigger after a kill.
/// </summary>
public sealed class UIManager : Behaviour
{
    public GameObject playerControls = null!;
    public List<GameObject> missileseeker = new();
    /// <summary>The UIManager of the running scene (the newest one created).</summary>
    public static UIManager instance => Singletons.Current<UIManager>()!;
    public List<GameObject> Controls = new();
    public GameObject PauseDialouge = null!;
    public GameObject LoadingDialouge = null!;
    public GameObject WinDialouge = null!;
    public GameObject LoseDialouge = null!;
    public GameObject Next = null!;
    public int currentPoints;
    public AsyncOperation? asyncOperation;
    public GameObject winAud = null!;
    public GameObject loseAud = null!;
    public List<AudioSource> stopAudios = new();
    public List<AudioClip> voiceover = new();
    public bool iscomplete;
    public int mode;
    public GameObject _stars = null!;
    public GameObject _diamonds = null!;
    public Text diamondtext = null!;
    public GameObject victoryImg = null!;
    public List<GameObject> hidecanvas = new();
    public Text killpointttext = null!;
    public Text levelcompletepointtext = null!;
    public Text totalpointtext = null!;

    /// <summary>Shows the coins the level paid: every point scored paid one as it came (the level bonus pays none).</summary>
    public Text? coinsEarnedText;
    public GameObject levelcompletehurdle = null!;
    public CounnterEffect coinAddedeffect = null!;
    public List<GameObject> hidetransformationBtn = new();
    public Text gainedPTS = null!;
    public Text freemodePTS = null!;
    public Text totalPTS = null!;
    public List<GameObject> players = new();

    /// <summary>Set once the victory sequence has been scheduled, so that later rewards do not run it again.</summary>
    public bool victoryScheduled;

    /// <summary>
    /// Set once a result screen is up. The first result holds: a later one (a death behind the victory
    /// screen, a timer run out again) would report the level a second time, and pausing or resuming
    /// behind it would unfreeze a lost level.
    /// </summary>
    public bool LevelOver { get; private set; }

    /// <summary>
    /// The fight has ended: from the winning blow on (the barrier rises, the banner follows), or once
    /// the player is down or the time is up. No form's controls may show or act after it.
    /// </summary>
    public bool FightOver => victoryScheduled || LevelOver || (GameManager.instance is { } gm && gm && gm.gameOver);

    /// <summary>Loading progress 0..1 of the scene being loaded, for the loading screen's bar.</summary>
    public float LoadingProgress => asyncOperation?.Progress ?? 0f;

    private readonly List<AudioSource> _sources = new();

    protected override void Awake()
    {
        mode = ReadMode();
        Time.TimeScale = 1f;
        Engine.Singletons.Set(this);
        ResumeAllAudios();
        UpdateDiamond();
    }

    protected override void Start()
    {
        mode = ReadMode();
        GameManager.instance.bars.SetActive(false);
        GameManager.instance.joyStick.SetActive(false);
        playerControls.SetActive(false);
        if (mode == (int)GameMode.Companion)
            foreach (var b in hidetransformationBtn) b.SetActive(false);
    }

    /// <summary>A kill of a wave enemy: voice line, points, respawn trigger and the victory check.</summary>
    public void AddToReward(int enemyPoints, int spawnvalue)
    {
        Invoke(nameof(VoiceOverSOunds), 1f);
        playerPreferenceManagerScript.instance!.SetTotalGolds(enemyPoints);
        currentPoints = MathUtil.SaturatingAdd(currentPoints, enemyPoints);
        ShowLevelPoints();
        StartCoroutine(SpawnEnemy(spawnvalue));
        CheckVictory();
    }

    /// <summary>Any other reward: points with the count-up effect.</summary>
    public void AddToReward(int enemyPoints)
    {
        playerPreferenceManagerScript.instance!.SetTotalGolds(enemyPoints);
        currentPoints = MathUtil.SaturatingAdd(currentPoints, enemyPoints);
        coinAddedeffect.StartCounnterEffect(currentPoints);
        ShowLevelPoints();
        CheckVictory();
    }

    private void CheckVictory()
    {
        if (currentPoints < GameManager.instance.levelStats.pointsToWin) return;
        // Rewards after the target still pay; the victory sequence runs once per level, otherwise
        // every extra reward would reopen the victory screen and add the level's points again.
        if (victoryScheduled) return;
        victoryScheduled = true;
        StoreWin();
        foreach (var o in hidecanvas) o.SetActive(false);
        // The barrier rises round the player, wherever the winning blow was struck.
        var player = GameManager.instance.activePlayer;
        if (player is not null && player) levelcompletehurdle.Transform.Position = player.Transform.Position;
        levelcompletehurdle.SetActive(true);
        Invoke(nameof(PlayerVictory), 1f);
    }

    // The game manager logs a bad stored mode; here it silently falls back the same way.
    private int ReadMode()
    {
        int m = Prefs.GetInt(PrefKeys.Mode);
        return GameModes.IsValid(m) ? m : (int)GameMode.Classic;
    }

    public void ShowLevelPoints()
    {
        string pts = currentPoints.ToString(CultureInfo.InvariantCulture);
        gainedPTS.Content = pts;
        freemodePTS.Content = pts;
        totalPTS.Content = GameManager.instance.levelStats.pointsToWin.ToString(CultureInfo.InvariantCulture);
        // The count-up writes the same text: a count still rolling toward an older total would
        // otherwise end on it and hide the newer one.
        coinAddedeffect?.KeepUpWith(currentPoints);
    }

    public IEnumerator SpawnEnemy(int value)
    {
        yield return new WaitForSeconds(7f);
        var gm = GameManager.instance;
        if (gm.num < gm.alwaysActiveEnemies)
        {
            gm.spOnce = false;
            gm.SpawnEnemyOnce(value);
        }
    }

    public void PlayerVictory()
    {
        GameManager.instance.SetGlobalVolume(0f);
        victoryImg.SetActive(true);
        Invoke(nameof(WinDelay), 5f);
    }

    public void WinDelay() => GameOverUI(true);

    public void LoseDelay() => GameOverUI(false);

    public void GameOverUI(bool result)
    {
        if (LevelOver) return;
        LevelOver = true;
        PauseDialouge.SetActive(false);
        StopAllAudios();
        Timer.instance.stop = true;
        GameManager.instance.SetGlobalVolume(0f);
        if (!result)
        {
            loseAud.SetActive(true);
            LoseDialouge.SetActive(true);
            Sekker(false);
            GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "Level " + GameManager.instance.levelNo.ToString(CultureInfo.InvariantCulture) + " lost");
            Time.TimeScale = 0f;
            return;
        }
        iscomplete = true;
        WinDialouge.SetActive(true);
        winAud.SetActive(true);
        killpointttext.Content = currentPoints.ToString(CultureInfo.InvariantCulture);
        killpointttext.GameObject.SetActive(true);
        levelcompletepointtext.Content = "500";
        totalpointtext.Content = (currentPoints + 500).ToString(CultureInfo.InvariantCulture);
        if (coinsEarnedText is not null) coinsEarnedText.Content = currentPoints.ToString(CultureInfo.InvariantCulture);
        // Points paid after the winning blow are added to what the win stored.
        StoreWin();
        Prefs.AddInt(PrefKeys.LevelPoints, currentPoints - _pointsStored);
        _pointsStored = currentPoints;
        if (mode != (int)GameMode.Free && IsLastLevel()) Next.SetActive(false);
        Sekker(false);
    }

    private int _pointsStored;
    private bool _winStored;

    /// <summary>
    /// What a win earns (its points, the next level opened) is stored the moment the target is reached, not when
    /// the victory screen comes up seconds later: a player who quits in between keeps the win.
    /// </summary>
    private void StoreWin()
    {
        if (_winStored) return;
        _winStored = true;
        _pointsStored = currentPoints;
        Prefs.AddInt(PrefKeys.LevelPoints, currentPoints);
        if (mode != (int)GameMode.Free && !IsLastLevel()) UnlockLevel();
    }

    private bool IsLastLevel() => Prefs.GetInt(GameModes.CurrentLevelKey(mode)) is 49 or 50;

    /// <summary>Winning the highest open level of a mode opens the next one.</summary>
    public void UnlockLevel()
    {
        if (GameModes.UnlockedLevelKey(mode) is null) return;
        string unlockedKey = GameModes.UnlockedLevelKey(mode)!;
        if (Prefs.GetInt(GameModes.CurrentLevelKey(mode)) == Prefs.GetInt(unlockedKey))
            Prefs.AddInt(unlockedKey, 1);
    }

    /// <summary>True once Next, Restart or Menu has started leaving the level; later presses are ignored.</summary>
    public bool Leaving { get; private set; }

    public void NextLevel()
    {
        // A second press while the next level loads would raise the stored level again and skip one.
        if (Leaving || GameModes.UnlockedLevelKey(mode) is null) return;
        Leaving = true;
        string key = GameModes.CurrentLevelKey(mode);
        Prefs.AddInt(key, 1);
        StartCoroutine(Loading(SceneNames.GamePlay));
    }

    public void Restart()
    {
        if (Leaving) return;
        Leaving = true;
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex);
    }

    public void Menu()
    {
        if (Leaving) return;
        Leaving = true;
        StartCoroutine(Loading(SceneNames.MainMenu));
    }

    public IEnumerator Loading(string sceneName)
    {
        LoadingDialouge.SetActive(true);
        asyncOperation = Scenes.LoadSceneAsync(sceneName);
        yield return asyncOperation;
    }

    public void Pause()
    {
        if (LevelOver) return;
        StopAllAudios();
        PauseDialouge.SetActive(true);
        Sekker(false);
        Time.TimeScale = 0f;
        GameManager.instance.SetGlobalVolume(0f);
        Timer.instance.stop = true;
    }

    public void Resume()
    {
        if (LevelOver) return;
        ResumeAllAudios();
        PauseDialouge.SetActive(false);
        Sekker(true);
        Timer.instance.stop = false;
        Time.TimeScale = 1f;
        GameManager.instance.SetGlobalVolume(1f);
    }

    public void StopAllAudios()
    {
        foreach (var s in stopAudios) s.Mute = true;
        if (GameManager.instance is not null && GameManager.instance.gameOver) return;
        SetPlayersMuted(true);
    }

    public void ResumeAllAudios()
    {
        foreach (var s in stopAudios) s.Mute = false;
        SetPlayersMuted(false);
    }

    private void SetPlayersMuted(bool muted)
    {
        foreach (var p in players)
        {
            _sources.Clear();
            p.GetComponentsInChildren(_sources, includeInactive: true);
            foreach (var s in _sources) s.Mute = muted;
        }
        _sources.Clear();
    }

    public void DisableAllControls()
    {
        foreach (var c in Controls) c.SetActive(false);
    }

    public void EnableRobotControls() => Controls[0].SetActive(true);

    public void EnableCrocControls() => Controls[1].SetActive(true);

    public void Sekker(bool seek)
    {
        foreach (var o in missileseeker)
        {
            var launcher = o.GetComponent<Launcher>();
            if (launcher is not null) launcher.Seeker = seek;
        }
    }

    public void VoiceOverSOunds()
    {
        var source = GetComponent<AudioSource>();
        if (source is null || voiceover.Count == 0) return;
        source.PlayOneShot(voiceover[Random.Range(0, voiceover.Count)], 1f);
    }

    public void UpdateDiamond()
        => diamondtext.Content = playerPreferenceManagerScript.instance!.GetTotalDiamond().ToString(CultureInfo.InvariantCulture);
}
