/*
 * Assembles the main menu scene in code. Definition hands Build to the engine as the scene's
 * builder; Build first makes the stage, the audio and the manager components, then the panels, and
 * last gives the finished panels to the menu manager. Panel builders bind buttons straight to
 * manager methods and store the objects those managers need in their fields. Which panel is open
 * is kept only in the panels' active flags, and PanelBack reads these to decide where Esc leads.
 * Creation order under the canvas root also sets what is drawn on top, so moving a builder call
 * can change what covers what.
 */
using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Game.FrontEnd;
using Robocity.Game.Play;
using Robocity.Game.Settings;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// Builds the scene "MainMenu": the 3D backdrop, the menu manager and every panel it switches
/// (title, characters, robots with the showcase, modes and sub-modes, levels), the worlds and
/// settings pages, the daily rewards, the quit dialog and keyboard and pad focus.
/// </summary>
public static partial class MainMenuScene
{
    /// <summary>What a build made, for tests and tools.</summary>
    public sealed class Built
    {
        public required MianmenuUimanager Menu { get; init; }
        public required LevelSelection Levels { get; init; }
        public required VehicleSelection Robots { get; init; }
        public required AudioSource Music { get; init; }
    }

    /// <summary>
    /// Looked up in the current engine's services on each read, so nothing is cached here; without
    /// a current engine it is null.
    /// </summary>
    public static Built? Last => GameEngine.Current?.GetService<Built>();

    /// <summary>
    /// Creating the definition builds nothing: Build runs when the engine invokes the delegate. Its
    /// argument is ignored because Build works through GameEngine.Current.
    /// </summary>
    public static SceneDefinition Definition() => new(SceneNames.MainMenu, _ => Build());

    /// <summary>
    /// Fetched from the bank at each use and possibly null, so whatever receives it has to cope
    /// with having no clip.
    /// </summary>
    private static AudioClip? Click => SoundBank.Shared.Get(SoundNames.Click);

    /// <summary>
    /// Needs GameEngine.Current to be set. The stage and the managers come before the panels
    /// because the panel builders take stage objects and bind buttons to manager methods.
    /// </summary>
    private static void Build()
    {
        var engine = GameEngine.Current!;
        MenuStyle.DuskLook(engine);
        var store = new GameObject("PreferenceStore");
        store.AddComponent<playerPreferenceManagerScript>();
        var stage = MenuStage.Build();
        int chosen = engine.Prefs.GetInt(PrefKeys.VehicleIndex);
        // Shows the robot whose index is stored, or robot 0 when that one is locked or lies past
        // the end of the array. With two title robots and a stored index of 3, robot 0 appears.
        for (int i = 0; i < stage.TitleRobot.Length; i++) stage.TitleRobot[i].SetActive(i == (RobotLocks.IsUnlocked(engine.Prefs, chosen) && chosen < stage.TitleRobot.Length ? chosen : 0));

        var musicObject = new GameObject("MenuMusic");
        var music = musicObject.AddComponent<AudioSource>();
        music.Clip = SoundBank.Shared.Get(SoundNames.MenuMusic);
        music.Loop = true;
        // Sets the starting volume only. The same source is passed on to the settings page, where
        // the slider drives it, and to the daily rewards link and the robot zoom.
        music.Volume = MusicVolume.Stored(engine.Prefs);
        // The square's evening hum is a sound effect that starts only when sound effects may start on their own.
        var hum = new GameObject("CityHum");
        var humSource = hum.AddComponent<AudioSource>();
        humSource.Clip = SoundBank.Shared.Get(SoundNames.Engine);
        humSource.Loop = true;
        humSource.Volume = 0.12f;
        humSource.Pitch = 0.6f;
        humSource.PlayOnAwake = false;
        hum.AddComponent<Settings.SfxCheck>();

        var canvas = MenuStyle.Canvas("MenuCanvas");
        var root = canvas.Transform;

        // Has to run before BuildSettings, which reads engine.Screen.FullScreen once to set the
        // initial state of its toggle.
        FullScreenSetting.Apply(engine);
        var menuObject = new GameObject("MainMenuManager");
        // Also serves the quality switch: BuildSettings receives this object as its host and
        // fetches the source from it.
        menuObject.AddComponent<AudioSource>();
        var menu = menuObject.AddComponent<MianmenuUimanager>();
        menu.ClickSound = Click;
        menu.ClickSound_2 = SoundBank.Shared.Get(SoundNames.Coin);
        menu.moreGamesUrl = FrontEndValues.MoreGamesUrl;
        menu.storePagePrefix = FrontEndValues.StorePagePrefix;
        menu.mainmenuLive = stage.TitleRobots;
        menu.robotselection_camera = stage.ShowcaseCamera;

        var levelsObject = new GameObject("LevelSelection");
        levelsObject.AddComponent<AudioSource>();
        var levels = levelsObject.AddComponent<LevelSelection>();
        levels.ClickSound = Click;
        // A second source on the same object, already loaded with the click. It is handed over
        // through myAudio, since a lookup by type could not tell the two apart.
        var back = levelsObject.AddComponent<AudioSource>();
        back.Clip = Click;
        back.PlayOnAwake = false;
        levels.myAudio = back;

        var robotsObject = new GameObject("VehicleSelection");
        robotsObject.AddComponent<AudioSource>();
        var robots = robotsObject.AddComponent<VehicleSelection>();
        robots.ClickSound_2 = Click;
        robots.ClickSound_3 = Click;
        // Prices, vehicles and FrontEndValues.RobotNames are parallel lists: vIndex picks the same
        // robot in each. Adding or reordering robots means changing all of them together.
        robots.prices = FrontEndValues.RobotPrices;
        robots.vehicles = stage.Vehicles;

        DailyRewardWindow.Build(FrontEndValues.DailyCoins);
        var link = menuObject.AddComponent<DailyRewardsLink>();
        link.MenuCanvas = canvas.GameObject;
        link.Music = music;

        // Declared before the title because its buttons open pages that don't exist yet. The
        // lambdas capture the variables, not their values, so they see the pages assigned further
        // down; passing the objects directly would pass null. Building the pages earlier instead
        // would put them beneath the title.
        GameObject? settings = null, worlds = null;
        var title = BuildTitle(root, menu, link, () => worlds!.SetActive(true), () => settings!.SetActive(true));
        var characters = BuildCharacters(root, menu, stage);
        var robotPanel = BuildRobots(root, menu, robots, stage, music);
        var modes = BuildModes(root, menu, out var levelTitle);
        var levelPanel = BuildLevels(root, menu, levels, levelTitle);
        // Over the panels, so the balance stays in view on every one; under the worlds and settings pages,
        // which dim all behind them (over them it sat across the page's frame).
        robots.Coin = [BuildHeader(root)];
        worlds = BuildWorlds(root, menu);
        settings = BuildSettings(root, menuObject, store, music, out _);
        // The manager gets these panels only once they exist. PanelBack reads the same fields at
        // each key press, so a panel left out here would count as not shown.
        menu.Mainmenu = title;
        menu.characterSelection = characters;
        menu.RobotSelection = robotPanel;
        menu.Levelselection = levelPanel;
        _ = modes;

        var menuBack = menuObject.AddComponent<MenuBack>();
        menuBack.panelBack = () => PanelBack(menu, levels);
        StartChainScenes.AddExitScreen(root, menuBack);
        LinkNotice.Build(root);

        // Published as the last step, so Last does not hand out this build while it is still half
        // wired.
        engine.SetService(new Built { Menu = menu, Levels = levels, Robots = robots, Music = music });
    }

    // Esc walks back the way the player came; on the title it is left to the quit dialog.
    private static bool PanelBack(MianmenuUimanager menu, LevelSelection levels)
    {
        // The first match wins, so the checks run from the deepest panel to the shallowest.
        // AdvancedMode comes before modeselection: if both are active and the order were swapped,
        // Esc would jump to the robots instead of closing the sub-modes. True means the key was
        // used up; false means no panel was open to step back from.
        if (Shown(menu.Levelselection)) { levels.BackToMenu(); return true; }
        if (Shown(menu.AdvancedMode)) { menu.AdvancedMode!.SetActive(false); return true; }
        if (Shown(menu.modeselection)) { menu.Robot_Selection(); return true; }
        // This and the next check make the same calls as the on-screen Back buttons of the robot
        // and character panels, so key and button lead to the same place. Change them in pairs.
        if (Shown(menu.RobotSelection)) { menu.Character_Selection(); return true; }
        if (Shown(menu.characterSelection)) { menu.MainMenu(); return true; }
        return false;
    }

    /// <summary>
    /// A panel field that was never filled counts as hidden, which lets PanelBack test its fields
    /// without null checks and then use them freely once this returns true.
    /// </summary>
    private static bool Shown(GameObject? panel) => panel is not null && panel.ActiveSelf;

    /// <summary>
    /// Returns the text that goes into VehicleSelection.Coin; the 0 it is built with is only a
    /// starting value.
    /// </summary>
    private static Text BuildHeader(Transform root)
    {
        var pill = UiFactory.CreateImage(root, "CoinPill", MenuStyle.Panel, new Vector2(380, 84));
        pill.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-36, -30), new Vector2(380, 84));
        // Half of the 84 height, which gives the pill fully round ends. In the same way the icon's
        // radius of 26 turns its 52 by 52 square into a circle.
        pill.CornerRadius = 42f;
        // Keeps the pill from catching the pointer, as it is drawn over the panels and would
        // otherwise block what lies below it.
        pill.RaycastTarget = false;
        var dot = UiFactory.CreateImage(pill.Transform, "CoinIcon", MenuStyle.Gold, new Vector2(52, 52));
        dot.RectTransform.Place(AnchorPreset.Left, new Vector2(18, 0), new Vector2(52, 52));
        dot.CornerRadius = 26f;
        dot.RaycastTarget = false;
        var text = MenuStyle.Label(pill.Transform, "Coins", " 0", 44f, AnchorPreset.Right, new Vector2(-28, 0), new Vector2(280, 70), TextAnchor.MiddleRight);
        text.Bold = true;
        text.Color = MenuStyle.Gold;
        return text;
    }

    /// <summary>
    /// The worlds and settings pages come in as actions because they are built later. Unlike the
    /// character and robot pages, this one is not deactivated at the end.
    /// </summary>
    private static GameObject BuildTitle(Transform root, MianmenuUimanager menu, DailyRewardsLink daily, Action openWorlds, Action openSettings)
    {
        var page = MenuStyle.Page(root, "Mainmenu");
        // The name and the tagline stand over the lit city: a dark band keeps both readable.
        var band = UiFactory.CreateImage(page.Transform, "TitleBacking", MenuStyle.TitleBacking, new Vector2(1060, 280));
        band.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(90, -50), new Vector2(1060, 280));
        band.CornerRadius = 36f;
        band.RaycastTarget = false;
        var title = MenuStyle.Title(page.Transform, "Title", MenuTexts.GameTitle, 150f, new Vector2(120, -70), AnchorPreset.TopLeft, 1000f);
        title.Color = MenuStyle.Accent;
        title.Alignment = TextAnchor.MiddleLeft;
        var tag = MenuStyle.Label(page.Transform, "Tagline", MenuTexts.Tagline, 38f, AnchorPreset.TopLeft, new Vector2(126, -270), new Vector2(1000, 60), TextAnchor.MiddleLeft);
        tag.Color = MenuStyle.TextMuted;

        // The order here is the order on screen, from top to bottom. A null face leaves the colour
        // to MenuStyle.Button.
        var items = new (string Name, string Label, Action Act, Color? Face)[]
        {
            ("Play", MenuTexts.Play, menu.Character_Selection, MenuStyle.Accent),
            ("Daily", MenuTexts.Daily, daily.Open, null),
            ("Worlds", MenuTexts.Worlds, openWorlds, null),
            ("Story", MenuTexts.Story, () => GameEngine.Current!.Scenes.LoadScene(SceneNames.Intro), null),
            ("Settings", MenuTexts.Settings, openSettings, null),
            ("Exit", MenuTexts.Quit, menu.ExitGame, MenuStyle.Danger),
        };
        // Each button is 80 high and the step is 92, which leaves gaps of 12. The sixth and last
        // starts at -380 - 5 * 92 = -840; a further entry would start at -932 and move closer to
        // the row at the bottom edge.
        float y = -380;
        foreach (var (name, label, act, face) in items)
        {
            MenuStyle.Button(page.Transform, name, label, AnchorPreset.TopLeft, new Vector2(120, y), new Vector2(520, 80), act, face, 36f);
            y -= 92;
        }
        BuildCoinsVideo(page.Transform);
        var more = MenuStyle.Button(page.Transform, "MoreGames", MenuTexts.MoreGames, AnchorPreset.BottomLeft, new Vector2(120, 50), new Vector2(250, 70), menu.MoreBtn, fontSize: 28f);
        MenuStyle.Button(page.Transform, "RateUs", MenuTexts.RateUs, AnchorPreset.BottomLeft, new Vector2(390, 50), new Vector2(250, 70), menu.Rateus, fontSize: 28f);
        _ = more;
        var version = MenuStyle.Label(page.Transform, "Version", "v" + GameVersion.Text, 22f, AnchorPreset.BottomRight, new Vector2(-24, 10), new Vector2(300, 30), TextAnchor.MiddleRight);
        version.Color = MenuStyle.TextMuted;

        // Parented to the canvas root and not to the title page, so its visibility doesn't depend
        // on the page. Focus goes to No, so a stray confirm key does not quit the game.
        var (exitPanel, box) = MenuStyle.Dialog(root, "Exitpanel", MenuTexts.QuitQuestion, new Vector2(900, 420));
        MenuStyle.YesNo(box, "ExitPanelYes", "ExitPanelNo", menu.ExitYes, menu.ExitNo, focusNo: true);
        exitPanel.GetComponent<FocusScope>()!.Cancel = menu.ExitNo;
        menu.Exitpanel = exitPanel;
        return page;
    }

    /// <summary>
    /// Keeps the button in the same corner at the same size on the panels that use it, so only the
    /// action differs.
    /// </summary>
    private static Button BackButton(Transform page, Action act)
        => MenuStyle.Button(page, "Back", MenuTexts.Back, AnchorPreset.BottomLeft, new Vector2(60, 50), new Vector2(260, 86), act, MenuStyle.Locked, 36f);

    private static GameObject BuildCharacters(Transform root, MianmenuUimanager menu, MenuStage stage)
    {
        var page = MenuStyle.Page(root, "characterSelection");
        // The 3D characters belong to the stage and are not children of this page, so hiding the
        // page would not hide them by itself; ShowAlong is given them as its target.
        page.AddComponent<ShowAlong>().Target = stage.Characters;
        // Narrow enough to clear the coin balance at the top right.
        MenuStyle.Title(page.Transform, "Title", MenuTexts.ChooseCharacter, 70f, new Vector2(0, -60), backed: true);
        // The index ties together the stage's child, the character name and the robot whose lock
        // is shown, so the stage needs at least two children in the same order as the names.
        for (int i = 0; i < 2; i++)
        {
            var select = stage.Characters.Transform.GetChild(i).GameObject.AddComponent<CharacterSelect>();
            select.king = i == 0;
            var card = UiFactory.CreateImage(page.Transform, "Character" + FrontEndValues.CharacterNames[i], new Color(1f, 1f, 1f, 0.06f), new Vector2(560, 720));
            // The cards are 560 wide and centred at -420 and 420. They span -700 to -140 and 140
            // to 700, which leaves 280 free in the middle.
            card.RectTransform.Place(AnchorPreset.Center, new Vector2(i == 0 ? -420 : 420, -20), new Vector2(560, 720));
            card.CornerRadius = 24f;
            card.OutlineWidth = 3f;
            card.OutlineColor = MenuStyle.Accent.WithAlpha(0.7f);
            var button = card.GameObject.AddComponent<Button>();
            button.TargetGraphic = card;
            // The whole card is the button, but its handler lives on the 3D character, where the
            // CharacterSelect component was added.
            button.OnClick.AddListener(select.Select);
            select.GameObject.AddComponent<StandUnderCard>().Card = card.RectTransform;
            var name = MenuStyle.Label(card.Transform, "Name", FrontEndValues.CharacterNames[i], 56f, AnchorPreset.Bottom, new Vector2(0, 30), new Vector2(500, 80));
            name.Bold = true;
            // The first character gets no lock plate, in line with robot 0 being the fallback on
            // the title.
            if (i > 0) CharacterLock(card.Transform, i);
        }
        BackButton(page.Transform, menu.MainMenu);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds the page and fills the fields through which VehicleSelection shows and hides its
    /// parts. The browsed robot is known only as robots.vIndex, so the handlers read that when they
    /// run and keep no copy of their own.
    /// </summary>
    private static GameObject BuildRobots(Transform root, MianmenuUimanager menu, VehicleSelection robots, MenuStage stage, AudioSource music)
    {
        var page = MenuStyle.Page(root, "RobotSelection");
        var name = MenuStyle.Title(page.Transform, "RobotName", FrontEndValues.RobotNames[0], 90f, new Vector2(0, -50), backed: true, backingWidth: 700f);
        name.Color = MenuStyle.Accent;

        var labels = new Text[2];
        labels[0] = MenuStyle.Label(page.Transform, "UnlockHint", MenuTexts.UnlockHint, 30f, AnchorPreset.Top, new Vector2(0, -180), new Vector2(1200, 50));
        labels[1] = MenuStyle.Label(page.Transform, "CoinsHint", MenuTexts.CoinsHint, 26f, AnchorPreset.Top, new Vector2(0, -225), new Vector2(1200, 44));
        foreach (var l in labels) l.Color = MenuStyle.TextMuted;
        robots.UnlockLable = [labels[0].GameObject, labels[1].GameObject];

        // Starts hidden, as does the Unlock button below; both are handed to VehicleSelection,
        // which has the lock state.
        var lockOverlay = UiFactory.CreateRect(page.Transform, "vlockImages", new Vector2(420, 260));
        lockOverlay.Place(AnchorPreset.Center, new Vector2(0, 40), new Vector2(420, 260));
        Padlock(lockOverlay.Transform, 150f);
        var price = MenuStyle.Label(lockOverlay.Transform, "Price", "", 42f, AnchorPreset.Bottom, new Vector2(0, -10), new Vector2(420, 60));
        price.Color = MenuStyle.Gold;
        price.Bold = true;
        lockOverlay.GameObject.SetActive(false);
        robots.vlockImages = lockOverlay.GameObject;

        var caption = page.AddComponent<RobotCaption>();
        caption.Robots = robots;
        caption.RobotName = name;
        caption.Price = price;

        // Browsing hides every showcase robot; this shows the one browsed to (unless an unlock dialog is open).
        void Present()
        {
            caption.Refresh();
            if (!robots.unlockpanel) robots.SelectCharacter(robots.vIndex);
        }

        // ButtonClick must come first, since Present reads vIndex afterwards. The other way round,
        // the caption and the robot would lag one step behind.
        MenuStyle.Button(page.Transform, "Left", "◂", AnchorPreset.Left, new Vector2(80, 0), new Vector2(130, 160), () => { robots.ButtonClick("left"); Present(); }, fontSize: 80f);
        MenuStyle.Button(page.Transform, "Right", "▸", AnchorPreset.Right, new Vector2(-80, 0), new Vector2(130, 160), () => { robots.ButtonClick("right"); Present(); }, fontSize: 80f);

        var (confirm, confirmBox) = MenuStyle.Dialog(root, "unlockDialogue", "", new Vector2(1000, 440));
        // The dialog is built with an empty message because the robot isn't known yet; the Unlock
        // button writes the question at each press. The lookup depends on the dialog naming its
        // text "Message", and a rename there would make this fail while the scene is being built.
        var confirmText = confirmBox.Find("Message")!.GameObject.GetComponent<Text>()!;
        MenuStyle.YesNo(confirmBox, "UnlockYes", "UnlockNo", () => { robots.ButtonClick("yes"); Present(); }, () => { robots.ButtonClick("no"); Present(); }, focusNo: false);
        confirm.GetComponent<FocusScope>()!.Cancel = () => { robots.ButtonClick("no"); Present(); };
        robots.unlockDialogue = confirm;

        var (refuse, refuseBox) = MenuStyle.Dialog(root, "NoUnlockLevelDialogue", MenuTexts.NotEnoughCoins, new Vector2(1000, 440));
        var shortfall = refuse.AddComponent<CoinShortfall>();
        shortfall.Message = refuseBox.Find("Message")!.GameObject.GetComponent<Text>();
        // A function and not a number, so the price is that of the robot browsed to when it is
        // asked for. The clamp keeps the index inside the list: with four prices, an index of 5
        // reads entry 3.
        shortfall.Price = () => FrontEndValues.RobotPrices[Math.Clamp(robots.vIndex, 0, FrontEndValues.RobotPrices.Length - 1)];
        MenuStyle.Button(refuseBox, "NoCoinsOk", MenuTexts.Ok, AnchorPreset.Bottom, new Vector2(0, 50), new Vector2(300, 100), () => { robots.ButtonClick("no"); Present(); });
        refuse.GetComponent<FocusScope>()!.Cancel = () => { robots.ButtonClick("no"); Present(); };
        robots.NoUnlockLevelDialogue = refuse;

        var unlock = MenuStyle.Button(page.Transform, "Unlock", MenuTexts.Unlock, AnchorPreset.Bottom, new Vector2(0, 60), new Vector2(460, 100), () =>
        {
            // The question is written before the unlock command is sent, so the dialog never opens
            // with the previous robot's name and price. The index must be valid in both lists.
            int k = robots.vIndex;
            confirmText.Content = string.Format(CultureInfo.InvariantCulture, MenuTexts.UnlockQuestion, FrontEndValues.RobotNames[k], FrontEndValues.RobotPrices[k]);
            robots.ButtonClick("unlock");
        }, MenuStyle.Gold, 40f);
        MenuStyle.LabelOf(unlock).Color = Color.FromHex("#2A1A00");
        unlock.GameObject.SetActive(false);
        robots.unlockBtns = unlock.GameObject;

        var next = MenuStyle.Button(page.Transform, "Next", MenuTexts.Next, AnchorPreset.BottomRight, new Vector2(-60, 50), new Vector2(300, 96), menu.Mode_Selection, MenuStyle.Accent, 40f);
        robots.NextBtn = next.GameObject;
        next.GameObject.AddComponent<DefaultFocus>();
        BackButton(page.Transform, menu.Character_Selection);

        var zoom = BuildZoom(root, page, robots, stage, music);
        // Finds the text by the name BuildZoom gives it, so the two strings must stay equal.
        var about = zoom.characterZoom!.Transform.Find("PowerAbout")!.GameObject.GetComponent<Text>()!;
        MenuStyle.Button(page.Transform, "Powers", MenuTexts.Powers, AnchorPreset.BottomRight, new Vector2(-380, 50), new Vector2(260, 96), () =>
        {
            // Sets the description for the browsed robot before the zoom opens, because the zoom
            // page itself only creates an empty label.
            about.Content = MenuTexts.PowerAbout(FrontEndValues.RobotNames[Math.Clamp(robots.vIndex, 0, FrontEndValues.RobotNames.Count - 1)]);
            zoom.SelectCharacter(robots.vIndex);
        }, fontSize: 36f);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Returns the component instead of the page, since the caller needs its SelectCharacter; the
    /// page can be reached through characterZoom. It also gets the robot panel, so it can switch
    /// between the two.
    /// </summary>
    private static RobotFocusSelection BuildZoom(Transform root, GameObject robotPanel, VehicleSelection robots, MenuStage stage, AudioSource music)
    {
        var page = MenuStyle.Page(root, "characterZoom");
        var focus = page.AddComponent<RobotFocusSelection>();
        // The power clip's "ShowPower" event reaches the robot it plays on.
        foreach (var robot in stage.Vehicles) robot.AddComponent<RobotPowersShowoff>().powerEffect = stage.PowerEffect;
        focus.robotSelection = robotPanel;
        focus.characterZoom = page;
        // The same array that VehicleSelection uses, so a vIndex passed to either component means
        // the same robot.
        focus.characterList = stage.Vehicles;
        focus.characteranim = stage.VehicleAnimators;
        focus.source = robots.GetComponent<AudioSource>(); // on an object that is always shown, so the click plays as the page opens
        focus.clicksound = Click;
        focus.bgMusic = music;
        MenuStyle.Title(page.Transform, "Title", MenuTexts.Powers, 80f, new Vector2(0, -50), backed: true);
        var aboutBand = UiFactory.CreateImage(page.Transform, "PowerAboutBacking", MenuStyle.TitleBacking, new Vector2(1300, 150));
        aboutBand.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -175), new Vector2(1300, 150));
        aboutBand.CornerRadius = 20f;
        aboutBand.RaycastTarget = false;
        var about = MenuStyle.Label(page.Transform, "PowerAbout", "", 32f, AnchorPreset.Top, new Vector2(0, -180), new Vector2(1240, 140));
        about.WordWrap = true;
        MenuStyle.Button(page.Transform, "Power", MenuTexts.ShowPower, AnchorPreset.Bottom, new Vector2(0, 60), new Vector2(420, 100), focus.RestartPower, MenuStyle.Accent, 40f);
        MenuStyle.Button(page.Transform, "Back", MenuTexts.Back, AnchorPreset.BottomLeft, new Vector2(60, 50), new Vector2(260, 86), () =>
        {
            // After closing the zoom, the browsed robot is selected again in VehicleSelection so
            // the panel and the showcase agree. Esc below runs the same two calls in the same
            // order; keep both handlers alike.
            focus.SelectCharacter_Back();
            robots.SelectCharacter(robots.vIndex);
        }, MenuStyle.Locked, 36f);
        page.AddComponent<FocusScope>().Cancel = () =>
        {
            focus.SelectCharacter_Back();
            robots.SelectCharacter(robots.vIndex);
        };
        page.SetActive(false);
        return focus;
    }

    /// <summary>Over a character's card while its robot is locked: a padlock, the price, and where it is unlocked.</summary>
    private static void CharacterLock(Transform card, int robot)
    {
        var plate = UiFactory.CreateImage(card, "Locked", MenuStyle.Panel.WithAlpha(1f), new Vector2(500, 130));
        // Sits just above the name label, which starts 30 from the card's bottom and is 80 high:
        // it ends at 110, and the plate begins at 112.
        plate.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 112), new Vector2(500, 130));
        plate.CornerRadius = 16f;
        plate.RaycastTarget = false;
        var price = MenuStyle.Label(plate.Transform, "Price", string.Format(CultureInfo.InvariantCulture, MenuTexts.CharacterLocked, FrontEndValues.RobotPrices[robot]), 38f, AnchorPreset.Top, new Vector2(0, -8), new Vector2(480, 60));
        price.Bold = true;
        price.Color = MenuStyle.Gold;
        MenuStyle.Label(plate.Transform, "Hint", MenuTexts.CharacterLockedHint, 28f, AnchorPreset.Bottom, new Vector2(0, 10), new Vector2(480, 50)).Color = MenuStyle.TextLight;
        // Placed on the card and not on the plate it targets, so that hiding the plate does not
        // deactivate the component that has to show it again.
        var shown = card.GameObject.AddComponent<ShownWhileLocked>();
        shown.Robot = robot;
        shown.Target = plate.GameObject;
    }

    /// <summary>A padlock drawn from two shapes: the shackle (an outlined rounded box) above the body.</summary>
    private static void Padlock(Transform parent, float size)
    {
        // The clear fill leaves only the outline, so the scene shows through the loop. For a size
        // of 150 the shackle is 93 by 105 and centred 63 up, spanning 10.5 to 115.5, while the
        // body reaches up to 49.5. The body is created second and so covers the lower 39 of the
        // shackle. All measures scale with size, which keeps the shape at any value.
        var shackle = UiFactory.CreateImage(parent, "Shackle", Color.Clear, new Vector2(size * 0.62f, size * 0.7f));
        shackle.RectTransform.Place(AnchorPreset.Center, new Vector2(0, size * 0.42f), new Vector2(size * 0.62f, size * 0.7f));
        shackle.CornerRadius = size * 0.3f;
        shackle.OutlineWidth = size * 0.11f;
        shackle.OutlineColor = Color.FromHex("#C9CED6");
        shackle.RaycastTarget = false;
        var body = UiFactory.CreateImage(parent, "Body", MenuStyle.Gold, new Vector2(size * 0.9f, size * 0.66f));
        body.RectTransform.Place(AnchorPreset.Center, new Vector2(0, 0), new Vector2(size * 0.9f, size * 0.66f));
        body.CornerRadius = size * 0.1f;
        body.RaycastTarget = false;
    }
}
