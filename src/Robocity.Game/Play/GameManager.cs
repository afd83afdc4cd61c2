/*
 * Turns the stored mode, level and robot choices into a running level, then takes the player's
 * damage until death. Awake reads the choices, and Start checks them against the scene's lists
 * before it places the robot and calls StartLevel, which switches on the level object and reads
 * its LevelStats. Other behaviours work through instance: LevelStats opens the objective panel
 * here, and HurtFlash watches playerHealth. HideInfoPanel closes that panel, turns the sound up
 * and, unless enemies are held, schedules SpawnEnemy.
 */
using System.Collections;
using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Play;

/// <summary>
/// Sets up one level and owns the player's side of it: placement, health and death, the
/// transformations between forms, the objective panel, and the enemy waves.
/// A missing editor reference throws inside the operation that needs it; the engine logs it and
/// the rest of that operation does not run.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The GameManager of the running scene (the newest one created).</summary>
    public static GameManager instance => Singletons.Current<GameManager>()!;

    public GameObject bars = null!;
    public GameObject joyStick = null!;
    public List<GameObject> canvas = new();
    public GameObject generalUI = null!;
    public GameObject car_Canvas = null!;
    public GameObject dragon_Canvas = null!;
    public List<GameObject> Tiger_Canvas = new();
    public GameObject mainCamera = null!;
    public GameObject tiger_Camera = null!;
    public GameObject car_Camera = null!;
    public GameObject dragon_Camera = null!;
    public List<GameObject> robotPlayer = new();
    public GameObject carPlayer = null!;
    public List<GameObject> tigerPlayer = new();
    public GameObject dragonPlayer = null!;
    public GameObject bus_Transformation = null!;
    public GameObject car_Transformation = null!;
    public GameObject Jet_Transformation = null!;
    public Prefab blast = null!;
    public GameObject Levels = null!;
    public GameObject activeLevel = null!;
    public GameObject activePlayer = null!;
    public GameObject playerPosition = null!;
    public LevelStats levelStats = null!;
    public Slider HealthSlider = null!;
    public bool gameOver;
    /// <summary>
    /// True while the player's death is still to be handled; ReducePlayerHealth clears it so that
    /// the death steps run once.
    /// </summary>
    public bool deadOnce = true;
    public bool isTransforming;
    public int player_num;
    public int levelNo;

    /// <summary>The player's health; the editor value is full health.</summary>
    public float playerHealth = 1000f;

    public float targetTime;
    public Timer timerRef = null!;
    public int randPlayer;
    /// <summary>
    /// Indexes both robotPlayer and tigerPlayer, so the two lists must keep the same robot order.
    /// </summary>
    public int vIndex;
    public Text Levelno = null!;
    public int levelinc;
    public GameObject Levelinfopanel = null!;
    public Text Levelinfopaneltext = null!;
    public int mode;
    /// <summary>
    /// Read from the preferences in advanced mode; in other modes it keeps its editor value.
    /// </summary>
    public int advanced;
    public GameObject levelbar = null!;
    public GameObject freemodebar = null!;
    public GameObject levelno = null!;
    public GameObject playerhit = null!;

    /// <summary>The corner map that follows the controlled form (a kit component).</summary>
    public MinimapCamera? minimap;

    protected override void Awake()
    {
        Engine.Singletons.Set(this);
        vIndex = Prefs.GetInt(PrefKeys.VehicleIndex);
        // Out-of-range stored choices would leave a dead scene: each falls back to the nearest
        // sound value with one log line (the robot and level once their lists are known, in Start).
        mode = (int)StoredState.ReadMode(Prefs, Log);
        // The key depends on the mode, so the mode must be validated first: mode 1 reads
        // "CurrentLevel_Bus", while free mode (4) reads the classic "CurrentLevel".
        levelNo = Prefs.GetInt(GameModes.CurrentLevelKey(mode));
        if (mode == (int)GameMode.Advanced) advanced = Prefs.GetInt(PrefKeys.Advanced);
        SetGlobalVolume(0f);
    }

    protected override void Start()
    {
        // Must come before vIndex and levelNo are used as indices below.
        SanitiseStoredChoices();
        // Level indices start at 0 but the label starts at 1: with an editor value of 0, index 4
        // shows as 5.
        levelinc = levelinc + levelNo + 1;
        Levelno.Content = levelinc.ToString(System.Globalization.CultureInfo.InvariantCulture);
        car_Canvas.SetActive(false);
        car_Camera.SetActive(false);
        CreateSpawnTables();
        activePlayer = robotPlayer[vIndex];
        PointMinimap();
        activePlayer.SetActive(true);
        tigerPlayer[vIndex].SetActive(false);
        carPlayer.SetActive(false);
        randPlayer = Random.Range(0, playerPosition.Transform.ChildCount);
        var start = playerPosition.Transform.GetChild(randPlayer);
        activePlayer.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        canvas[0].SetActive(true);
        canvas[1].SetActive(true);
        generalUI.SetActive(true);
        bars.SetActive(true);
        joyStick.SetActive(true);
        UIManager.instance.playerControls.SetActive(true);
        StartLevel();
    }

    /// <summary>
    /// Out-of-range stored choices would leave a dead scene; fall back to the nearest sound value
    /// with one log line each.
    /// </summary>
    private void SanitiseStoredChoices()
    {
        // The shorter list sets the limit because one index serves both: with 4 robots and 3
        // tigers, a stored 3 falls back to 0.
        vIndex = StoredState.ValidRobotIndex(vIndex, Math.Min(robotPlayer.Count, tigerPlayer.Count), Log);
        levelNo = StoredState.ValidLevelIndex(levelNo, Levels.Transform.ChildCount, Log);
        if (mode == (int)GameMode.Advanced) advanced = StoredState.ValidAdvanced(advanced, Log);
    }

    public void StartLevel()
    {
        // Free mode plays the first level object, whatever index the classic key holds.
        int child = mode == (int)GameMode.Free ? 0 : levelNo;
        activeLevel = Levels.Transform.GetChild(child).GameObject;
        // Activation lets LevelStats run Awake and OnEnable, which can open the objective panel
        // and, in free mode, set the points target to 100000, so it precedes the reading of the
        // settings.
        activeLevel.SetActive(true);
        carPlayer.SetActive(false);
        tigerPlayer[vIndex].SetActive(false);
        levelStats = activeLevel.GetComponent<LevelStats>() ?? throw new InvalidOperationException($"Level object '{activeLevel.Name}' has no level settings.");
        targetTime = levelStats.time;
        UIManager.instance.ShowLevelPoints();
        // Whatever health is left at this moment becomes the full bar, so this must run before any
        // damage.
        HealthSlider.MaxValue = playerHealth;
        HealthSlider.Value = playerHealth;
        StartTimer();
        UIManager.instance.Sekker(false);
        // Index 5 is the sixth level. From there on, sound and enemies start without waiting for
        // HideInfoPanel.
        if (levelNo >= 5)
        {
            UIManager.instance.Sekker(true);
            SetGlobalVolume(1f);
            Invoke(nameof(SpawnEnemy), 2f);
        }
        if (mode == (int)GameMode.Free)
        {
            levelbar.SetActive(false);
            levelno.SetActive(false);
            freemodebar.SetActive(true);
        }
    }

    /// <summary>
    /// Starts the clock from the whole limit in targetTime, which StartLevel must have set; Timer
    /// does not count while its mission panel is open.
    /// </summary>
    public void StartTimer() => timerRef.StartTimer(targetTime);

    protected override void Update()
    {
        if (Application.CursorLocked) Application.CursorLocked = false;
    }

    /// <summary>
    /// Health is not clamped: 30 left and a hit of 50 gives -20. HurtFlash finds the hit by
    /// comparing playerHealth between frames, so damage needs no separate call to it.
    /// </summary>
    public void ReducePlayerHealth(float damage)
    {
        playerHealth -= damage;
        HealthSlider.Value = playerHealth;
        if (playerHealth > 0f || !deadOnce) return;
        deadOnce = false;
        gameOver = true;
        var p = activePlayer.Transform.Position;
        var fx = Instantiate(blast, new Vector3(p.X, 5f, p.Z), MathUtil.Euler(90f, 0f, 0f));
        Destroy(fx, 2f);
        activePlayer.SetActive(false);
        UIManager.instance.Controls[0].SetActive(false);
        // Scheduled on UIManager because Invoke finds the method by name on the behaviour it is
        // called on. The 1.5 seconds end before the blast is removed at 2.
        UIManager.instance.Invoke(nameof(UIManager.LoseDelay), 1.5f);
    }

    public void Playerhit()
    {
        // Each form that can be activePlayer needs at least three children; the third marks where
        // the hit effect appears.
        playerhit.Transform.Position = activePlayer.Transform.GetChild(2).Position;
        playerhit.SetActive(true);
        Invoke(nameof(StopEffect), 0.5f);
    }

    public void StopEffect() => playerhit.SetActive(false);

    /// <summary>
    /// Moves the current form to a random start point but, unlike Start, keeps its rotation and
    /// leaves randPlayer unchanged.
    /// </summary>
    public void SP_Player()
    {
        int i = Random.Range(0, playerPosition.Transform.ChildCount);
        activePlayer.Transform.Position = playerPosition.Transform.GetChild(i).Position;
    }

    public void ActivateObjectiveBox(string message)
    {
        // Typer only appends, so the old text has to be cleared first.
        Levelinfopaneltext.Content = string.Empty;
        Levelinfopanel.SetActive(true);
        StartCoroutine(Typer(message));
    }

    /// <summary>
    /// Adds one character per 0.04 seconds after an equal first wait, so 50 characters take about 2
    /// seconds. An empty text adds nothing.
    /// </summary>
    public IEnumerator Typer(string instruction)
    {
        var typing = Levelinfopaneltext.GetComponent<Robocity.Engine.Audio.AudioSource>();
        yield return new WaitForSeconds(0.04f);
        var wait = new WaitForSeconds(0.04f);
        foreach (char c in instruction)
        {
            if (typing is not null && typing.IsActiveAndEnabled)
            {
                // Stopping first restarts the typing sound from its beginning for each character.
                typing.Stop();
                typing.Play();
            }
            Levelinfopaneltext.Content += c;
            yield return wait;
        }
    }

    public void HideInfoPanel()
    {
        Levelinfopanel.SetActive(false);
        UIManager.instance.Sekker(true);
        if (!holdEnemies) Invoke(nameof(SpawnEnemy), 2f);
        SetGlobalVolume(1f);
    }

    internal void SetGlobalVolume(float volume) => Engine.Audio.ListenerVolume = volume;

    /// <summary>
    /// Looks the map up once if the editor left it unset, and does nothing in a scene without one.
    /// The target does not follow activePlayer by itself, so call this after each change of form.
    /// </summary>
    private void PointMinimap()
    {
        minimap ??= Engine.Scenes.FindObjectOfType<MinimapCamera>();
        if (minimap is not null) minimap.Target = activePlayer.Transform;
    }
}
