/*
 * Creates the level's whole interface in code and returns it as one object whose public fields are
 * the handles other classes fill, show, hide and listen to. Build is the entry point: it makes the
 * common canvas, the robot's controls, one canvas per other form and the full-screen dialogs, then
 * hands the finished canvases to a HudScaling behaviour. The layout helpers place their elements
 * through Pin, take their fixed words from GameText through T, and give buttons an input action in
 * place of a click handler. Parts that depend on the state of play are built hidden, and siblings
 * built later lie over earlier ones, so the order of creation matters.
 */
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The in-level interface: bars, points, timer, level number, diamonds, pause, the control sets of
/// every form, the objective panel and the pause, loading, victory and defeat screens. The builder
/// only lays it out and names it; the scene builder wires it to the managers.
/// </summary>
public sealed class LevelHud
{
    /// <summary>
    /// Places an element at a preset point with an offset measured inward from that point (toward the
    /// parent's centre), which reads more naturally for HUD corners than signed offsets.
    /// </summary>
    internal static RectTransform Pin(RectTransform rt, AnchorPreset preset, Vector2 inward, Vector2 size)
    {
        // The sign is flipped on an axis only when the element is anchored to a single point at
        // its far end (1): TopRight with inward (30, 30) becomes (-30, -30), and TopLeft becomes
        // (30, -30). On a centred axis there is no inward side, so the value stays a plain signed
        // offset: Center with (0, 200) lies 200 above the middle.
        var (min, max) = RectTransform.AnchorsOf(preset);
        // Comparing min with max keeps stretched axes out: their far anchor is also 1, but they
        // have no single point to measure from.
        float sx = min.X == max.X && min.X >= 1f ? -1f : 1f;
        float sy = min.Y == max.Y && min.Y >= 1f ? -1f : 1f;
        return rt.Place(preset, new Vector2(inward.X * sx, inward.Y * sy), size);
    }

    /// <summary>
    /// The backing of the HUD's boxes. Nearly opaque: the world is drawn first and the HUD over it, and
    /// through a lighter backing the bright street lamp heads and poles passing behind a box read as
    /// drawn over its words.
    /// </summary>
    public static readonly Color Panel = new(0.05f, 0.07f, 0.12f, 0.95f);
    /// <summary>
    /// Marks what the eye should find first: the points, the dialog headings and the loading bar.
    /// </summary>
    public static readonly Color Accent = Color.FromHex("#F28C28");
    /// <summary>
    /// Fills the health bar and colours the buttons that carry on with the game (go, resume, next,
    /// retry).
    /// </summary>
    public static readonly Color Good = Color.FromHex("#38C172");
    public static readonly Color Bad = Color.FromHex("#E3342F");
    /// <summary>
    /// Fills the time bar and colours the secondary dialog buttons, restart and menu.
    /// </summary>
    public static readonly Color Cool = Color.FromHex("#3490DC");

    // Canvases: [0] robot form, [1] common to all forms.
    public Canvas RobotCanvas = null!;
    /// <summary>
    /// Shown under every form. It is created with order 0, the form canvases with 1 and the screens
    /// with 10, so the dialogs cover all controls.
    /// </summary>
    public Canvas CommonCanvas = null!;
    public Canvas TigerCanvas = null!;
    public Canvas CarCanvas = null!;
    public Canvas DragonCanvas = null!;
    public Canvas ScreensCanvas = null!;

    public GameObject Bars = null!;
    /// <summary>
    /// Runs from 0 to 1000 and starts full; a health value on another scale has to be converted or
    /// the range changed.
    /// </summary>
    public Slider HealthSlider = null!;
    public GameObject JoyStick = null!;
    /// <summary>
    /// Parent of the bars, counters, pause button and minimap area, so switching it off hides them
    /// together. The notices and the joystick are its siblings and stay.
    /// </summary>
    public GameObject GeneralUI = null!;
    public GameObject PlayerControls = null!;
    public GameObject RobotControls = null!;
    public GameObject CrocControls = null!;
    /// <summary>
    /// Filled in the order beast, car, dragon, the same order as BackButtons, so an index means the
    /// same form in both lists.
    /// </summary>
    public List<GameObject> TransformationButtons = new();

    /// <summary>The way back to the robot on the beast, car and dragon canvases.</summary>
    public List<GameObject> BackButtons = new();
    public GameObject LevelBar = null!;
    /// <summary>
    /// Takes the same place at the top as LevelBar, so just one of the two should be active.
    /// </summary>
    public GameObject FreeModeBar = null!;
    public Text GainedPoints = null!;
    public Text TotalPoints = null!;
    public Text FreeModePoints = null!;
    /// <summary>
    /// Shows the time left, not progress. It is built with a range of 180, the limit LevelCatalog
    /// gives the first level; index 10 already has 240 s.
    /// </summary>
    public Slider TimeSlider = null!;
    public GameObject TimerLeftPanel = null!;
    public Text TimeLeftText = null!;
    public GameObject LevelNumber = null!;
    public Text LevelNumberText = null!;
    public Text DiamondText = null!;
    public Button PauseButton = null!;
    /// <summary>
    /// An empty rectangle that reserves the map's place and size; nothing is drawn into it here.
    /// </summary>
    public RectTransform MinimapArea = null!;
    /// <summary>
    /// The three notices are built inactive and share one spot. Activating one is enough to show
    /// it, as LevelEffects adds the component that hides it again.
    /// </summary>
    public GameObject StarsNotice = null!;
    public GameObject DeliveredNotice = null!;
    public GameObject DiamondsNotice = null!;

    public GameObject ObjectivePanel = null!;
    public Text ObjectiveText = null!;
    public Button ObjectiveClose = null!;

    public GameObject PauseDialog = null!;
    public Button ResumeButton = null!;
    /// <summary>
    /// One entry per dialog that offers a restart, in the order pause, victory, defeat; a listener
    /// has to be added to each entry, not just the first. MenuButtons follows the same order.
    /// </summary>
    public List<Button> RestartButtons = new();
    public List<Button> MenuButtons = new();
    public GameObject LoadingDialog = null!;
    public Image LoadingBar = null!;
    public GameObject WinDialog = null!;
    /// <summary>
    /// Held as a GameObject, unlike the other dialog buttons, so it can be switched on or off
    /// directly; get its Button component to listen for presses.
    /// </summary>
    public GameObject NextButton = null!;
    public Text KillPoints = null!;

    /// <summary>The coins the won level paid onto the balance.</summary>
    public Text CoinsEarned = null!;
    public Text LevelCompletePoints = null!;
    public Text TotalPointsWon = null!;
    public Image VictoryView = null!;
    public GameObject LevelUpBadge = null!;
    public Text LevelUpText = null!;
    public GameObject LoseDialog = null!;
    public Text LoseReason = null!;
    public GameObject VictoryBanner = null!;
    /// <summary>
    /// The same Text object as GainedPoints, not a second label: writing to either changes both.
    /// </summary>
    public Text CountUpText = null!;

    /// <summary>
    /// Looks the words up once, while the interface is being built; labels already made do not
    /// follow a later change of the texts.
    /// </summary>
    private static string T(string key) => GameText.Get(key);

    /// <summary>
    /// Returns a new set of canvases on each call and keeps no static reference, so the caller owns
    /// the result. The fields are declared non-null but hold null until the matching build step has
    /// run.
    /// </summary>
    public static LevelHud Build()
    {
        var hud = new LevelHud();
        hud.BuildCommon();
        hud.BuildRobotControls();
        // The way back uses the same action as the button that turns the robot into that form, so
        // one key toggles it. The order of these three calls also sets the order of BackButtons.
        hud.TigerCanvas = hud.FormCanvas("TigerCanvas", "BeastToRobot", GameActions.Transform1);
        hud.CarCanvas = hud.FormCanvas("CarCanvas", "CarToRobot", GameActions.Transform2);
        hud.DragonCanvas = hud.FormCanvas("DragonCanvas", "DragonToRobot", GameActions.Transform3);
        hud.BuildScreens();
        // Has to come after every canvas exists: AddRange copies the references as they are now,
        // and HudScaling reads each canvas without a null check. A new canvas must be added to
        // this list or it will not adapt to the window's shape.
        var scaling = new GameObject("HudScaling").AddComponent<HudScaling>();
        scaling.Canvases.AddRange([hud.CommonCanvas, hud.RobotCanvas, hud.TigerCanvas, hud.CarCanvas, hud.DragonCanvas, hud.ScreensCanvas]);
        return hud;
    }

    private void BuildCommon()
    {
        CommonCanvas = UiFactory.CreateCanvas("CommonCanvas", 0);
        var root = CommonCanvas.Transform;

        // Stretched over the whole canvas, so its children can be pinned to the screen's corners
        // as if they sat on the canvas itself.
        GeneralUI = UiFactory.CreateRect(root, "GeneralUI").Stretch().GameObject;

        Bars = Pin(UiFactory.CreateRect(GeneralUI.Transform, "Bars", new Vector2(520, 90)), AnchorPreset.TopLeft, new Vector2(30, 30), new Vector2(520, 90)).GameObject;
        UiFactory.CreatePanel(Bars.Transform, "Back", Panel).CornerRadius = 14f;
        var hpLabel = UiFactory.CreateText(Bars.Transform, "HealthLabel", T(GameText.HudHealth), 26f, TextAnchor.MiddleLeft, new Vector2(200, 30));
        Pin(hpLabel.RectTransform, AnchorPreset.TopLeft, new Vector2(18, 8), new Vector2(200, 30));
        HealthSlider = UiFactory.CreateSlider(Bars.Transform, "HealthSlider", 0f, 1000f, 1000f, new Vector2(480, 30), withHandle: false);
        // The size given here is the one that counts: 484 is the panel's 520 less 18 on either
        // side.
        Pin(HealthSlider.RectTransform, AnchorPreset.BottomLeft, new Vector2(18, 14), new Vector2(484, 30));
        // A display only: the player must not be able to drag the health.
        HealthSlider.Interactable = false;
        ((Image)HealthSlider.FillRect!.GetComponent<Image>()!).Color = Good;

        // The first row is laid out from the left in steps: the gained points end at 150 + 170 =
        // 320, the slash covers 322 to 352 and the total covers 352 to 542 of the 560 width.
        // Widening one of them means moving those after it.
        LevelBar = Pin(UiFactory.CreateRect(GeneralUI.Transform, "LevelBar"), AnchorPreset.Top, new Vector2(0, 24), new Vector2(560, 120)).GameObject;
        UiFactory.CreatePanel(LevelBar.Transform, "Back", Panel).CornerRadius = 14f;
        var ptsLabel = UiFactory.CreateText(LevelBar.Transform, "PointsLabel", T(GameText.HudPoints), 24f, TextAnchor.MiddleLeft, new Vector2(160, 36));
        Pin(ptsLabel.RectTransform, AnchorPreset.TopLeft, new Vector2(20, 10), new Vector2(160, 36));
        GainedPoints = UiFactory.CreateText(LevelBar.Transform, "gainedPTS", "0", 40f, TextAnchor.MiddleRight, new Vector2(170, 44));
        // Right-aligned, so the number grows leftward and its last digit stays beside the slash.
        Pin(GainedPoints.RectTransform, AnchorPreset.TopLeft, new Vector2(150, 6), new Vector2(170, 44));
        GainedPoints.Color = Accent;
        var slash = UiFactory.CreateText(LevelBar.Transform, "Slash", "/", 36f, TextAnchor.MiddleCenter, new Vector2(30, 44));
        Pin(slash.RectTransform, AnchorPreset.TopLeft, new Vector2(322, 6), new Vector2(30, 44));
        TotalPoints = UiFactory.CreateText(LevelBar.Transform, "totalPTS", "0", 34f, TextAnchor.MiddleLeft, new Vector2(190, 44));
        Pin(TotalPoints.RectTransform, AnchorPreset.TopLeft, new Vector2(352, 8), new Vector2(190, 44));
        CountUpText = GainedPoints;
        // The bar under the points is the time left: labelled, so it does not read as progress.
        var timeLabel = UiFactory.CreateText(LevelBar.Transform, "TimeLabel", T(GameText.HudTime), 22f, TextAnchor.MiddleLeft, new Vector2(80, 30));
        Pin(timeLabel.RectTransform, AnchorPreset.BottomLeft, new Vector2(20, 14), new Vector2(80, 30));
        TimeSlider = UiFactory.CreateSlider(LevelBar.Transform, "TimeSlider", 0f, 180f, 180f, new Vector2(316, 26), withHandle: false);
        // Starts after the label (20 + 80 = 100) and ends at 104 + 316 = 420, just short of the
        // number's box, which begins at 560 - 10 - 124 = 426.
        Pin(TimeSlider.RectTransform, AnchorPreset.BottomLeft, new Vector2(104, 16), new Vector2(316, 26));
        TimeSlider.Interactable = false;
        ((Image)TimeSlider.FillRect!.GetComponent<Image>()!).Color = Cool;
        // The time left as a number after its bar; in the last seconds a red backing lights up behind
        // it, inside the bar, so the warning never covers the hint line or the mission panel.
        var warning = UiFactory.CreateImage(LevelBar.Transform, "TimerLeftPanel", new Color(0.75f, 0.08f, 0.08f, 0.95f), new Vector2(124, 42));
        Pin(warning.RectTransform, AnchorPreset.BottomRight, new Vector2(10, 8), new Vector2(124, 42));
        warning.CornerRadius = 10f;
        TimerLeftPanel = warning.GameObject;
        TimerLeftPanel.SetActive(false);
        // Built after the red backing, so it is drawn over it, and as its sibling rather than its
        // child, so the number stays visible while the backing is off.
        TimeLeftText = UiFactory.CreateText(LevelBar.Transform, "timelefttxt", "00:00", 30f, TextAnchor.MiddleCenter, new Vector2(124, 42));
        Pin(TimeLeftText.RectTransform, AnchorPreset.BottomRight, new Vector2(10, 8), new Vector2(124, 42));

        FreeModeBar = Pin(UiFactory.CreateRect(GeneralUI.Transform, "FreeModeBar"), AnchorPreset.Top, new Vector2(0, 24), new Vector2(420, 80)).GameObject;
        UiFactory.CreatePanel(FreeModeBar.Transform, "Back", Panel).CornerRadius = 14f;
        FreeModePoints = UiFactory.CreateText(FreeModeBar.Transform, "freemodePTS", "0", 44f);
        FreeModePoints.RectTransform.Stretch(6f);
        FreeModePoints.Color = Accent;
        // Level play is the default look; free mode has to switch this bar on and LevelBar off.
        FreeModeBar.SetActive(false);

        // Sits 10 below the health panel, which ends at 30 + 90 = 120.
        LevelNumber = Pin(UiFactory.CreateRect(GeneralUI.Transform, "LevelNo"), AnchorPreset.TopLeft, new Vector2(30, 130), new Vector2(240, 60)).GameObject;
        UiFactory.CreatePanel(LevelNumber.Transform, "Back", Panel).CornerRadius = 12f;
        var lvlLabel = UiFactory.CreateText(LevelNumber.Transform, "Label", T(GameText.HudLevel), 26f, TextAnchor.MiddleLeft, new Vector2(120, 50));
        Pin(lvlLabel.RectTransform, AnchorPreset.Left, new Vector2(16, 0), new Vector2(120, 50));
        LevelNumberText = UiFactory.CreateText(LevelNumber.Transform, "Levelno", "1", 38f, TextAnchor.MiddleRight, new Vector2(90, 50));
        Pin(LevelNumberText.RectTransform, AnchorPreset.Right, new Vector2(16, 0), new Vector2(90, 50));

        // 130 in from the right clears the pause button, which reaches 30 + 80 = 110, by 20.
        var diamonds = Pin(UiFactory.CreateRect(GeneralUI.Transform, "Diamonds"), AnchorPreset.TopRight, new Vector2(130, 30), new Vector2(CounterSize.X, CounterSize.Y));
        UiFactory.CreatePanel(diamonds.Transform, "Back", Panel).CornerRadius = 12f;
        var gem = UiFactory.CreateImage(diamonds.Transform, "Gem", Color.FromHex("#6EE7F9"), new Vector2(34, 34));
        Pin(gem.RectTransform, AnchorPreset.Left, new Vector2(14, 0), new Vector2(34, 34));
        gem.CornerRadius = 6f;
        CounterLabel(diamonds.Transform, T(GameText.HudDiamonds));
        DiamondText = UiFactory.CreateText(diamonds.Transform, "diamondtext", "0", 32f, TextAnchor.MiddleRight, new Vector2(90, 50));
        Pin(DiamondText.RectTransform, AnchorPreset.Right, new Vector2(14, 0), new Vector2(90, 50));

        PauseButton = UiFactory.CreateButton(GeneralUI.Transform, "PauseButton", "II", new Vector2(80, 60), Panel, 34f);
        Pin(PauseButton.RectTransform, AnchorPreset.TopRight, new Vector2(30, 30), new Vector2(80, 60));
        // Ties the button to the pause action, so the key, the pad and the screen all raise the
        // same input.
        PauseButton.Action = GameInput.Action(GameActions.Pause);

        // Begins 20 below the pause button, whose lower edge is at 30 + 60 = 90.
        MinimapArea = Pin(UiFactory.CreateRect(GeneralUI.Transform, "Minimap"), AnchorPreset.TopRight, new Vector2(30, 110), new Vector2(300, 300));

        StarsNotice = Notice(root, "StarsNotice", T(GameText.HudStarCollected));
        DiamondsNotice = Notice(root, "DiamondsNotice", T(GameText.HudDiamondCollected));
        DeliveredNotice = Notice(root, "DeliveredNotice", T(GameText.HudPassengerDelivered));

        // Only the area for the stick, placed on the canvas itself so that it does not depend on
        // GeneralUI being shown.
        JoyStick = Pin(UiFactory.CreateRect(root, "JoyStick"), AnchorPreset.BottomLeft, new Vector2(60, 60), new Vector2(300, 300)).GameObject;
    }

    /// <summary>Size of a top-right counter box (the diamonds, the fares): icon, name and number.</summary>
    public static readonly Vector2 CounterSize = new(250, 60);

    /// <summary>The name of what a counter box counts, between its icon and its number.</summary>
    public static Text CounterLabel(Transform box, string label)
    {
        var text = UiFactory.CreateText(box, "Label", label, 20f, TextAnchor.MiddleLeft, new Vector2(100, 40));
        // 56 is the icon's inset of 14 plus its width of 34 and a gap of 8, so other counter boxes
        // need an icon of the same measure to line up.
        Pin(text.RectTransform, AnchorPreset.Left, new Vector2(56, 0), new Vector2(100, 40));
        // Lets a longer word be fitted to the fixed 100 width.
        text.BestFit = true;
        text.Color = new Color(0.8f, 0.85f, 0.9f);
        return text;
    }

    /// <summary>
    /// Builds a centred pop-up, 200 above the middle, and returns it inactive.
    /// </summary>
    private static GameObject Notice(Transform parent, string name, string text)
    {
        var n = Pin(UiFactory.CreateRect(parent, name), AnchorPreset.Center, new Vector2(0, 200), new Vector2(520, 80));
        UiFactory.CreatePanel(n.Transform, "Back", Panel).CornerRadius = 16f;
        var t = UiFactory.CreateText(n.Transform, "Text", text, 40f);
        t.RectTransform.Stretch(4f);
        t.Color = Color.FromHex("#FFE066");
        n.GameObject.SetActive(false);
        return n.GameObject;
    }

    /// <summary>
    /// "ENGINE" over a pair of round engine buttons ("+" and "-") that sit side by side from the bottom
    /// right, the nearer one at <paramref name="nearInward"/>; both of <paramref name="size"/>, 20 apart.
    /// </summary>
    public static Text EngineCaption(Transform parent, Vector2 nearInward, float size)
    {
        // Two buttons and the gap of 20 between them: for a size of 130 the caption is 280 wide
        // and so is centred over the pair.
        float width = 2f * size + 20f;
        var caption = UiFactory.CreateText(parent, "EngineCaption", T(GameText.HudEngine), 22f, TextAnchor.MiddleCenter, new Vector2(width, 30f));
        // Shares the nearer button's right edge and floats 4 above the buttons' top: with a near
        // offset of (30, 40) and size 130 it lies 174 up.
        Pin(caption.RectTransform, AnchorPreset.BottomRight, new Vector2(nearInward.X, nearInward.Y + size + 4f), new Vector2(width, 30f));
        // The caption has no panel behind it, so the shadow keeps it readable against the street.
        caption.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        return caption;
    }

    /// <summary>A round on-screen action button in the bottom-right cluster.</summary>
    public static Button ActionButton(Transform parent, string name, string label, Vector2 offsetFromBottomRight, InputAction action, Color? color = null, float size = 130f)
    {
        // The width and height are both size, and the corner radius set below is half of it, which
        // makes the square a circle. A null colour selects the dark default.
        var b = UiFactory.CreateButton(parent, name, label, new Vector2(size, size), color ?? new Color(0.15f, 0.2f, 0.3f, 0.85f), 28f);
        // The offset is positive inward, so (40, 60) means 40 left and 60 up from the corner.
        Pin(b.RectTransform, AnchorPreset.BottomRight, offsetFromBottomRight, new Vector2(size, size));
        ((Image)b.TargetGraphic!).CornerRadius = size / 2f;
        // The caller passes the action itself here, not its name as the other button helpers take,
        // so a form can supply an action of its own.
        b.Action = action;
        return b;
    }

    private void BuildRobotControls()
    {
        RobotCanvas = UiFactory.CreateCanvas("RobotCanvas", 1);
        var root = RobotCanvas.Transform;
        PlayerControls = UiFactory.CreateRect(root, "PlayerControls").Stretch().GameObject;
        RobotControls = UiFactory.CreateRect(PlayerControls.Transform, "RobotControls").Stretch().GameObject;
        // A sibling of RobotControls under PlayerControls: the two sets can be swapped separately
        // or hidden together through their parent.
        CrocControls = UiFactory.CreateRect(PlayerControls.Transform, "CrocControls").Stretch().GameObject;
        CrocControls.SetActive(false);
        // Inside the robot's own controls, so that they go with them while another form plays.
        var transforms = Pin(UiFactory.CreateRect(RobotControls.Transform, "TransformationButtons"), AnchorPreset.Right, new Vector2(30, -130), new Vector2(150, 420)).GameObject;
        TransformationButtons.Add(TransformButton(transforms.Transform, "ToBeast", T(GameText.HudToBeast), 0, GameActions.Transform1));
        TransformationButtons.Add(TransformButton(transforms.Transform, "ToCar", T(GameText.HudToCar), 1, GameActions.Transform2));
        TransformationButtons.Add(TransformButton(transforms.Transform, "ToDragon", T(GameText.HudToDragon), 2, GameActions.Transform3));
    }

    /// <summary>
    /// Adds one button to the column and returns its GameObject, since the buttons are shown and
    /// hidden as a whole.
    /// </summary>
    private static GameObject TransformButton(Transform parent, string name, string label, int slot, string action)
    {
        var b = UiFactory.CreateButton(parent, name, label, new Vector2(150, 120), new Color(0.55f, 0.3f, 0.1f, 0.9f), 26f);
        // Slots run downward from 0 at a step of 140, the height of 120 plus a gap of 20. Slot 2
        // ends at 280 + 120 = 400, inside the column's 420; a fourth slot would need a taller
        // column.
        Pin(b.RectTransform, AnchorPreset.Top, new Vector2(0, slot * 140f), new Vector2(150, 120));
        b.Action = GameInput.Action(action);
        return b.GameObject;
    }

    /// <summary>A form's own canvas with its way back to the robot; its controls are added by the form.</summary>
    private Canvas FormCanvas(string name, string backButton, string action)
    {
        // The canvas has the same order number as the robot's, as the forms take turns on the
        // screen.
        var canvas = UiFactory.CreateCanvas(name, 1);
        var back = UiFactory.CreateButton(canvas.Transform, backButton, T(GameText.HudToRobot), new Vector2(150, 120), new Color(0.55f, 0.3f, 0.1f, 0.9f), 26f);
        // At the middle of the right edge, above every form's bottom-right controls.
        Pin(back.RectTransform, AnchorPreset.Right, new Vector2(30, 0), new Vector2(150, 120));
        back.Action = GameInput.Action(action);
        BackButtons.Add(back.GameObject);
        // The game starts as the robot, so each other form's canvas waits inactive until its form
        // is in play.
        canvas.GameObject.SetActive(false);
        return canvas;
    }

    private void BuildScreens()
    {
        // The high number puts this canvas over those of the forms (1) and the common one (0).
        ScreensCanvas = UiFactory.CreateCanvas("ScreensCanvas", 10);
        var root = ScreensCanvas.Transform;

        ObjectivePanel = Pin(UiFactory.CreateRect(root, "Levelinfopanel"), AnchorPreset.Center, new Vector2(0, 40), new Vector2(1100, 420)).GameObject;
        UiFactory.CreatePanel(ObjectivePanel.Transform, "Back", Panel).CornerRadius = 24f;
        var title = UiFactory.CreateText(ObjectivePanel.Transform, "Title", T(GameText.HudMission), 48f, TextAnchor.MiddleCenter, new Vector2(600, 70));
        Pin(title.RectTransform, AnchorPreset.Top, new Vector2(0, 20), new Vector2(600, 70));
        title.Color = Accent;
        ObjectiveText = UiFactory.CreateText(ObjectivePanel.Transform, "Levelinfopaneltext", string.Empty, 36f, TextAnchor.UpperLeft, new Vector2(1000, 220));
        // 200 high from 100 down ends at 300, just above the button, whose top is at 420 - 24 - 90
        // = 306. A longer objective text needs a taller panel.
        Pin(ObjectiveText.RectTransform, AnchorPreset.Top, new Vector2(0, 100), new Vector2(1000, 200));
        ObjectiveClose = UiFactory.CreateButton(ObjectivePanel.Transform, "CloseObjective", T(GameText.HudGo), new Vector2(260, 90), Good, 40f);
        Pin(ObjectiveClose.RectTransform, AnchorPreset.Bottom, new Vector2(0, 24), new Vector2(260, 90));
        // The pause screen's Resume uses the same action, so keep in mind that one key serves both
        // panels.
        ObjectiveClose.Action = GameInput.Action(GameActions.Confirm);
        ObjectivePanel.SetActive(false);

        // The banner stays up while the victory screen opens: built first, it lies beneath the screens.
        VictoryBanner = Pin(UiFactory.CreateRect(root, "victoryImg"), AnchorPreset.Center, new Vector2(0, 0), new Vector2(900, 200)).GameObject;
        UiFactory.CreatePanel(VictoryBanner.Transform, "Back", new Color(0.1f, 0.5f, 0.2f, 0.85f)).CornerRadius = 30f;
        var banner = UiFactory.CreateText(VictoryBanner.Transform, "Text", T(GameText.HudVictory), 110f);
        banner.RectTransform.Stretch(4f);
        banner.Color = Color.FromHex("#FFE066");
        VictoryBanner.SetActive(false);

        PauseDialog = Dialog(root, "PauseDialouge", T(GameText.HudPaused), Cool);
        // Three buttons 300 wide at -330, 0 and 330 leave gaps of 30 and reach 480 to either side
        // of the middle, within the box's 600.
        ResumeButton = DialogButton(PauseDialog.Transform, "Resume", T(GameText.HudResume), -330, Good, GameActions.Confirm);
        RestartButtons.Add(DialogButton(PauseDialog.Transform, "Restart", T(GameText.HudRestart), 0, Cool, GameActions.Restart));
        MenuButtons.Add(DialogButton(PauseDialog.Transform, "Menu", T(GameText.HudMenu), 330, Cool, GameActions.Menu));

        WinDialog = Dialog(root, "WinDialouge", T(GameText.HudLevelComplete), Good);
        VictoryView = UiFactory.CreateImage(WinDialog.Transform, "VictoryView", Color.White, new Vector2(360, 300));
        Pin(VictoryView.RectTransform, AnchorPreset.Left, new Vector2(60, 30), new Vector2(360, 300));
        VictoryView.CornerRadius = 16f;
        KillPoints = Figure(WinDialog.Transform, "killpointttext", T(GameText.HudEnemiesDestroyed), 0);
        LevelCompletePoints = Figure(WinDialog.Transform, "levelcompletepointtext", T(GameText.HudLevelBonus), 1);
        TotalPointsWon = Figure(WinDialog.Transform, "totalpointtext", T(GameText.HudTotal), 2);
        TotalPointsWon.Color = Accent;
        CoinsEarned = Figure(WinDialog.Transform, "coinsearnedtext", T(GameText.HudCoinsEarned), 3);
        CoinsEarned.Color = Color.FromHex("#FFD34A");
        var why = UiFactory.CreateText(WinDialog.Transform, "CoinsWhy", T(GameText.HudCoinsWhy), 28f, TextAnchor.MiddleCenter, new Vector2(1100, 50));
        // Midway between the title at 270 and the first figure at 120.
        Pin(why.RectTransform, AnchorPreset.Center, new Vector2(0, 195), new Vector2(1100, 50));
        why.Color = new Color(0.8f, 0.85f, 0.9f);
        // A child of the victory screen, so it appears only while that screen is open and the
        // badge itself has been activated.
        LevelUpBadge = Pin(UiFactory.CreateRect(WinDialog.Transform, "LevelUp"), AnchorPreset.TopRight, new Vector2(40, 110), new Vector2(260, 70)).GameObject;
        UiFactory.CreatePanel(LevelUpBadge.Transform, "Back", Accent).CornerRadius = 14f;
        var upLabel = UiFactory.CreateText(LevelUpBadge.Transform, "Label", T(GameText.HudLevelUp), 26f, TextAnchor.MiddleLeft, new Vector2(170, 60));
        Pin(upLabel.RectTransform, AnchorPreset.Left, new Vector2(14, 0), new Vector2(170, 60));
        LevelUpText = UiFactory.CreateText(LevelUpBadge.Transform, "leveluptext", "1", 40f, TextAnchor.MiddleRight, new Vector2(80, 60));
        Pin(LevelUpText.RectTransform, AnchorPreset.Right, new Vector2(14, 0), new Vector2(80, 60));
        LevelUpBadge.SetActive(false);
        NextButton = DialogButton(WinDialog.Transform, "Next", T(GameText.HudNext), 330, Good, GameActions.Next).GameObject;
        RestartButtons.Add(DialogButton(WinDialog.Transform, "Restart", T(GameText.HudRestart), 0, Cool, GameActions.Restart));
        MenuButtons.Add(DialogButton(WinDialog.Transform, "Menu", T(GameText.HudMenu), -330, Cool, GameActions.Menu));

        LoseDialog = Dialog(root, "LoseDialouge", T(GameText.HudLevelFailed), Bad);
        // Starts empty; whoever opens the defeat screen has to write the reason.
        LoseReason = UiFactory.CreateText(LoseDialog.Transform, "LoseReason", string.Empty, 54f, TextAnchor.MiddleCenter, new Vector2(1000, 90));
        Pin(LoseReason.RectTransform, AnchorPreset.Center, new Vector2(0, 60), new Vector2(1000, 90));
        // Two buttons at 170 to either side keep a gap of 40 between them.
        RestartButtons.Add(DialogButton(LoseDialog.Transform, "Restart", T(GameText.HudRetry), -170, Good, GameActions.Restart));
        MenuButtons.Add(DialogButton(LoseDialog.Transform, "Menu", T(GameText.HudMenu), 170, Cool, GameActions.Menu));


        // Built last and fully opaque, so it covers the other screens and the world while loading.
        LoadingDialog = UiFactory.CreatePanel(root, "LoadingDialouge", new Color(0.03f, 0.04f, 0.07f, 1f)).GameObject;
        var loadText = UiFactory.CreateText(LoadingDialog.Transform, "Text", T(GameText.HudLoading), 64f, TextAnchor.MiddleCenter, new Vector2(800, 100));
        Pin(loadText.RectTransform, AnchorPreset.Center, new Vector2(0, 60), new Vector2(800, 100));
        var track = UiFactory.CreateImage(LoadingDialog.Transform, "Track", UiFactory.TrackColor, new Vector2(900, 36));
        Pin(track.RectTransform, AnchorPreset.Center, new Vector2(0, -60), new Vector2(900, 36));
        track.CornerRadius = 10f;
        // Starts with nothing filled. Its size is left at the default because the stretch below
        // takes it from the track, less a border of 4.
        LoadingBar = UiFactory.CreateFilledImage(track.Transform, "Bar", Accent, FillMethod.Horizontal, default, 0f);
        LoadingBar.RectTransform.Stretch(4f);
        LoadingBar.CornerRadius = 8f;
        LoadingDialog.SetActive(false);
    }

    /// <summary>
    /// Builds the shared frame of the pause, victory and defeat screens: a dark veil, an opaque box
    /// and a title. It returns the veil, inactive; contents are added to the veil rather than to
    /// the box, so their offsets count from the dialog's middle.
    /// </summary>
    private static GameObject Dialog(Transform parent, string name, string title, Color titleColor)
    {
        var d = UiFactory.CreatePanel(parent, name, new Color(0f, 0f, 0f, 0.7f)).GameObject;
        // Opaque: the banner, the timer and the form's controls under the screen must not show through its panel.
        var box = UiFactory.CreateImage(d.Transform, "Box", Panel.WithAlpha(1f), new Vector2(1200, 720));
        Pin(box.RectTransform, AnchorPreset.Center, Vector2.Zero, new Vector2(1200, 720));
        box.CornerRadius = 28f;
        var t = UiFactory.CreateText(d.Transform, "Title", title, 76f, TextAnchor.MiddleCenter, new Vector2(1000, 110));
        Pin(t.RectTransform, AnchorPreset.Center, new Vector2(0, 270), new Vector2(1000, 110));
        t.Color = titleColor;
        d.SetActive(false);
        return d;
    }

    /// <summary>
    /// Places a button on the dialogs' common bottom row, 260 below the middle; the caller picks
    /// only the horizontal place.
    /// </summary>
    private static Button DialogButton(Transform dialog, string name, string label, float x, Color color, string action)
    {
        var b = UiFactory.CreateButton(dialog, name, label, new Vector2(300, 100), color, 40f);
        Pin(b.RectTransform, AnchorPreset.Center, new Vector2(x, -260), new Vector2(300, 100));
        b.Action = GameInput.Action(action);
        return b;
    }

    /// <summary>
    /// Adds one line of the victory tally, a label with a right-aligned number, and returns the
    /// number for the caller to fill; it reads 0 until then.
    /// </summary>
    private static Text Figure(Transform dialog, string name, string label, int row)
    {
        // Rows 0 to 3 lie at 120, 30, -60 and -150. A fifth would fall at -240, onto the buttons
        // at -260.
        float y = 120 - row * 90;
        var l = UiFactory.CreateText(dialog, name + "Label", label, 38f, TextAnchor.MiddleLeft, new Vector2(420, 70));
        Pin(l.RectTransform, AnchorPreset.Center, new Vector2(110, y), new Vector2(420, 70));
        var v = UiFactory.CreateText(dialog, name, "0", 48f, TextAnchor.MiddleRight, new Vector2(240, 70));
        Pin(v.RectTransform, AnchorPreset.Center, new Vector2(420, y), new Vector2(240, 70));
        return v;
    }
}
