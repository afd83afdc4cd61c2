/*
 * Builds two menu scenes in code. Each definition pairs a scene name with a builder, and the
 * builder runs Common for the look, preference store, backdrop and music before it lays out its
 * canvas. It creates its manager component ahead of the buttons, because they take the manager's
 * methods as handlers, and then gives the finished panels to the manager through its fields. The
 * level-selection scene keeps its panels as pages of one canvas, which the manager's methods
 * switch between. Both builders end by registering a Built with the engine, which is what Last
 * reads.
 */
using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Effects;
using Robocity.Game.FrontEnd;
using Robocity.Game.Input;
using Robocity.Game.Play;
using Robocity.Game.Settings;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// The Arena world's front end: its start screen ("Start") and its menu with the fifteen-level list
/// ("LevelSelection"), both over the Arena's backdrop.
/// </summary>
public static class ArenaMenuScenes
{
    /// <summary>
    /// Names both the clip and the animator state of the play button, so the two cannot drift
    /// apart.
    /// </summary>
    public const string PlayState = "Pulse";

    /// <summary>
    /// Looked up again on each read, and possibly null, so the sources and managers that receive it
    /// may end up without a clip.
    /// </summary>
    private static AudioClip? Click => SoundBank.Shared.Get(SoundNames.Click);

    /// <summary>What the last build made, for tests.</summary>
    public sealed class Built
    {
        /// <summary>
        /// The start scene fills this one alone; the level-selection scene fills the other two and
        /// leaves this null.
        /// </summary>
        public MainMenu? Start { get; init; }
        public UIManagerCustom? Menu { get; init; }
        public LevelSelectionCustom? Levels { get; init; }
    }

    /// <summary>
    /// Null when no engine is current. Otherwise the properties that are set tell which of the two
    /// builders registered last.
    /// </summary>
    public static Built? Last => GameEngine.Current?.GetService<Built>();

    /// <summary>
    /// Making the definition creates no objects; the builder does that when it is called, and by
    /// then GameEngine.Current must be set.
    /// </summary>
    public static SceneDefinition StartDefinition() => new(SceneNames.Start, _ => BuildStart());

    public static SceneDefinition LevelSelectionDefinition() => new(SceneNames.LevelSelection, _ => BuildLevelSelection());

    /// <summary>
    /// Has to run first in both builders: it creates the preference store and the backdrop with its
    /// camera, neither of which the builders make themselves.
    /// </summary>
    private static void Common(GameEngine engine)
    {
        MenuStyle.DuskLook(engine);
        new GameObject("PreferenceStore").AddComponent<playerPreferenceManagerScript>();
        int robot = engine.Prefs.GetInt(PrefKeys.VehicleIndex);
        // A stored index outside the prefab list, negative or too large, falls back to robot 0,
        // because the backdrop does not check it.
        ArenaBackdrop.Build(robot >= 0 && robot < Forms.RobotForms.Prefabs.Count ? robot : 0);
        var music = new GameObject("MenuMusic").AddComponent<AudioSource>();
        music.Clip = SoundBank.Shared.Get(SoundNames.MenuMusic);
        music.Loop = true;
        // The volume is taken from the preferences once, while the scene is being built.
        music.Volume = MusicVolume.Stored(engine.Prefs);
    }

    /// <summary>
    /// Wires the start screen around one MainMenu component: its methods serve the buttons, and it
    /// receives the loading page, the bar and the play button's animator once they exist.
    /// </summary>
    private static void BuildStart()
    {
        var engine = GameEngine.Current!;
        Common(engine);
        var root = MenuStyle.Canvas("StartCanvas").Transform;
        var manager = new GameObject("StartScreen");
        var sound = manager.AddComponent<AudioSource>();
        sound.Clip = Click;
        // Without this the click could sound as soon as the scene opens, since the source already
        // holds its clip.
        sound.PlayOnAwake = false;
        var start = manager.AddComponent<MainMenu>();
        start.myAudio = sound;
        start.moreGamesUrl = FrontEndValues.MoreGamesUrl;
        start.storePagePrefix = FrontEndValues.StorePagePrefix;

        MenuStyle.Title(root, "Title", GameText.Get(GameText.ArenaTitle), 120f, new Vector2(0, -70));
        MenuStyle.Label(root, "Tagline", GameText.Get(GameText.ArenaTagline), 40f, AnchorPreset.Top, new Vector2(0, -230), new Vector2(1400, 60)).Color = MenuStyle.Gold;

        var play = MenuStyle.Button(root, "Play", MenuTexts.Play, AnchorPreset.Bottom, new Vector2(0, 230), new Vector2(460, 140), start.PlayButton, MenuStyle.Accent, 64f);
        // Ties the button to the confirm action, so a key or pad button can press it as well as
        // the pointer.
        play.Action = GameInput.Action(GameActions.Confirm);
        start.play_Button_Anim = PulseAnimator(play.GameObject);
        MenuStyle.Button(root, "MoreGames", MenuTexts.MoreGames, AnchorPreset.BottomLeft, new Vector2(60, 60), new Vector2(340, 90), start.MoreGamesButton, fontSize: 32f);
        MenuStyle.Button(root, "RateUs", MenuTexts.RateUs, AnchorPreset.BottomRight, new Vector2(-60, 60), new Vector2(340, 90), start.RateUsButton, fontSize: 32f);
        var back = MenuStyle.Button(root, "Back", MenuTexts.Back, AnchorPreset.TopLeft, new Vector2(40, -40), new Vector2(260, 86), () =>
        {
            // The click is played by hand here because this handler is a lambda that goes straight
            // to the scene change.
            start.PlayButtonSound();
            engine.Scenes.LoadScene(SceneNames.MainMenu);
        }, MenuStyle.Locked, 32f);
        back.Action = GameInput.Action(GameActions.Back);

        // The loading page is filled while active and hidden only when complete; its bar goes to
        // MainMenu before the page itself does.
        var loading = MenuStyle.Page(root, "LoadingDailog", new Color(0.03f, 0.04f, 0.07f, 0.97f));
        MenuStyle.Title(loading.Transform, "Title", MenuTexts.Loading, 80f, new Vector2(0, 90), AnchorPreset.Center);
        start.loadingSlider = MenuStyle.Bar(loading.Transform, "Bar", AnchorPreset.Center, new Vector2(0, -40), new Vector2(1100, 44));
        Percentage(loading.Transform, start.loadingSlider);
        loading.SetActive(false);
        start.LoadingDailog = loading;
        new GameObject("MenuNavigator").AddComponent<MenuNavigator>();
        engine.SetService(new Built { Start = start });
    }

    /// <summary>The play button's animation: a slow swell and settle, round and round.</summary>
    private static Animator PulseAnimator(GameObject button)
    {
        // The scale keys run 1, 1.08, 1 at 0, 0.6 and 1.2 seconds. The first and last are equal,
        // so the loop restarts without a jump; change one and the other must follow.
        var clip = new ClipBuilder(PlayState, 1.2f, loop: true).Smooth()
            .Scale("", 0f, Vector3.One).Scale("", 0.6f, new Vector3(1.08f)).Scale("", 1.2f, Vector3.One)
            .Build();
        var controller = new AnimatorController("PlayButton");
        controller.BaseLayer.AddState(PlayState, clip);
        var animator = button.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Puts a percentage label under the bar and links the two through a handler on the label's own
    /// object. As a child of the loading page, that handler is active only while the page is.
    /// </summary>
    private static void Percentage(Transform parent, Image bar)
    {
        var text = MenuStyle.Label(parent, "Percentage", "0%", 40f, AnchorPreset.Center, new Vector2(0, -110), new Vector2(300, 60));
        text.Color = MenuStyle.Gold;
        var handler = text.GameObject.AddComponent<Fillamountexthandler>();
        handler.fillamount = bar;
        handler.percentage = text;
    }

    /// <summary>
    /// Builds every panel up front and stores each in its field on the manager. The panel methods
    /// need the manager for their handlers, so it is created and configured before the first of
    /// them is called.
    /// </summary>
    private static void BuildLevelSelection()
    {
        var engine = GameEngine.Current!;
        Common(engine);
        var root = MenuStyle.Canvas("ArenaMenuCanvas").Transform;
        var managerObject = new GameObject("UIManagerCustom");
        managerObject.AddComponent<AudioSource>().PlayOnAwake = false;
        var ui = managerObject.AddComponent<UIManagerCustom>();
        ui.ClickSound = Click;
        ui.moreGamesUrl = FrontEndValues.MoreGamesUrl;
        ui.storePagePrefix = FrontEndValues.StorePagePrefix;
        ui.privacyUrl = Data.ContentSet.Of(engine).Arena.privacyUrl;

        // The order matters for one pair: RewardedPanel adds a button to ui.WeaponSelection, so
        // WeaponPanel's result must be assigned before it runs.
        ui.mainMenu = MainPanel(root, ui, engine);
        (ui.WeaponSelection, ui.touchControls) = WeaponPanel(root, ui, engine);
        ui.ModeSelection = ModePanel(root, ui);
        var (levelPanel, levels) = LevelPanel(root, ui);
        ui.levelSelection = levelPanel;
        ui.exitGameDialague = QuitDialog(root, ui);
        (ui.watchvideo, ui.Succesfully_Watched) = VideoPanels(root, ui, engine);
        ui.Rewarded_VideoPanel = RewardedPanel(root, ui);

        new GameObject("MenuNavigator").AddComponent<MenuNavigator>();
        var back = managerObject.AddComponent<MenuBack>();
        // The return value tells whether the press was used up. On the main panel it is false and
        // nothing changes here; on another panel, such as the level list, it returns to the main
        // panel and gives true.
        back.panelBack = () =>
        {
            if (ui.mainMenu.ActiveSelf) return false;
            ui.MainMenu();
            return true;
        };
        engine.SetService(new Built { Menu = ui, Levels = levels });
    }

    /// <summary>
    /// The only page built here that is not hidden at the end of its own method, so it is what the
    /// player sees first.
    /// </summary>
    private static GameObject MainPanel(Transform root, UIManagerCustom ui, GameEngine engine)
    {
        var page = MenuStyle.Page(root, "mainMenu");
        var t = page.Transform;
        MenuStyle.Title(t, "Title", GameText.Get(GameText.ArenaTitle), 100f, new Vector2(0, -60));
        // Next on the robot page and Survival on the mode page use the same confirm action, so
        // these pages must not be active together if one press is to mean one thing.
        MenuStyle.Button(t, "Play", MenuTexts.Play, AnchorPreset.Center, new Vector2(0, 40), new Vector2(440, 120), ui.PlayButton, MenuStyle.Accent, 56f)
            .Action = GameInput.Action(GameActions.Confirm);
        MenuStyle.Button(t, "Modes", GameText.Get(GameText.ArenaModes), AnchorPreset.Center, new Vector2(-250, -110), new Vector2(440, 96), ui.ModeSelecion, fontSize: 36f);
        MenuStyle.Button(t, "Levels", GameText.Get(GameText.ArenaLevels), AnchorPreset.Center, new Vector2(250, -110), new Vector2(440, 96), ui.LevelSelection, fontSize: 36f);
        MenuStyle.Button(t, "FreeCoins", MenuTexts.FreeCoins, AnchorPreset.Center, new Vector2(0, -230), new Vector2(440, 90), ui.ShowRewardedVideoPanel, MenuStyle.Gold, 34f);
        // The corner buttons are 320 wide and start at 60 and 400, which leaves a gap of 20; the
        // pair on the right mirrors this with negative offsets.
        MenuStyle.Button(t, "MoreGames", MenuTexts.MoreGames, AnchorPreset.BottomLeft, new Vector2(60, 60), new Vector2(320, 86), ui.MoreBtn, fontSize: 30f);
        MenuStyle.Button(t, "RateUs", MenuTexts.RateUs, AnchorPreset.BottomLeft, new Vector2(400, 60), new Vector2(320, 86), ui.RateUs, fontSize: 30f);
        MenuStyle.Button(t, "Privacy", GameText.Get(GameText.ArenaPrivacy), AnchorPreset.BottomRight, new Vector2(-400, 60), new Vector2(320, 86), ui.PrivacyPolicy, MenuStyle.Locked, 30f);
        MenuStyle.Button(t, "Quit", MenuTexts.Quit, AnchorPreset.BottomRight, new Vector2(-60, 60), new Vector2(320, 86), ui.ExitGame, MenuStyle.Danger, 30f);
        MenuStyle.Button(t, "City", MenuTexts.Back, AnchorPreset.TopLeft, new Vector2(40, -40), new Vector2(260, 86), () => engine.Scenes.LoadScene(SceneNames.MainMenu), MenuStyle.Locked, 32f);
        return page;
    }

    /// <summary>The robot for the fight, shown with a preview of the on-screen controls the Arena gives it.</summary>
    private static (GameObject Panel, GameObject Touch) WeaponPanel(Transform root, UIManagerCustom ui, GameEngine engine)
    {
        var page = MenuStyle.Page(root, "WeaponSelection");
        var t = page.Transform;
        MenuStyle.Title(t, "Title", GameText.Get(GameText.ArenaChooseRobot), 72f, new Vector2(0, -50));
        // Clamping keeps a bad preference from indexing past the names: with four names, 7 becomes
        // 3 and -1 becomes 0. The list must not be empty, as Math.Clamp throws when the upper
        // bound is below the lower. The name is read once, so a later change of robot is not shown
        // until the scene is rebuilt.
        int robot = Math.Clamp(engine.Prefs.GetInt(PrefKeys.VehicleIndex), 0, FrontEndValues.RobotNames.Count - 1);
        MenuStyle.Label(t, "Robot", FrontEndValues.RobotNames[robot], 56f, AnchorPreset.Top, new Vector2(0, -170), new Vector2(800, 80)).Color = MenuStyle.Gold;
        MenuStyle.Button(t, "Back", MenuTexts.Back, AnchorPreset.TopLeft, new Vector2(40, -40), new Vector2(260, 86), ui.VehicleBack, MenuStyle.Locked, 32f);
        // "Next" opens the level panel.
        MenuStyle.Button(t, "Next", MenuTexts.Next, AnchorPreset.BottomRight, new Vector2(-60, 60), new Vector2(320, 100), ui.LevelSelection, MenuStyle.Accent, 40f)
            .Action = GameInput.Action(GameActions.Confirm);
        page.SetActive(false);

        // The preview is a page of its own beside the robot page, not inside it. Hiding one
        // therefore does not hide the other, and the manager receives both.
        var touch = MenuStyle.Page(root, "touchControls");
        var stick = UiFactory.CreateImage(touch.Transform, "Stick", new Color(1f, 1f, 1f, 0.18f), new Vector2(260, 260));
        stick.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(120, 120), new Vector2(260, 260));
        // Half of the 260 side, which rounds the square into a circle; the attack buttons do the
        // same with 65 of 130.
        stick.CornerRadius = 130f;
        // The preview is only a picture: with raycasts off it does not take clicks meant for the
        // controls around it.
        stick.RaycastTarget = false;
        string[] attacks = [GameText.AttackPunch, GameText.AttackKick, GameText.AttackSpin, GameText.AttackSmash];
        for (int i = 0; i < attacks.Length; i++)
        {
            var b = UiFactory.CreateImage(touch.Transform, "Attack" + i, new Color(0.7f, 0.15f, 0.15f, 0.45f), new Vector2(130, 130));
            // Two columns and two rows: i = 0 to 3 gives (-500, 120), (-350, 120), (-500, 270) and
            // (-350, 270). A step of 150 with a size of 130 leaves 20 between them.
            b.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-500 + (i % 2) * 150, 120 + (i / 2) * 150), new Vector2(130, 130));
            b.CornerRadius = 65f;
            b.RaycastTarget = false;
            var label = UiFactory.CreateText(b.Transform, "Label", GameText.Get(attacks[i]), 24f);
            label.RectTransform.Stretch();
        }
        touch.SetActive(false);
        return (page, touch);
    }

    /// <summary>
    /// Offers a single mode, so its one large button leads directly to the level list and also
    /// takes the confirm action.
    /// </summary>
    private static GameObject ModePanel(Transform root, UIManagerCustom ui)
    {
        var page = MenuStyle.Page(root, "ModeSelection", MenuStyle.Dim);
        var t = page.Transform;
        MenuStyle.Title(t, "Title", MenuTexts.ChooseMode, 72f, new Vector2(0, -60));
        var survival = MenuStyle.Button(t, "Survival", GameText.Get(GameText.ArenaSurvival), AnchorPreset.Center, new Vector2(0, 40), new Vector2(700, 200), ui.LevelSelection, MenuStyle.Accent, 56f);
        survival.Action = GameInput.Action(GameActions.Confirm);
        MenuStyle.Label(t, "About", MenuTexts.ArenaAbout, 34f, AnchorPreset.Center, new Vector2(0, -110), new Vector2(1000, 60));
        MenuStyle.Button(t, "Back", MenuTexts.Back, AnchorPreset.TopLeft, new Vector2(40, -40), new Vector2(260, 86), ui.MainMenu, MenuStyle.Locked, 32f);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Returns the list component along with the page, because the manager needs the page to show
    /// and hide while Built exposes the list.
    /// </summary>
    private static (GameObject Panel, LevelSelectionCustom Levels) LevelPanel(Transform root, UIManagerCustom ui)
    {
        var page = MenuStyle.Page(root, "levelSelection", MenuStyle.Dim);
        var t = page.Transform;
        MenuStyle.Title(t, "Title", MenuTexts.ChooseLevel, 72f, new Vector2(0, -50));
        var list = page.AddComponent<LevelSelectionCustom>();
        page.AddComponent<AudioSource>().PlayOnAwake = false;
        list.ClickSound = Click;
        var buttons = new Button[LevelSelectionCustom.LevelCount];
        for (int i = 0; i < buttons.Length; i++)
        {
            // A for loop has one variable that all its lambdas share. Without this copy each
            // button would pass the loop's final value instead of its own level.
            int level = i;
            // Five to a row, centred on the middle column. For i = 7 the column is 2 and the row
            // is 1, giving (0, -40); that button reads "8" but passes 7, since ClickEvents takes
            // the index from zero.
            var at = new Vector2((i % 5 - 2) * 230f, 150f - (i / 5) * 190f);
            var b = MenuStyle.Button(t, "Level" + (i + 1).ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture), AnchorPreset.Center, at, new Vector2(190, 160), () => list.ClickEvents(level), MenuStyle.ButtonFace, 64f);
            buttons[i] = b;
        }
        list.levels = buttons;
        // Back leaves the list for the mode choice: the list's own back hides the panels, the mode panel follows.
        MenuStyle.Button(t, "Back", MenuTexts.Back, AnchorPreset.TopLeft, new Vector2(40, -40), new Vector2(260, 86), () =>
        {
            ui.LevelBack();
            ui.ModeSelecion();
        }, MenuStyle.Locked, 32f);

        // A child of the level page, so it can be seen only while that page is active; hiding the
        // page during loading would hide this too.
        var loading = MenuStyle.Page(t, "loding", new Color(0.03f, 0.04f, 0.07f, 0.97f));
        MenuStyle.Title(loading.Transform, "Title", MenuTexts.LoadingLevel, 80f, new Vector2(0, 60), AnchorPreset.Center);
        MenuStyle.Label(loading.Transform, "Tip", MenuTexts.LoadingTip, 36f, AnchorPreset.Center, new Vector2(0, -60), new Vector2(1400, 60)).Color = MenuStyle.TextMuted;
        loading.SetActive(false);
        list.loding = loading;
        page.SetActive(false);
        return (page, list);
    }

    private static GameObject QuitDialog(Transform root, UIManagerCustom ui)
    {
        var (dialog, box) = MenuStyle.Dialog(root, "exitGameDialague", MenuTexts.QuitQuestion, new Vector2(900, 420));
        // Focus starts on No, so a confirm pressed without looking does not quit the game.
        MenuStyle.YesNo(box, "Yes", "No", ui.ExitYes, ui.ExitNo, focusNo: true, 170f, new Vector2(280, 100), 40f);
        // Cancelling counts as No. The lookup relies on MenuStyle.Dialog having put a FocusScope
        // on the dialog, as do the other dialogs below.
        dialog.GetComponent<FocusScope>()!.Cancel = ui.ExitNo;
        return dialog;
    }

    /// <summary>The free-coins offer and its confirmation; the coins come only from a video watched to the end.</summary>
    private static (GameObject Offer, GameObject Done) VideoPanels(Transform root, UIManagerCustom ui, GameEngine engine)
    {
        // The same coin figure feeds the offer, the payout and the confirmation, so the text and
        // the reward stay in agreement.
        var data = Data.ContentSet.Of(engine).Ads.button;
        var (offer, box) = MenuStyle.Dialog(root, "watchvideo", string.Format(CultureInfo.InvariantCulture, MenuTexts.WatchVideo, data.coins), new Vector2(1000, 440));
        var video = Ads.RewardedVideoButton.Create(box, "ArenaWatchVideo", data, new Vector2(420, 100), 36f);
        video.watchVideoBtn!.RectTransform.Place(AnchorPreset.Bottom, new Vector2(-190, 50), new Vector2(420, 100));
        // This runs on the click itself, before any result of the video is known, so no coins may
        // be given here.
        video.watchVideoBtn.OnClick.AddListener(ui.RewardedVideo);
        // The payout hangs on the success event alone. It comes before the success panel, so the
        // coins are already handed over when the panel announces them.
        video.onRewardedSuccess.onActionComplete.AddListener(() =>
        {
            playerPreferenceManagerScript.instance?.SetTotalGolds(data.coins);
            ui.AdsSuccessPanel();
        });
        MenuStyle.Button(box, "Close", MenuTexts.Close, AnchorPreset.Bottom, new Vector2(190, 50), new Vector2(300, 100), () =>
        {
            ui.RewardedVideo();
            ui.MainMenu();
        }, MenuStyle.Locked, 40f);
        offer.GetComponent<FocusScope>()!.Cancel = ui.MainMenu;

        var (done, doneBox) = MenuStyle.Dialog(root, "Succesfully_Watched", string.Format(CultureInfo.InvariantCulture, GameText.Get(GameText.ArenaCoinsEarned), data.coins), new Vector2(900, 380));
        MenuStyle.Button(doneBox, "Ok", MenuTexts.Ok, AnchorPreset.Bottom, new Vector2(0, 50), new Vector2(280, 100), () => done.SetActive(false), MenuStyle.Ok, 40f);
        // Cancel and Ok both just hide this dialog, leaving whichever page lies beneath as it was.
        done.GetComponent<FocusScope>()!.Cancel = () => done.SetActive(false);
        done.AddComponent<enablefalseinfo>();
        return (offer, done);
    }

    /// <summary>The second video panel: offered from the robot choice, over the controls' preview.</summary>
    private static GameObject RewardedPanel(Transform root, UIManagerCustom ui)
    {
        // Read straight away, so the robot page must already be assigned; the button that opens
        // this panel is added to that page from here.
        var weapon = ui.WeaponSelection.Transform;
        MenuStyle.Button(weapon, "VideoOffer", MenuTexts.FreeCoins, AnchorPreset.BottomLeft, new Vector2(60, 60), new Vector2(340, 100), ui.RewardedPanel, MenuStyle.Gold, 34f);
        var (panel, box) = MenuStyle.Dialog(root, "Rewarded_VideoPanel", string.Format(CultureInfo.InvariantCulture, MenuTexts.WatchVideo, Data.ContentSet.Of(GameEngine.Current!).Ads.button.coins), new Vector2(1000, 440));
        MenuStyle.Button(box, "Watch", MenuTexts.Watch, AnchorPreset.Bottom, new Vector2(-180, 50), new Vector2(300, 100), () =>
        {
            // This panel does not start a video. It closes itself and then opens the free-coins
            // offer, so both routes share one payout.
            ui.hideRewardedPanel();
            ui.ShowRewardedVideoPanel();
        }, MenuStyle.Ok, 40f);
        MenuStyle.Button(box, "Close", MenuTexts.Close, AnchorPreset.Bottom, new Vector2(180, 50), new Vector2(300, 100), ui.hideRewardedPanel, MenuStyle.Locked, 40f);
        panel.GetComponent<FocusScope>()!.Cancel = ui.hideRewardedPanel;
        return panel;
    }
}
