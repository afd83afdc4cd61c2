using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Play;
using Robocity.Game.Settings;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The daily reward window: the day tiles, the claim and close buttons, the countdown to the next
/// reward and the panel that shows what was won. Coins are paid here, once per claim, from the day table.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    public GameObject? canvas;
    public Prefab? dailyRewardPrefab;
    public Transform? dailyRewardsGroup;
    public List<DailyRewardUI> dailyRewardsUI = new();
    public Button? buttonClaim;
    public Button? buttonClose;
    public Button? buttonCloseWindow;
    public Text? textTimeDue;
    public GameObject? panelReward;
    public Text? textReward;
    public Image? imageReward;
    public Button? buttonCloseReward;
    public bool isDebug;
    public GameObject? panelDebug;
    public Button? buttonAdvanceDay;
    public Button? buttonAdvanceHour;
    public Button? buttonReset;
    public Button? buttonReloadScene;
    public bool readyToClaim;
    /// <summary>
    /// Whether LateCanvas opens the window after start-up; decided in OnInitialize.
    /// </summary>
    public bool value;

    /// <summary>Coins paid for days 1 to 7; any other day pays nothing.</summary>
    public int[] dayCoins = [250, 500, 750, 1000, 1500, 2000, 3000];

    private DailyRewards? _rewards;
    private bool _duplicate;
    /// <summary>
    /// Seconds last written to the countdown text; -1 forces the next countdown to be written.
    /// </summary>
    private int _shownSeconds = -1;

    public static DailyRewardsInterface? instance => Singletons.Current<DailyRewardsInterface>();

    protected override void Awake()
    {
        canvas?.SetActive(false);
        _rewards = GetComponent<DailyRewards>();
        // IsDuplicate is set in DailyRewards.Awake, so that component has to wake before this one
        // for a second copy to be recognised here.
        _duplicate = _rewards is null || _rewards.IsDuplicate;
        if (!_duplicate) Engine.Singletons.Set(this);
    }

    protected override void OnEnable()
    {
        if (_duplicate || _rewards is null) return;
        // Subscribing here rather than in Start matters because DailyRewards raises onInitialize
        // from its own Start.
        _rewards.onClaimPrize += OnClaimPrize;
        _rewards.onInitialize += OnInitialize;
    }

    protected override void OnDisable()
    {
        if (_rewards is null) return;
        _rewards.onClaimPrize -= OnClaimPrize;
        _rewards.onInitialize -= OnInitialize;
    }

    protected override void Start()
    {
        if (_duplicate || _rewards is null) return;
        for (int i = 0; i < _rewards.rewards.Count && dailyRewardPrefab is not null; i++)
        {
            var tile = dailyRewardPrefab.Instantiate(dailyRewardsGroup);
            // The seventh tile is drawn at full size, the others at 0.6.
            tile.Transform.LocalScale = i == 6 ? new Vector3(1f, 1f, 0f) : new Vector3(0.6f, 0.6f, 0.6f);
            var ui = tile.GetComponent<DailyRewardUI>()!;
            // Day and reward must be set before Initialize, which reads both for the labels.
            ui.day = i + 1;
            ui.reward = _rewards.rewards[i];
            ui.Initialize();
            dailyRewardsUI.Add(ui);
        }
        panelDebug?.SetActive(isDebug);
        buttonClose?.GameObject.SetActive(false);

        buttonClaim?.OnClick.AddListener(() =>
        {
            // The coins are paid inside this call, through onClaimPrize; UpdateUI afterwards shows
            // the day as claimed.
            _rewards.ClaimPrize();
            readyToClaim = false;
            UpdateUI();
        });
        buttonCloseReward?.OnClick.AddListener(() =>
        {
            panelReward?.SetActive(false);
            // Closing the prize panel also closes the whole window unless keepOpen is set.
            canvas?.SetActive(_rewards.keepOpen);
        });
        buttonClose?.OnClick.AddListener(CloseWindow);
        buttonCloseWindow?.OnClick.AddListener(CloseWindow);
        // The test buttons shift debugTime, which the rules add to the clock, so waiting a day can
        // be tried at once.
        buttonAdvanceDay?.OnClick.AddListener(() => { _rewards.debugTime += TimeSpan.FromHours(24); UpdateUI(); });
        buttonAdvanceHour?.OnClick.AddListener(() => { _rewards.debugTime += TimeSpan.FromHours(1); UpdateUI(); });
        // No repaint is needed here: after a reset the time difference is zero, so with
        // readyToClaim false the next CheckTimeDifference calls UpdateUI.
        buttonReset?.OnClick.AddListener(() => { _rewards.Reset(); readyToClaim = false; });
        buttonReloadScene?.OnClick.AddListener(() => Scenes.LoadScene(Scenes.ActiveScene.Name));
        UpdateUI();
    }

    public void CloseWindow() => canvas?.SetActive(false);

    /// <summary>Opens the window (the menu's daily reward button).</summary>
    public void OpenWindow()
    {
        UpdateUI();
        canvas?.SetActive(true);
    }

    public void UpdateUI()
    {
        if (_rewards is null) return;
        _rewards.CheckRewards();
        bool claimable = false;
        foreach (var tile in dailyRewardsUI)
        {
            // With day 2 claimed last and a day gone by, availableReward is 3: tiles 1 and 2 show
            // claimed, 3 claimable, 4 and up unavailable. Right after claiming day 3 it is 0, so
            // no tile matches and the claim button gives way to the close button.
            if (tile.day == _rewards.availableReward)
            {
                tile.state = DailyRewardUI.DailyRewardState.UNCLAIMED_AVAILABLE;
                claimable = true;
            }
            else if (tile.day > _rewards.lastReward) tile.state = DailyRewardUI.DailyRewardState.UNCLAIMED_UNAVAILABLE;
            else tile.state = DailyRewardUI.DailyRewardState.CLAIMED;
            tile.Refresh();
        }
        buttonClaim?.GameObject.SetActive(claimable);
        buttonClose?.GameObject.SetActive(!claimable);
        if (claimable && textTimeDue is not null) textTimeDue.Content = "CLAIM YOUR REWARD NOW!";
        readyToClaim = claimable;
        _shownSeconds = -1;
    }

    private void OnInitialize(bool error, string message)
    {
        if (error)
        {
            Log.Warning("Daily rewards: " + message);
            return;
        }
        bool claimableBefore = _rewards!.availableReward >= 1;
        UpdateUI();
        // The window opens by itself if a reward is waiting, or regardless when keepOpen is set.
        value = _rewards.keepOpen || claimableBefore;
        Invoke(nameof(LateCanvas), 0.5f);
        CheckTimeDifference();
    }

    public void LateCanvas()
    {
        if (value) canvas?.SetActive(true);
    }

    private void OnClaimPrize(int day)
    {
        panelReward?.SetActive(true);
        int coins = day >= 1 && day <= dayCoins.Length ? dayCoins[day - 1] : 0;
        if (playerPreferenceManagerScript.instance is { } store) store.SetTotalGolds(coins);
        else Prefs.AddInt(PrefKeys.TotalGolds, coins);
        // Only a robot panel that is still there: the window outlives the menu.
        VehicleSelection.instance?.UpdateCoins();
        var entry = day - 1 < _rewards!.rewards.Count ? _rewards.rewards[day - 1] : null;
        if (entry is null) return;
        if (imageReward is not null && entry.sprite is not null) imageReward.Sprite = entry.sprite;
        if (textReward is not null)
            textReward.Content = entry.reward >= 1
                ? string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", entry.reward, entry.unit)
                : string.Format(CultureInfo.InvariantCulture, "You got {0}!", entry.unit);
    }

    protected override void Update()
    {
        if (_duplicate || _rewards is null) return;
        // DailyRewards does not advance its clock by itself; without this call the countdown would
        // stand still until the application's focus changes.
        _rewards.TickClock();
        CheckTimeDifference();
    }

    private void CheckTimeDifference()
    {
        var left = _rewards!.GetTimeDifference();
        if (!readyToClaim && left.TotalSeconds > 0)
        {
            // The text changes once a second; formatting it every frame would only make garbage.
            int seconds = (int)Math.Ceiling(left.TotalSeconds);
            // Rounding up keeps the text at 00:00:01 until the time has fully run out.
            if (seconds == _shownSeconds || textTimeDue is null) return;
            _shownSeconds = seconds;
            var shown = TimeSpan.FromSeconds(seconds);
            // Total hours are used because the hours part alone wraps at 24: 86400 seconds reads
            // 24:00:00, not 00:00:00.
            textTimeDue.Content = string.Format(CultureInfo.InvariantCulture, "Come back in {0} for your next reward",
                string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)shown.TotalHours, shown.Minutes, shown.Seconds));
            return;
        }
        // Refreshed once when the reward falls due, not every frame while it waits.
        if (!readyToClaim) UpdateUI();
    }
}
