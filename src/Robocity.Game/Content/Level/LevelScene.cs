using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Game.Content.City;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Content.Forms;
using Robocity.Game.Input;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Settings;
using Timer = Robocity.Game.Play.Timer;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Builds a level scene ("GamePlay", "Demo"): the city, the managers, the player's forms and
/// cameras, the 50 level objects and the interface, wired the way the level behaviours expect.
/// Order matters: the store first (others read it when they wake), then the UI manager before the
/// game manager, so that the UI manager's start (which hides the controls) runs before the game
/// manager's (which shows them).
/// </summary>
public static class LevelScene
{
    /// <summary>Objects that tests and other builders reach after a build.</summary>
    public sealed class Built
    {
        public required GameManager GameManager { get; init; }
        public required UIManager UIManager { get; init; }
        public required Timer Timer { get; init; }
        public required LevelHud Hud { get; init; }
        public required CityBuilder.Result City { get; init; }
        public required PlayerForms Forms { get; init; }
        public required EnemyTemplates Enemies { get; init; }
    }

    /// <summary>The scenes this builder makes; each has its own entry in enemies.json's alwaysActiveEnemies.</summary>
    public static IReadOnlyList<string> SceneNamesBuilt { get; } = [SceneNames.GamePlay, SceneNames.Demo];

    /// <summary>What the last build in the current engine made (tests read it).</summary>
    public static Built? Last => GameEngine.Current?.GetService<Built>();

    /// <summary>The scene, built in stages so that a background load shows its progress over several frames.</summary>
    public static SceneDefinition Definition(string name, bool demo)
        => new(name, scene => Stages(scene, demo, arena: false));

    /// <summary>"GameScene": the Arena, the same robot and interface in a small city round a plaza, against zombies and creatures on a countdown.</summary>
    public static SceneDefinition ArenaDefinition()
        => new(SceneNames.GameScene, scene => Stages(scene, demo: false, arena: true));

    public static Built Build(Scene scene, bool demo)
    {
        foreach (float _ in Stages(scene, demo, arena: false)) { }
        return Last!;
    }

    private static IEnumerable<float> Stages(Scene scene, bool demo, bool arena)
    {
        _ = scene;
        var engine = GameEngine.Current!;
        var content = ContentSet.Of(engine);
        SetLook(engine);
        GameInput.ApplyStoredSettings(engine);

        var store = new GameObject("PreferenceStore");
        store.AddComponent<playerPreferenceManagerScript>();
        var uiObject = new GameObject("UIManager");
        var ui = uiObject.AddComponent<UIManager>();
        var gmObject = new GameObject("GameManager");
        var gm = gmObject.AddComponent<GameManager>();
        var timer = new GameObject("Timer").AddComponent<Timer>();

        yield return 0.05f;
        var city = new CityBuilder(arena ? ArenaScene.Layout(content) : CityLayout.From(content.City)).Build(night: true);
        CityMotion.Build(city, content.Effects);
        yield return 0.35f;
        var hud = LevelHud.Build();
        yield return 0.45f;
        // The controls are bound to the stored robot (a bad index falls back quietly here; the game
        // manager reports it).
        int robot = Math.Clamp(engine.Prefs.GetInt(PrefKeys.VehicleIndex), 0, RobotForms.Prefabs.Count - 1);
        var forms = PlayerForms.Build(city, content.Robots);
        yield return 0.65f;
        PlayerRigs.Build(forms, hud, city, robot, traffic: !demo && !arena);
        LivingCity.Build(city, city.Layout, hud, forms, demo);
        yield return 0.8f;
        forms.MainCamera.AddComponent<ShakeObject>(); // after the follow camera, so it shakes where the follow puts it
        var levels = arena ? ArenaScene.Levels(content) : BuildLevels(content.Levels);
        var enemies = EnemyTemplates.Build(content.Enemies);
        yield return 0.9f;

        WireGameManager(gm, hud, forms, city, levels, timer, content.Forms.playerHealth);
        WireUIManager(ui, hud, forms, store);
        // The Arena's enemies come from its own spawners, never in waves.
        WireEnemies(gm, enemies, arena ? 0 : content.Enemies.alwaysActiveEnemies[demo ? SceneNames.Demo : SceneNames.GamePlay]);
        WireTimer(timer, hud);
        WireButtons(hud, gm, ui);
        AttackButtons.Build(hud, forms, robot);
        BeastButtons.Build(hud, forms.BeastAttacks, robot);
        FormLooks.Build(forms, hud);
        LevelEffects.Place(hud, forms, content.Effects);
        ControlsUnderScreens.Build(hud);
        PressLook.Apply([hud.CommonCanvas, hud.RobotCanvas, hud.TigerCanvas, hud.CarCanvas, hud.DragonCanvas, hud.ScreensCanvas]);
        if (demo)
        {
            var tutorial = DemoTutorial.Build();
            // The tutorial brings its invaders itself, at the fight after the last ring.
            gm.holdEnemies = true;
            var box = LevelHud.Pin(UiFactory.CreateRect(hud.CommonCanvas.Transform, "TutorialHintBox"), AnchorPreset.Top, new Vector2(0, TutorialHints.Top), new Vector2(TutorialHints.MaxWidth, TutorialHints.Height));
            // Dark enough behind the words to read over the brightest window.
            UiFactory.CreatePanel(box.Transform, "Back", new Color(0.04f, 0.06f, 0.1f, 0.82f)).CornerRadius = 14f;
            var hint = UiFactory.CreateText(box.Transform, "TutorialHint", string.Empty, 30f, TextAnchor.MiddleCenter);
            hint.RectTransform.Stretch(18f, 8f, 18f, 8f);
            hint.BestFit = true;
            hint.MinFontSize = 18f;
            hint.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
            var hints = tutorial.GameObject.AddComponent<TutorialHints>();
            hints.Controller = tutorial;
            hints.Text = hint;
            hints.Box = box;
            hints.MissionPanel = hud.ObjectivePanel;
        }

        if (arena) ArenaScene.Build(content.Arena, hud, city, enemies);

        engine.SetService(new Built { GameManager = gm, UIManager = ui, Timer = timer, Hud = hud, City = city, Forms = forms, Enemies = enemies });
        yield return 1f;
    }

    private static void SetLook(GameEngine engine)
    {
        var s = engine.Rendering.Settings;
        s.SkyTopColor = Color.FromHex("#0B1026");
        s.SkyHorizonColor = Color.FromHex("#3B4A78");
        s.AmbientColor = Color.FromHex("#5A6485");
        // The robot halves the sky's exposure when it wakes (its aura look), which also dims the ambient light.
        s.AmbientIntensity = 1.6f;
        s.Fog = true;
        s.FogDensity = 0.0075f;
        s.Skybox = new Material("sky");
        s.Skybox.SetFloat(RenderSettings.ExposureParameter, 1f);
        var sun = new GameObject("Moonlight").AddComponent<Light>();
        sun.Color = Color.FromHex("#C9D6FF");
        sun.Intensity = 0.9f;
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
    }

    internal static GameObject BuildLevels(LevelsFile data)
    {
        var levels = new GameObject("Levels");
        for (int i = 0; i < data.levels.Count; i++)
        {
            var entry = data.levels[i];
            var level = new GameObject("Level" + (i + 1).ToString(CultureInfo.InvariantCulture), levels.Transform);
            var stats = level.AddComponent<LevelStats>();
            stats.time = entry.time;
            stats.pointsToWin = entry.pointsToWin;
            stats.showtext = entry.showtext;
            stats.message = entry.message;
            stats.freemode = data.freemode;
            stats.alienMessage = data.missions.alien;
            stats.companionMessage = data.missions.companion;
            stats.advancedMessages = [.. data.missions.advanced];
            foreach (var prop in entry.props)
                LevelProps.Place(prop.template, level.Transform, new Vector3(prop.position[0], prop.position[1], prop.position[2]), prop.yaw);
            level.SetActive(false);
        }
        return levels;
    }

    private static void WireGameManager(GameManager gm, LevelHud hud, PlayerForms forms, CityBuilder.Result city, GameObject levels, Timer timer, float playerHealth)
    {
        gm.bars = hud.Bars;
        gm.joyStick = hud.JoyStick;
        gm.canvas = [hud.RobotCanvas.GameObject, hud.CommonCanvas.GameObject];
        gm.generalUI = hud.GeneralUI;
        gm.car_Canvas = hud.CarCanvas.GameObject;
        gm.dragon_Canvas = hud.DragonCanvas.GameObject;
        gm.Tiger_Canvas = [hud.TigerCanvas.GameObject];
        gm.mainCamera = forms.MainCamera;
        gm.tiger_Camera = forms.TigerCamera;
        gm.car_Camera = forms.CarCamera;
        gm.dragon_Camera = forms.DragonCamera;
        gm.robotPlayer = forms.Robots;
        gm.carPlayer = forms.Car;
        gm.tigerPlayer = forms.Beasts;
        gm.dragonPlayer = forms.Dragon;
        gm.bus_Transformation = forms.BeastTransformation;
        gm.car_Transformation = forms.CarTransformation;
        gm.Jet_Transformation = forms.JetTransformation;
        gm.blast = forms.Blast;
        gm.Levels = levels;
        gm.playerPosition = city.PlayerPositions;
        gm.HealthSlider = hud.HealthSlider;
        gm.playerHealth = playerHealth;
        gm.timerRef = timer;
        gm.Levelno = hud.LevelNumberText;
        gm.levelinc = 0;
        gm.Levelinfopanel = hud.ObjectivePanel;
        gm.Levelinfopaneltext = hud.ObjectiveText;
        gm.levelbar = hud.LevelBar;
        gm.freemodebar = hud.FreeModeBar;
        gm.levelno = hud.LevelNumber;
        gm.playerhit = forms.PlayerHit;
        gm.spawnPoints = city.SpawnPoints;
        gm.CarSpawnAi = city.FlyingPoints;
    }

    private static void WireEnemies(GameManager gm, EnemyTemplates enemies, int alwaysActiveEnemies)
    {
        gm.enemies = enemies.Enemies;
        gm.Alien_enemies = enemies.Alien;
        gm.Advancedmode_enemies_1 = enemies.Advanced1;
        gm.Advancedmode_enemies_2 = enemies.Advanced2;
        gm.Advancedmode_enemies_3 = enemies.Advanced3;
        gm.FlyingEnemy = enemies.Flying;
        gm.enemyCounter = enemies.Enemies.Count;
        gm.alienCounter = enemies.Alien.Count;
        gm.advancedCounter1 = enemies.Advanced1.Count;
        gm.advancedCounter2 = enemies.Advanced2.Count;
        gm.advancedCounter3 = enemies.Advanced3.Count;
        gm.alwaysActiveEnemies = alwaysActiveEnemies;
        var prewarm = gm.GameObject.AddComponent<Effects.PoolPrewarm>();
        prewarm.templates.AddRange(enemies.Pooled);
        prewarm.templates.AddRange(Robocity.Game.Enemies.HitFeedback.Pooled);
    }

    private static void WireUIManager(UIManager ui, LevelHud hud, PlayerForms forms, GameObject store)
    {
        ui.playerControls = hud.PlayerControls;
        ui.Controls = [hud.RobotControls, hud.CrocControls];
        ui.PauseDialouge = hud.PauseDialog;
        ui.LoadingDialouge = hud.LoadingDialog;
        ui.WinDialouge = hud.WinDialog;
        ui.LoseDialouge = hud.LoseDialog;
        ui.Next = hud.NextButton;
        ui.winAud = forms.WinSound;
        ui.loseAud = forms.LoseSound;
        ui._stars = hud.StarsNotice;
        ui._diamonds = hud.DiamondsNotice;
        ui.diamondtext = hud.DiamondText;
        ui.victoryImg = hud.VictoryBanner;
        ui.hidecanvas = [hud.RobotCanvas.GameObject, hud.CommonCanvas.GameObject];
        ui.killpointttext = hud.KillPoints;
        ui.levelcompletepointtext = hud.LevelCompletePoints;
        ui.totalpointtext = hud.TotalPointsWon;
        ui.coinsEarnedText = hud.CoinsEarned;
        ui.levelcompletehurdle = forms.CompletionBarrier;
        ui.coinAddedeffect = hud.CountUpText.GameObject.AddComponent<CounnterEffect>();
        ui.coinAddedeffect.counterSound = CountTick(hud.CountUpText.GameObject);
        ui.hidetransformationBtn = hud.TransformationButtons;
        ui.gainedPTS = hud.GainedPoints;
        ui.freemodePTS = hud.FreeModePoints;
        ui.totalPTS = hud.TotalPoints;
        ui.players = forms.AllForms();
        hud.VictoryView.Sprite = forms.Victory.Picture.Texture;
        var musicObject = new GameObject("LevelMusic", ui.Transform);
        var music = musicObject.AddComponent<AudioSource>();
        music.Clip = SoundBank.Shared.Get(SoundNames.LevelMusic);
        music.Loop = true;
        music.PlayOnAwake = true;
        // At the player's music volume from the settings (full until it is first set).
        musicObject.AddComponent<musicVolumeAdjustScript>().playerPreference = store;
        ui.stopAudios = [music];
        foreach (var name in SoundNames.Voices) ui.voiceover.Add(SoundBank.Shared.Get(name)!);
        // The kill voice plays on the manager's own source (the music has its own object).
        ui.GameObject.AddComponent<AudioSource>().PlayOnAwake = false;
        var typing = hud.ObjectiveText.GameObject.AddComponent<AudioSource>();
        typing.Clip = SoundBank.Shared.Get(SoundNames.Click);
        typing.Volume = 0.35f;
        // The objective is typed out while the level keeps the global volume at 0: its clicks stay audible.
        ui.GameObject.AddComponent<IgnoreAudioListener>().ignorelistner = [typing];
        hud.LoadingDialog.AddComponent<LoadingBarView>().Bind(ui, hud.LoadingBar);
        var pausing = ui.GameObject.AddComponent<PauseOnEscapeAndFocusLoss>();
        pausing.Manager = ui;
        pausing.PauseButton = hud.PauseButton.GameObject;
        hud.LoseDialog.AddComponent<DefeatReason>().Text = hud.LoseReason;
        FightOverGate.Attach(ui.GameObject, hud, forms);
        HurtFlash.Create();
        Robocity.Game.Enemies.HitStop.Create(ui.Engine);
    }

    /// <summary>The tick a count-up plays while it rolls, on the counting text's own object.</summary>
    internal static AudioSource CountTick(GameObject text)
    {
        var tick = text.GetComponent<AudioSource>() ?? text.AddComponent<AudioSource>();
        tick.Clip = SoundBank.Shared.Get(SoundNames.Click);
        tick.Loop = true;
        tick.Volume = 0.3f;
        tick.PlayOnAwake = false;
        return tick;
    }

    private static void WireTimer(Timer timer, LevelHud hud)
    {
        timer.timeSlider = hud.TimeSlider;
        timer.timerleftpanel = hud.TimerLeftPanel;
        timer.timelefttxt = hud.TimeLeftText;
        timer.missionPanel = hud.ObjectivePanel;
    }

    private static void WireButtons(LevelHud hud, GameManager gm, UIManager ui)
    {
        hud.ObjectiveClose.OnClick.AddListener(gm.HideInfoPanel);
        // The pause button's key is P, which should also take the player back into the level.
        hud.PauseButton.OnClick.AddListener(ui.GetComponent<PauseOnEscapeAndFocusLoss>()!.Toggle);
        hud.ResumeButton.OnClick.AddListener(ui.Resume);
        foreach (var b in hud.RestartButtons) b.OnClick.AddListener(ui.Restart);
        foreach (var b in hud.MenuButtons) b.OnClick.AddListener(ui.Menu);
        hud.NextButton.GetComponent<Button>()!.OnClick.AddListener(ui.NextLevel);
        Wire(hud.TransformationButtons[0], () => gm.Transformation(0));
        Wire(hud.TransformationButtons[1], () => gm.Transformation(2));
        Wire(hud.TransformationButtons[2], () => gm.Transformation(4));
        Wire(hud.TigerCanvas.Transform.Find("BeastToRobot")!.GameObject, () => gm.Transformation(1));
        Wire(hud.CarCanvas.Transform.Find("CarToRobot")!.GameObject, () => gm.Transformation(3));
        Wire(hud.DragonCanvas.Transform.Find("DragonToRobot")!.GameObject, () => gm.Transformation(5));

        static void Wire(GameObject button, Action action) => button.GetComponent<Button>()!.OnClick.AddListener(action);
    }
}
