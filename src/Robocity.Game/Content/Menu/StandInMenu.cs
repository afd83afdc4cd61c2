/*
 * Runs a one-screen menu that is built wholly in code and driven by three choices: mode, robot and
 * level. Awake builds the widgets, then Start restores the stored mode and robot and calls
 * Refresh. Mode and robot buttons only change an index and call Refresh, which redraws everything
 * that depends on the choices. A level button calls Play, which stores the choices and starts
 * loading, and from then on Update feeds the load's progress to the bar.
 */
using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Game.Content.Ads;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;
using Robocity.Game.Play;
using Robocity.Game.Settings;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// A plain main menu: pick a mode, a robot and an open level, then play. It writes the same stored
/// keys the full front end writes ("mode", "advanced", "VehicleIndex", the mode's current level) and
/// loads the level scene behind a progress bar.
/// </summary>
public sealed class StandInMenu : Behaviour
{
    /// <summary>
    /// A row's position here is what _modeChoice holds and also the order of the mode buttons. Mode
    /// 3 fills three rows that differ only in Advanced, so the mode number alone does not identify
    /// a row.
    /// </summary>
    private static readonly (string Label, int Mode, int Advanced)[] Modes =
    [
        ("CLASSIC", 0, 0), ("ALIEN", 1, 0), ("COMPANION", 2, 0), ("ADVANCED I", 3, 0), ("ADVANCED II", 3, 1), ("ADVANCED III", 3, 2), ("FREE", 4, 0),
    ];

    /// <summary>The coins-for-watching button.</summary>
    public const string WatchVideoButtonName = "WatchVideo";

    private IReadOnlyList<RobotData> _robots = [];
    private readonly List<Button> _modeButtons = new();
    private readonly List<Button> _robotButtons = new();
    private readonly List<Button> _levelButtons = new();
    private Text _coins = null!;
    private Text _status = null!;
    private GameObject _loading = null!;
    private Image _loadingBar = null!;
    /// <summary>
    /// Null until Play starts a load; it then serves both as the source of the bar's progress and
    /// as the lock against a second start.
    /// </summary>
    private AsyncOperation? _load;
    /// <summary>
    /// An index into Modes, not the stored mode number: FREE is row 6 but mode 4.
    /// </summary>
    private int _modeChoice;
    private int _robot;
    private int _level;

    public static SceneDefinition Definition() => new(SceneNames.MainMenu, _ =>
    {
        // The store is created ahead of the menu, whose Refresh reads the coin balance through the
        // store's instance.
        new GameObject("PreferenceStore").AddComponent<playerPreferenceManagerScript>();
        new GameObject("Menu").AddComponent<StandInMenu>();
    });

    protected override void Awake()
    {
        // Must come before BuildUi, which makes one button per robot in this list.
        _robots = ContentSet.Of(Engine).Robots.robots;
        Time.TimeScale = 1f;
        var s = Engine.Rendering.Settings;
        s.SkyTopColor = Color.FromHex("#0B1026");
        s.SkyHorizonColor = Color.FromHex("#31406B");
        var cam = new GameObject("MenuCamera").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.Skybox;
        BuildUi();
    }

    protected override void Start()
    {
        int mode = Prefs.GetInt(PrefKeys.Mode);
        int advanced = Prefs.GetInt(PrefKeys.Advanced);
        // Advanced counts only for mode 3: stored values 3 and 2 give row 5, while mode 1 gives
        // row 1 whatever Advanced holds. A pair that matches no row makes FindIndex return -1,
        // which Max turns into the first row.
        _modeChoice = Math.Max(0, Array.FindIndex(Modes, m => m.Mode == mode && (mode != 3 || m.Advanced == advanced)));
        // A stored index beyond the list falls back to the nearest robot. The list must hold at
        // least one, because Math.Clamp throws when its upper bound is -1.
        _robot = Math.Clamp(Prefs.GetInt(PrefKeys.VehicleIndex), 0, _robots.Count - 1);
        Refresh();
    }

    private void BuildUi()
    {
        var canvas = UiFactory.CreateCanvas("MenuCanvas");
        var root = canvas.Transform;
        var title = UiFactory.CreateText(root, "Title", "ROBOCITY", 120f, TextAnchor.MiddleCenter, new Vector2(1200, 150));
        title.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -30), new Vector2(1200, 150));
        title.Color = Color.FromHex("#F28C28");
        title.ShadowColor = new Color(0, 0, 0, 0.6f);
        _coins = UiFactory.CreateText(root, "Coins", "0", 40f, TextAnchor.MiddleRight, new Vector2(400, 60));
        _coins.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-40, -40), new Vector2(400, 60));

        for (int i = 0; i < Modes.Length; i++)
        {
            // The click handler needs its own copy, since a for loop has a single i that all
            // handlers would share and that ends at Modes.Length.
            int k = i;
            var b = UiFactory.CreateButton(root, "Mode" + Modes[i].Label.Replace(" ", "", StringComparison.Ordinal), Modes[i].Label, new Vector2(320, 80), null, 30f);
            b.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(60, -220 - i * 95), new Vector2(320, 80));
            b.OnClick.AddListener(() => { _modeChoice = k; Refresh(); });
            _modeButtons.Add(b);
        }
        for (int i = 0; i < _robots.Count; i++)
        {
            int k = i;
            var robot = _robots[i];
            // A robot with no price shows its label alone.
            string caption = robot.price > 0 ? $"{robot.label}  {robot.price.ToString(CultureInfo.InvariantCulture)}" : robot.label;
            var b = UiFactory.CreateButton(root, "Robot" + robot.form.ToUpperInvariant(), caption, new Vector2(260, 80), null, 32f);
            b.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-60, -220 - i * 95), new Vector2(260, 80));
            b.OnClick.AddListener(() => { _robot = k; Refresh(); });
            _robotButtons.Add(b);
        }

        var list = UiFactory.CreateScrollList(root, "Levels", new Vector2(1000, 640), new Vector2(150, 110), columns: 5);
        list.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -40), new Vector2(1000, 640));
        for (int i = 0; i < GameModes.LevelCount; i++)
        {
            int k = i;
            var b = UiFactory.CreateButton(list.Content!.Transform, "Level" + (i + 1).ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(130, 90), null, 36f);
            // Level buttons start the game at once with the zero-based index, so the button
            // captioned 1 passes 0.
            b.OnClick.AddListener(() => Play(k));
            _levelButtons.Add(b);
        }
        _status = UiFactory.CreateText(root, "Status", "", 30f, TextAnchor.MiddleCenter, new Vector2(1200, 50));
        _status.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(1200, 50));

        VideoForCoins(root);

        var quit = UiFactory.CreateButton(root, "Quit", "QUIT", new Vector2(200, 70), Color.FromHex("#8A2C2C"), 30f);
        quit.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-40, 40), new Vector2(200, 70));
        quit.Action = GameInput.Action(GameActions.Back);
        quit.OnClick.AddListener(Application.Quit);

        // The loading page has its own canvas and is switched off once its children are in place;
        // Play switches it on.
        _loading = UiFactory.CreatePanel(UiFactory.CreateCanvas("LoadingCanvas", 20).Transform, "Loading", new Color(0.03f, 0.04f, 0.07f, 1f)).GameObject;
        var text = UiFactory.CreateText(_loading.Transform, "Text", "LOADING…", 64f);
        text.RectTransform.Place(AnchorPreset.Center, new Vector2(0, 60), new Vector2(800, 100));
        var track = UiFactory.CreateImage(_loading.Transform, "Track", UiFactory.TrackColor, new Vector2(900, 36));
        track.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -60), new Vector2(900, 36));
        _loadingBar = UiFactory.CreateFilledImage(track.Transform, "Bar", Color.FromHex("#F28C28"), FillMethod.Horizontal, default, 0f);
        _loadingBar.RectTransform.Stretch(4f);
        _loading.SetActive(false);
    }

    // Coins for watching: the reward goes to the balance the robots are bought with.
    private void VideoForCoins(Transform root)
    {
        // The same data supplies the amount in the caption and the amount handed to the store, so
        // the two cannot differ.
        var data = ContentSet.Of(Engine).Ads.button;
        var caption = UiFactory.CreateText(root, "VideoCaption", $"WATCH A VIDEO: +{data.coins.ToString(CultureInfo.InvariantCulture)} COINS", 26f, TextAnchor.MiddleLeft, new Vector2(500, 40));
        caption.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(40, 120), new Vector2(500, 40));
        caption.Color = Color.FromHex("#8FE3A8");
        var video = RewardedVideoButton.Create(root, WatchVideoButtonName, data, new Vector2(420, 70));
        video.watchVideoBtn!.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(40, 40), new Vector2(420, 70));
        // Runs only when the reward succeeds, and Refresh then reads the balance again so that the
        // coin text changes at once.
        video.onRewardedSuccess.onActionComplete.AddListener(() =>
        {
            playerPreferenceManagerScript.instance?.SetTotalGolds(data.coins);
            Refresh();
        });
    }

    /// <summary>
    /// Redraws from the fields and the stored values, so it must run after any change to either. It
    /// needs both indices to be in range already.
    /// </summary>
    private void Refresh()
    {
        var (label, mode, _) = Modes[_modeChoice];
        string? unlockedKey = GameModes.UnlockedLevelKey(mode);
        // The stored number is the zero-based index of the last open level: 4 opens the buttons
        // captioned 1 to 5. A mode without such a key has its limit at the last level.
        int unlocked = unlockedKey is null ? GameModes.LastLevelIndex : Prefs.GetInt(unlockedKey);
        // Mode 4 offers the first level only, whatever the limit says.
        for (int i = 0; i < _levelButtons.Count; i++) _levelButtons[i].Interactable = i <= unlocked && (mode != 4 || i == 0);
        for (int i = 0; i < _modeButtons.Count; i++) Highlight(_modeButtons[i], i == _modeChoice);
        for (int i = 0; i < _robotButtons.Count; i++) Highlight(_robotButtons[i], i == _robot);
        _coins.Content = "COINS " + (playerPreferenceManagerScript.instance?.GetTotalGolds() ?? 0).ToString(CultureInfo.InvariantCulture);
        _status.Content = $"{label} · {_robots[_robot].label} · levels 1 to {unlocked + 1} open";
    }

    /// <summary>
    /// Expects the button's target graphic to be an Image; the cast throws for another kind.
    /// </summary>
    private static void Highlight(Button b, bool on) => ((Image)b.TargetGraphic!).Color = on ? Color.FromHex("#F28C28") : UiFactory.ButtonColor;

    /// <summary>
    /// Stores the choices before the load begins, so that they are in place when the new scene
    /// starts.
    /// </summary>
    private void Play(int level)
    {
        // Further clicks are ignored once a load is under way, which keeps the stored choices in
        // step with the scene being loaded.
        if (_load is not null) return;
        _level = level;
        var (_, mode, advanced) = Modes[_modeChoice];
        Prefs.SetInt(PrefKeys.Mode, mode);
        // Written for mode 3 only, so playing another mode leaves the last advanced choice as it
        // was.
        if (mode == 3) Prefs.SetInt(PrefKeys.Advanced, advanced);
        Prefs.SetInt(PrefKeys.VehicleIndex, _robot);
        Prefs.SetInt(GameModes.CurrentLevelKey(mode), level);
        // The first classic level is played in the tutorial scene.
        string scene = mode == 0 && level == 0 ? SceneNames.Demo : SceneNames.GamePlay;
        _loading.SetActive(true);
        _load = Scenes.LoadSceneAsync(scene);
    }

    protected override void Update()
    {
        // Copied each frame, because the operation is only polled here and does not report to the
        // bar itself.
        if (_load is not null) _loadingBar.FillAmount = _load.Progress;
    }
}
