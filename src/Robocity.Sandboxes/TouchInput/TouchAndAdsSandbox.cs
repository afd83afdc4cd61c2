/*
 * Builds a canvas for trying on-screen controls and simulated rewarded videos, and shows what each
 * produces. Build creates the widgets and fills the component's fields before Start subscribes to
 * the shared video object, whose events then write to the status line and the event list. Update
 * polls axes and keys each frame and compares a packed number with the last one, so text is
 * rebuilt only on a change. Watching a video runs from the button through an optional load to the
 * loaded event, and on to the show and its reward.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Kits.Ads;
using Robocity.Kits.TouchInput;

namespace Robocity.Sandboxes.TouchInput;

/// <summary>
/// The touch-input and ads sandbox: a fixed movement stick (bottom left), a dynamic look stick
/// (right half, axes "LookX"/"LookY"), four key buttons, read-outs of axes and keys, and an ads
/// panel: "Watch video" loads a simulated rewarded video (and shows it when it arrives), a fill-rate
/// slider, a forced-failure switch, a consent button, and the list of network events received.
/// Read-outs are rebuilt only when what they show changes.
/// </summary>
public sealed class TouchAndAdsSandbox : Behaviour
{
    /// <summary>The scene this sandbox is registered under.</summary>
    public const string SceneName = "KitTouchAds";

    /// <summary>Object names for tests and tools.</summary>
    public const string WatchButtonName = "WatchVideo";
    public const string ConsentButtonName = "SendConsent";
    public const string AxesTextName = "AxesReadout";
    public const string KeysTextName = "KeysReadout";
    public const string EventsTextName = "AdEvents";

    private const int MaxEventLines = 9;
    /// <summary>
    /// A key's position here is its bit in RefreshKeys. Button bits start at 16, so the list can
    /// hold at most 16 keys.
    /// </summary>
    private static readonly KeyCode[] WatchedKeys =
        [KeyCode.J, KeyCode.K, KeyCode.Space, KeyCode.E, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D];

    private readonly List<string> _events = new();
    private readonly StringBuilder _sb = new();
    /// <summary>
    /// Build and BuildAdsPanel fill the four text fields; handlers and Update use them without a
    /// null check.
    /// </summary>
    private Text _axes = null!;
    private Text _keys = null!;
    private Text _eventsText = null!;
    private Text _status = null!;
    /// <summary>
    /// Position matters: button i owns bit 16 + i in RefreshKeys.
    /// </summary>
    private TouchButton[] _buttons = [];
    /// <summary>
    /// Null until Start and again after OnDestroy, which uses it to tell whether there is anything
    /// to unsubscribe.
    /// </summary>
    private RewardBasedVideoAd? _video;
    /// <summary>
    /// True between a press of the watch button that had to load and the load's result. It
    /// separates a video the user is waiting for from one that merely became ready.
    /// </summary>
    private bool _showWhenLoaded;
    private int _rewards;
    /// <summary>
    /// A key with only the top bit set would need LookY to read -327.68, so the first refresh sees
    /// a change and fills the text.
    /// </summary>
    private long _axesKey = long.MinValue;
    /// <summary>
    /// Minus one has all 32 bits set, while a real key uses only bits 0 to 7 and 16 to 19, so the
    /// first refresh writes the text.
    /// </summary>
    private int _keysKey = -1;

    /// <summary>The events received so far, oldest first (at most the last few).</summary>
    public IReadOnlyList<string> Events => _events;

    /// <summary>Rewards received.</summary>
    public int Rewards => _rewards;

    /// <summary>The scene definition, for registering it under <see cref="SceneName"/>.</summary>
    public static SceneDefinition Definition() => new(SceneName, _ => Build());

    /// <summary>
    /// Creates the whole interface under one canvas and returns the component on it. It has to
    /// finish before Start runs, because Start writes to the status text that BuildAdsPanel creates
    /// at the end.
    /// </summary>
    internal static TouchAndAdsSandbox Build()
    {
        var canvas = UiFactory.CreateCanvas("SandboxCanvas");
        var root = canvas.Transform;
        var sandbox = canvas.GameObject.AddComponent<TouchAndAdsSandbox>();
        // The background takes no raycasts, so it cannot catch touches meant for the controls.
        UiFactory.CreatePanel(root, "Background", Color.FromHex("#14181F")).RaycastTarget = false;

        var title = UiFactory.CreateText(root, "Title", "Touch input and ads", 56f, TextAnchor.MiddleLeft, new Vector2(900f, 80f));
        title.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(40f, -30f), new Vector2(900f, 80f));
        title.Bold = true;

        sandbox._axes = Readout(root, AxesTextName, new Vector2(40f, -130f), new Vector2(900f, 170f));
        sandbox._keys = Readout(root, KeysTextName, new Vector2(40f, -310f), new Vector2(900f, 110f));

        var move = TouchInputFactory.CreateJoystick(root, "MoveStick", 300f);
        move.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(80f, 80f), new Vector2(300f, 300f));

        var look = TouchInputFactory.CreateDynamicJoystick(root, new Vector2(520f, 420f), "LookStick", 220f);
        look.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(430f, 40f), new Vector2(520f, 420f));
        // RefreshAxes reads these two names, so rename them in both places. Separate names also
        // keep looking apart from the Horizontal and Vertical movement axes.
        look.HorizontalAxis = "LookX";
        look.VerticalAxis = "LookY";
        var hint = UiFactory.CreateText(look.Transform, "Hint", "Look zone (dynamic)", 26f, TextAnchor.UpperCenter);
        hint.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, -10f), new Vector2(0f, 40f));
        hint.Color = new Color(1f, 1f, 1f, 0.4f);

        // The look zone runs from 430 to 950 across by its offset and width, so the first column
        // at 975 leaves a gap of 25. The object names given here are what the "On-screen pressing"
        // line prints.
        sandbox._buttons =
        [
            Key(root, "PunchButton", "Punch", KeyCode.J, new Vector2(975f, 220f)),
            Key(root, "KickButton", "Kick", KeyCode.K, new Vector2(1110f, 290f)),
            Key(root, "JumpButton", "Jump", KeyCode.Space, new Vector2(975f, 60f)),
            Key(root, "TransformButton", "Change", KeyCode.E, new Vector2(1110f, 130f)),
        ];

        sandbox.BuildAdsPanel(root);
        return sandbox;
    }

    protected override void Start()
    {
        MobileAds.Initialize(null);
        _video = RewardBasedVideoAd.Instance;
        _video.OnAdLoaded += HandleLoaded;
        _video.OnAdFailedToLoad += HandleFailed;
        _video.OnAdOpening += HandleOpening;
        _video.OnAdStarted += HandleStarted;
        _video.OnAdRewarded += HandleRewarded;
        _video.OnAdClosed += HandleClosed;
        _video.OnAdLeavingApplication += HandleLeaving;
        // The video object is shared, so one loaded on an earlier visit to the scene may already
        // be waiting.
        SetStatus(_video.IsLoaded() ? "A video is ready." : "No video loaded.");
    }

    protected override void OnDestroy()
    {
        // The shared video object outlives this scene.
        if (_video is null) return;
        // Each subscription made in Start has its match here, so add and remove them in pairs. One
        // left behind would keep this sandbox reachable and go on calling handlers that write to
        // its destroyed texts.
        _video.OnAdLoaded -= HandleLoaded;
        _video.OnAdFailedToLoad -= HandleFailed;
        _video.OnAdOpening -= HandleOpening;
        _video.OnAdStarted -= HandleStarted;
        _video.OnAdRewarded -= HandleRewarded;
        _video.OnAdClosed -= HandleClosed;
        _video.OnAdLeavingApplication -= HandleLeaving;
        _video = null;
    }

    protected override void Update()
    {
        RefreshAxes();
        RefreshKeys();
    }

    /// <summary>
    /// Lays out the ads panel and wires its controls. Slider and switch start from the current
    /// MobileAds settings rather than fixed values, because those settings are static and may have
    /// been changed before the scene was built.
    /// </summary>
    private void BuildAdsPanel(Transform root)
    {
        var panel = UiFactory.CreateImage(root, "AdsPanel", new Color(1f, 1f, 1f, 0.06f), new Vector2(620f, 980f));
        panel.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-40f, -50f), new Vector2(620f, 980f));
        panel.CornerRadius = 16f;
        var p = panel.Transform;

        var heading = UiFactory.CreateText(p, "AdsHeading", "Rewarded video (simulated)", 38f, TextAnchor.MiddleLeft);
        heading.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, -20f), new Vector2(-60f, 60f));

        var watch = UiFactory.CreateButton(p, WatchButtonName, "Watch video", new Vector2(540f, 100f), Color.FromHex("#E07A2E"));
        watch.RectTransform.Place(AnchorPreset.Top, new Vector2(0f, -100f), new Vector2(540f, 100f));
        watch.OnClick.AddListener(WatchVideo);

        _status = UiFactory.CreateText(p, "AdStatus", string.Empty, 30f, TextAnchor.MiddleLeft);
        _status.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, -215f), new Vector2(-60f, 50f));

        var settings = MobileAds.Settings;
        var fillLabel = UiFactory.CreateText(p, "FillLabel", FillText(settings.FillRate), 28f, TextAnchor.MiddleLeft, new Vector2(250f, 50f));
        fillLabel.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(30f, -280f), new Vector2(250f, 50f));
        var fill = UiFactory.CreateSlider(p, "FillRate", 0f, 1f, settings.FillRate, new Vector2(290f, 36f));
        fill.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-30f, -287f), new Vector2(290f, 36f));
        // Writes the setting and the label together, so the number shown is the one the next load
        // works with.
        fill.OnValueChanged.AddListener(v =>
        {
            MobileAds.Settings.FillRate = v;
            fillLabel.Content = FillText(v);
        });

        var fail = UiFactory.CreateToggle(p, "ForceFailure", "Force load failure", settings.ForceFailure, new Vector2(540f, 60f));
        fail.RectTransform.Place(AnchorPreset.Top, new Vector2(0f, -350f), new Vector2(540f, 60f));
        fail.OnValueChanged.AddListener(on => MobileAds.Settings.ForceFailure = on);

        var consent = UiFactory.CreateButton(p, ConsentButtonName, "Send consent records", new Vector2(540f, 80f), new Color(0.25f, 0.3f, 0.4f), 30f);
        consent.RectTransform.Place(AnchorPreset.Top, new Vector2(0f, -430f), new Vector2(540f, 80f));
        consent.OnClick.AddListener(SendConsent);

        var eventsHeading = UiFactory.CreateText(p, "EventsHeading", "Events received", 30f, TextAnchor.MiddleLeft);
        eventsHeading.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, -530f), new Vector2(-60f, 44f));
        eventsHeading.Color = new Color(0.7f, 0.75f, 0.8f);
        _eventsText = UiFactory.CreateText(p, EventsTextName, "(none yet)", 26f, TextAnchor.UpperLeft);
        _eventsText.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, -580f), new Vector2(-60f, 380f));
    }

    /// <summary>
    /// One press does one of three things: nothing while a video is showing, show at once if one is
    /// loaded, or start a load and leave the showing to HandleLoaded. The fallback to the shared
    /// instance covers a press while the field is null.
    /// </summary>
    private void WatchVideo()
    {
        var video = _video ?? RewardBasedVideoAd.Instance;
        if (video.IsShowing) return;
        if (video.IsLoaded())
        {
            video.Show();
            return;
        }
        // Set before LoadAd, so the request is already on record even if the result is raised
        // inside that call.
        _showWhenLoaded = true;
        SetStatus("Loading a video…");
        video.LoadAd(new AdRequest.Builder().Build(), "sandbox-rewarded");
    }

    /// <summary>
    /// Stores a refusal of consent in two separate records, "gdpr" and "privacy", then logs how
    /// many records are held, so the effect shows in the event list.
    /// </summary>
    private void SendConsent()
    {
        var gdpr = new MetaData("gdpr");
        gdpr.Set("consent", "false");
        Advertisement.SetMetaData(gdpr);
        var privacy = new MetaData("privacy");
        privacy.Set("consent", "false");
        Advertisement.SetMetaData(privacy);
        AddEvent($"consent records kept: {Advertisement.MetaDataRecords.Count}");
    }

    private void HandleLoaded(object? sender, EventArgs e)
    {
        AddEvent("loaded");
        SetStatus("A video is ready.");
        if (!_showWhenLoaded) return;
        // Cleared before Show, so one press leads to one showing and a later load only reports
        // that it is ready.
        _showWhenLoaded = false;
        _video?.Show();
    }

    private void HandleFailed(object? sender, AdFailedToLoadEventArgs e)
    {
        // A failed load ends the wait; otherwise a later successful load would open a video nobody
        // had just asked for.
        _showWhenLoaded = false;
        AddEvent("failed to load: " + e.Message);
        SetStatus("No video: " + e.Message);
    }

    private void HandleOpening(object? sender, EventArgs e) => AddEvent("opening");

    private void HandleStarted(object? sender, EventArgs e) => AddEvent("started");

    private void HandleRewarded(object? sender, Reward e)
    {
        _rewards++;
        AddEvent(string.Create(CultureInfo.InvariantCulture, $"rewarded: {e.Amount} {e.Type}"));
        // The text must begin with "Rewards", because HandleClosed looks for that word to tell
        // whether the video paid out.
        SetStatus(string.Create(CultureInfo.InvariantCulture, $"Rewards so far: {_rewards}"));
    }

    private void HandleClosed(object? sender, EventArgs e)
    {
        AddEvent("closed");
        // The status line serves as the memory of the reward. After "Rewards so far: 1" the close
        // leaves the text alone; after "A video is ready." it reports a close without a reward.
        if (_status.Content.StartsWith("Rewards", StringComparison.Ordinal)) return;
        SetStatus("Closed without a reward.");
    }

    private void HandleLeaving(object? sender, EventArgs e) => AddEvent("leaving application");

    /// <summary>
    /// Keeps the newest nine lines: adding a tenth drops the oldest, so the list never outgrows
    /// MaxEventLines. The text is then joined again from the whole list.
    /// </summary>
    private void AddEvent(string line)
    {
        _events.Add(line);
        if (_events.Count > MaxEventLines) _events.RemoveAt(0);
        _eventsText.Content = string.Join("\n", _events);
    }

    private void SetStatus(string text) => _status.Content = text;

    /// <summary>
    /// Packs four axis values into one long, 16 bits each, with Horizontal lowest and LookY
    /// highest, so a single comparison covers them.
    /// </summary>
    private void RefreshAxes()
    {
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        float lx = Input.GetAxis("LookX"), ly = Input.GetAxis("LookY");
        // Rebuild only when a shown value changes at two decimals.
        long key = Pack(h) | Pack(v) << 16 | Pack(lx) << 32 | Pack(ly) << 48;
        if (key == _axesKey) return;
        _axesKey = key;
        // Values are padded to five characters, so 0.50 takes the same width as -0.50, and the
        // invariant culture keeps the decimal point.
        _axes.Content = string.Create(CultureInfo.InvariantCulture,
            $"Horizontal {h,5:0.00}   Vertical {v,5:0.00}\nRaw        {Input.GetAxisRaw("Horizontal"),5:0.00}            {Input.GetAxisRaw("Vertical"),5:0.00}\nLookX      {lx,5:0.00}   LookY    {ly,5:0.00}");
    }

    /// <summary>
    /// Gathers held keys and pressed buttons into one bit mask and rewrites the text only when the
    /// mask differs. With J held and the Punch button pressed, bits 0 and 16 are set and the key is
    /// 65537.
    /// </summary>
    private void RefreshKeys()
    {
        int key = 0;
        for (int i = 0; i < WatchedKeys.Length; i++) if (Input.GetKey(WatchedKeys[i])) key |= 1 << i;
        for (int i = 0; i < _buttons.Length; i++) if (_buttons[i].Pressing) key |= 1 << (16 + i);
        if (key == _keysKey) return;
        _keysKey = key;
        _sb.Clear().Append("Keys held:");
        bool any = false;
        for (int i = 0; i < WatchedKeys.Length; i++)
        {
            // Names come from the mask, not a second key query, so the text matches the key it was
            // built for.
            if ((key & (1 << i)) == 0) continue;
            _sb.Append(' ').Append(KeyNames.Short(WatchedKeys[i]));
            any = true;
        }
        if (!any) _sb.Append(" none");
        _sb.Append("\nOn-screen pressing:");
        any = false;
        for (int i = 0; i < _buttons.Length; i++)
        {
            // Listed apart from the keys, so a key held on the keyboard can be told from a button
            // touched on screen.
            if (!_buttons[i].Pressing) continue;
            _sb.Append(' ').Append(_buttons[i].GameObject.Name);
            any = true;
        }
        if (!any) _sb.Append(" none");
        _keys.Content = _sb.ToString();
    }

    /// <summary>
    /// Rounds to hundredths and keeps the low 16 bits. The step through ushort matters for negative
    /// values: -0.5 becomes -50, then 65486. Without it the sign would fill the upper bits of the
    /// long and overwrite the other axes.
    /// </summary>
    private static long Pack(float v) => (long)(ushort)(short)MathF.Round(v * 100f);

    private static string FillText(float v) => string.Create(CultureInfo.InvariantCulture, $"Fill rate {v:0.00}");

    private static Text Readout(Transform root, string name, Vector2 position, Vector2 size)
    {
        var text = UiFactory.CreateText(root, name, string.Empty, 34f, TextAnchor.UpperLeft, size);
        text.RectTransform.Place(AnchorPreset.TopLeft, position, size);
        // Wrapping is off so that the read-out breaks only at its own line feeds.
        text.WordWrap = false;
        text.Color = new Color(0.85f, 0.9f, 0.95f);
        return text;
    }

    /// <summary>
    /// The key passed here is the one the button stands for. The 120 given to the factory and the
    /// size in Place describe the same square, so change them together.
    /// </summary>
    private static TouchButton Key(Transform root, string name, string label, KeyCode key, Vector2 position)
    {
        var button = TouchInputFactory.CreateButton(root, name, label, key, 120f);
        button.RectTransform.Place(AnchorPreset.BottomLeft, position, new Vector2(120f, 120f));
        return button;
    }
}
