using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Kits.Ads;

/// <summary>
/// The desktop's rewarded video: a full-screen card on its own top canvas with the sponsor's name,
/// a small animated picture (a robot van driving past a city, wheels bouncing, a ring filling with
/// the progress), a countdown "Reward in N s", a "Close" button ("AdCloseButton") and a
/// "Learn more" button ("AdLearnMoreButton"). Closing before the reward first asks "Close and lose
/// the reward?" ("AdConfirmCloseButton" closes, "AdKeepWatchingButton" goes on). The card only
/// shows; the video object times it.
/// It animates in real time, so it moves while the game is paused.
/// </summary>
public sealed class SponsorCard : Behaviour
{
    /// <summary>Object names by which tests and tools find the card's parts.</summary>
    public const string CanvasName = "SponsorCard";
    public const string CloseButtonName = "AdCloseButton";
    public const string LearnMoreButtonName = "AdLearnMoreButton";
    public const string CountdownName = "AdCountdown";
    public const string QuestionName = "AdCloseQuestion";
    public const string ConfirmCloseButtonName = "AdConfirmCloseButton";
    public const string KeepWatchingButtonName = "AdKeepWatchingButton";
    public const string NoticeName = "AdNotice";

    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.07f, 0.97f);
    private static readonly Color Sky = Color.FromHex("#2B4C7E");
    private static readonly Color Ground = Color.FromHex("#1C2430");
    private static readonly Color Building = Color.FromHex("#3A5A8C");
    /// <summary>
    /// Also the fill of the "Learn more" and "Keep watching" buttons, so a change here recolours
    /// them with the van.
    /// </summary>
    private static readonly Color Van = Color.FromHex("#E07A2E");
    private static readonly Color Wheel = Color.FromHex("#0E1116");
    private static readonly Color Accent = Color.FromHex("#F2C14E");

    private RectTransform _van = null!;
    private RectTransform _wheelLeft = null!;
    private RectTransform _wheelRight = null!;
    private Image _ring = null!;
    private Text _countdown = null!;
    private Text _notice = null!;
    private GameObject _question = null!;
    /// <summary>
    /// The whole second now written in the countdown label. -1 stands for no number, so the first
    /// ShowCountdown call writes its text even at 0 seconds.
    /// </summary>
    private int _shownSeconds = -1;
    /// <summary>
    /// Set by BuildPicture and read by Update to work out where the van wraps.
    /// </summary>
    private float _pictureWidth;

    /// <summary>The countdown label as shown now.</summary>
    public string CountdownText => _countdown.Content;

    /// <summary>True while the card asks whether to close and lose the reward.</summary>
    public bool IsAskingToClose => _question.ActiveSelf;

    /// <summary>The line that tells the player about something that went wrong; empty when all is well.</summary>
    public string NoticeText => _notice.Content;

    internal static SponsorCard Create(GameEngine engine, RewardBasedVideoAd video, AdNetworkSettings settings)
    {
        engine.MakeCurrent();
        var canvas = UiFactory.CreateCanvas(CanvasName, settings.CardSortOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;
        var card = canvas.GameObject.AddComponent<SponsorCard>();

        UiFactory.CreatePanel(root, "AdBackdrop", Backdrop); // blocks the pointer for everything below

        var tag = UiFactory.CreateText(root, "AdTag", "Sponsored", 28f, TextAnchor.MiddleLeft, new Vector2(300f, 50f));
        tag.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(40f, -30f), new Vector2(300f, 50f));
        tag.Color = Accent;

        var title = UiFactory.CreateText(root, "AdTitle", settings.SponsorName, 76f, TextAnchor.MiddleCenter, new Vector2(1400f, 110f));
        title.RectTransform.Place(AnchorPreset.Top, new Vector2(0f, -90f), new Vector2(1400f, 110f));
        title.Bold = true;
        title.BestFit = true;
        var line = UiFactory.CreateText(root, "AdSlogan", "Robots that deliver, rain or shine.", 36f, TextAnchor.MiddleCenter, new Vector2(1400f, 60f));
        line.RectTransform.Place(AnchorPreset.Top, new Vector2(0f, -200f), new Vector2(1400f, 60f));
        line.Color = new Color(0.8f, 0.85f, 0.9f);

        card.BuildPicture(root);

        card._countdown = UiFactory.CreateText(root, CountdownName, string.Empty, 48f, TextAnchor.MiddleCenter, new Vector2(900f, 80f));
        card._countdown.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0f, 210f), new Vector2(900f, 80f));

        var close = UiFactory.CreateButton(root, CloseButtonName, "Close", new Vector2(220f, 80f), new Color(0.25f, 0.27f, 0.32f), 34f);
        close.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-40f, -30f), new Vector2(220f, 80f));
        close.OnClick.AddListener(video.RequestClose);
        card._close = close;

        var more = UiFactory.CreateButton(root, LearnMoreButtonName, "Learn more", new Vector2(360f, 90f), Van, 36f);
        more.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0f, 80f), new Vector2(360f, 90f));
        more.OnClick.AddListener(video.LeaveApplication);

        card._notice = UiFactory.CreateText(root, NoticeName, string.Empty, 30f, TextAnchor.MiddleCenter, new Vector2(1200f, 50f));
        card._notice.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0f, 20f), new Vector2(1200f, 50f));
        card._notice.Color = new Color(1f, 0.75f, 0.6f);

        (card._question, card._keepWatching) = BuildQuestion(root, video);
        return card;
    }

    // Drawn last, so it covers the card and takes the pointer while it is up.
    private static (GameObject Question, Button KeepWatching) BuildQuestion(Transform root, RewardBasedVideoAd video)
    {
        var shade = UiFactory.CreatePanel(root, QuestionName, new Color(0f, 0f, 0f, 0.6f));
        var box = UiFactory.CreateImage(shade.Transform, "AdQuestionBox", new Color(0.12f, 0.14f, 0.19f), new Vector2(900f, 380f));
        box.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(900f, 380f));
        box.CornerRadius = 18f;
        var ask = UiFactory.CreateText(box.Transform, "AdQuestionText", "Close and lose the reward?", 48f, TextAnchor.MiddleCenter, new Vector2(820f, 90f));
        ask.RectTransform.Place(AnchorPreset.Top, new Vector2(0f, -50f), new Vector2(820f, 90f));
        ask.Bold = true;
        var hint = UiFactory.CreateText(box.Transform, "AdQuestionHint", "Watch to the end to earn it.", 32f, TextAnchor.MiddleCenter, new Vector2(820f, 60f));
        hint.RectTransform.Place(AnchorPreset.Top, new Vector2(0f, -140f), new Vector2(820f, 60f));
        hint.Color = new Color(0.8f, 0.85f, 0.9f);
        var keep = UiFactory.CreateButton(box.Transform, KeepWatchingButtonName, "Keep watching", new Vector2(380f, 90f), Van, 34f);
        keep.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(40f, 40f), new Vector2(380f, 90f));
        keep.OnClick.AddListener(video.KeepWatching);
        var leave = UiFactory.CreateButton(box.Transform, ConfirmCloseButtonName, "Close", new Vector2(380f, 90f), new Color(0.35f, 0.2f, 0.2f), 34f);
        leave.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-40f, 40f), new Vector2(380f, 90f));
        leave.OnClick.AddListener(video.Close);
        shade.GameObject.SetActive(false);
        return (shade.GameObject, keep);
    }

    internal void AskToClose() => _question.SetActive(true);

    internal void HideCloseQuestion() => _question.SetActive(false);

    /// <summary>
    /// The text stays until the next call replaces it; an empty string clears it.
    /// </summary>
    internal void ShowNotice(string text) => _notice.Content = text;

    /// <summary>Shows the seconds left before the reward and the progress ring.</summary>
    internal void ShowCountdown(float secondsLeft, float length)
    {
        // Set on each call, before the early return below, so the ring moves smoothly while the
        // label changes once a second. With 10 s left of 30 the fill is about 0.67; a length of 0
        // gives a full ring instead of a division by zero.
        _ring.FillAmount = length > 0f ? 1f - secondsLeft / length : 1f;
        // Rounds up, so 4.2 s left reads 5 and 0 appears only at the end. The small subtraction
        // absorbs float error: 5.0004 reads 5, where a plain ceiling would give 6.
        int whole = (int)MathF.Ceiling(secondsLeft - 1e-3f);
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        _countdown.Content = string.Create(CultureInfo.InvariantCulture, $"Reward in {whole} s");
    }

    internal void ShowRewardEarned()
    {
        // Once the reward is earned, the question about losing it no longer applies, so it is
        // taken down even if the player has not answered.
        _question.SetActive(false);
        _ring.FillAmount = 1f;
        // The label no longer shows a number, so a later ShowCountdown must not skip its text as
        // unchanged.
        _shownSeconds = -1;
        _countdown.Content = "Reward earned!";
        _countdown.Color = Accent;
    }

    private Button _close = null!;
    private Button _keepWatching = null!;

    // The card is the screen in front: the keys are its own while it shows.
    protected override void OnEnable() => Engine.Ui.EnterKeyScope(Transform);

    protected override void OnDisable() => Engine.Ui.LeaveKeyScope(Transform);

    protected override void Update()
    {
        // Esc asks to close (and lose the reward); asked, it goes on watching. Nothing beneath sees it.
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (_question.ActiveSelf) _keepWatching.OnClick.Invoke();
            else if (_close.IsInteractable() && _close.GameObject.ActiveInHierarchy) _close.OnClick.Invoke();
        }

        // A van drives across the picture and wraps; its wheels bounce.
        float t = Time.UnscaledTime;
        float span = _pictureWidth + 300f;
        float x = (t * 260f) % span - span * 0.5f;
        _van.AnchoredPosition = new Vector2(x, 80f + MathF.Abs(MathF.Sin(t * 9f)) * 6f);
        float bounce = MathF.Abs(MathF.Sin(t * 12f)) * 4f;
        _wheelLeft.AnchoredPosition = new Vector2(-55f, -35f + bounce);
        _wheelRight.AnchoredPosition = new Vector2(55f, -35f + bounce);
    }

    private void BuildPicture(Transform root)
    {
        var size = new Vector2(760f, 380f);
        _pictureWidth = size.X;
        var frame = UiFactory.CreateImage(root, "AdPicture", Sky, size);
        frame.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, 40f), size);
        frame.CornerRadius = 16f;
        frame.RaycastTarget = false;
        // Clips the van at the frame while it drives in and out; without it the van would show
        // over the rest of the card.
        frame.GameObject.AddComponent<RectMask>();
        var pic = frame.Transform;

        // A skyline of blocks.
        float[] heights = [140f, 220f, 170f, 260f, 120f, 200f, 150f];
        for (int i = 0; i < heights.Length; i++)
        {
            var b = UiFactory.CreateImage(pic, "Building", Building, new Vector2(90f, heights[i]));
            // Blocks 90 wide at steps of 105 leave gaps of 15. The seventh ends at 20 + 630 + 90 =
            // 740, inside the 760 frame, so more or wider blocks need a new step.
            b.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(20f + i * 105f, 60f), new Vector2(90f, heights[i]));
            b.RaycastTarget = false;
        }
        // Created after the buildings so that it covers their lowest 10 units: they start at 60
        // and the ground reaches 70. The width of 0 leaves the width to the stretch anchor.
        var ground = UiFactory.CreateImage(pic, "Ground", Ground, new Vector2(0f, 70f));
        ground.RectTransform.Place(AnchorPreset.StretchBottom, Vector2.Zero, new Vector2(0f, 70f));
        ground.RaycastTarget = false;

        var van = UiFactory.CreateImage(pic, "Van", Van, new Vector2(180f, 80f));
        van.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0f, 80f), new Vector2(180f, 80f));
        van.CornerRadius = 14f;
        van.RaycastTarget = false;
        _van = van.RectTransform;
        var window = UiFactory.CreateImage(van.Transform, "Window", new Color(0.75f, 0.9f, 1f), new Vector2(50f, 30f));
        window.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-14f, -12f), new Vector2(50f, 30f));
        window.CornerRadius = 6f;
        window.RaycastTarget = false;
        _wheelLeft = Disc(van.Transform, "WheelL", Wheel, 44f).RectTransform;
        _wheelRight = Disc(van.Transform, "WheelR", Wheel, 44f).RectTransform;

        // Comes after the van so the ring is drawn over it as it passes.
        var ringBack = Disc(pic, "RingBack", new Color(0f, 0f, 0f, 0.35f), 90f);
        ringBack.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-20f, -20f), new Vector2(90f, 90f));
        _ring = UiFactory.CreateFilledImage(ringBack.Transform, "Ring", Accent, FillMethod.Radial360, new Vector2(70f, 70f), 0f);
        _ring.FillOrigin = (int)FillOrigin360.Top;
        _ring.RaycastTarget = false;
        _ring.CornerRadius = 35f; // a disc when the fill is complete
    }

    /// <summary>
    /// Makes a circle from a square image by rounding its corners by half the side, for example 22
    /// for a wheel of 44. It takes no pointer input, like the rest of the picture.
    /// </summary>
    private static Image Disc(Transform parent, string name, Color color, float size)
    {
        var d = UiFactory.CreateImage(parent, name, color, new Vector2(size, size));
        d.CornerRadius = size * 0.5f;
        d.RaycastTarget = false;
        return d;
    }
}
