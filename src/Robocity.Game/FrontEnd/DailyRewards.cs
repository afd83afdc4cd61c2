using System.Globalization;
using Robocity.Engine;
using Robocity.Game.Play;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The daily reward clock and claim rules. A reward can be claimed once 24 hours have passed since
/// the last claim; a gap of 48 hours or more, or the end of the list, starts again at day 1. The
/// object survives scene loads; a second copy removes itself.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    /// <summary>The stored claim time's form: ISO 8601 with seven fractional digits and the UTC offset.</summary>
    public const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffffffzzz";

    public List<Reward> rewards = new();
    public DateTimeOffset now;
    public DateTimeOffset lastRewardTime = DateTimeOffset.MinValue;
    public int availableReward;
    public int lastReward;
    public bool keepOpen = true;
    public TimeSpan debugTime;
    public bool isSingleton = true;

    /// <summary>Told of each claim, with the day claimed.</summary>
    public event Action<int>? onClaimPrize;

    /// <summary>Raised once the clock is set: (error, message).</summary>
    public event Action<bool, string>? onInitialize;

    private DeviceClock? _clock;
    private bool _duplicate;
    private string? _reportedUnreadable;

    public static DailyRewards? instance => Singletons.Current<DailyRewards>();

    protected override void Awake()
    {
        if (isSingleton)
        {
            if (!Engine.Singletons.Claim(this))
            {
                _duplicate = true;
                Destroy(GameObject);
                return;
            }
            DontDestroyOnLoad(GameObject);
        }
        _clock = DeviceClock.For(Engine);
        Application.FocusChanged += OnFocusChanged;
    }

    /// <summary>True on a second copy, which removes itself before it does anything.</summary>
    public bool IsDuplicate => _duplicate;

    protected override void Start()
    {
        if (_duplicate) return;
        now = _clock!.LocalNow();
        debugTime = TimeSpan.FromHours(Prefs.GetInt(PrefKeys.DebugTime));
        CheckRewards();
        onInitialize?.Invoke(false, string.Empty);
    }

    protected override void OnDestroy()
    {
        if (!_duplicate) Application.FocusChanged -= OnFocusChanged;
    }

    // Leaving and coming back re-reads the device clock: the frame clock stands still while away.
    private void OnFocusChanged(bool focused)
    {
        if (focused) now = _clock!.LocalNow();
        CheckRewards();
    }

    /// <summary>Advances the reward clock by real (unscaled) frame time.</summary>
    public void TickClock() => now += TimeSpan.FromSeconds(Time.UnscaledDeltaTime);

    public void CheckRewards()
    {
        string stored = Prefs.GetString(PrefKeys.LastRewardTime);
        lastReward = Prefs.GetInt(PrefKeys.LastReward);
        if (string.IsNullOrEmpty(stored))
        {
            availableReward = 1;
            return;
        }
        if (!DateTimeOffset.TryParseExact(stored, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out lastRewardTime)
            && !DateTimeOffset.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out lastRewardTime))
        {
            // A claim time that cannot be read counts as never claimed.
            if (_reportedUnreadable != stored) Log.Warning($"Daily rewards: the stored claim time '{stored}' cannot be read; treated as never claimed.");
            _reportedUnreadable = stored;
            lastRewardTime = DateTimeOffset.MinValue;
            availableReward = 1;
            return;
        }
        // A clock set backwards counts as time passed.
        double hours = Math.Abs((now + debugTime - lastRewardTime).TotalHours);
        int days = (int)(hours / 24);
        if (days == 0)
        {
            availableReward = 0;
        }
        else if (days == 1)
        {
            if (lastReward == rewards.Count)
            {
                availableReward = 1;
                lastReward = 0;
            }
            else
            {
                availableReward = lastReward + 1;
            }
            // Coins are paid on a claim only (the interface's day table), not on every look.
            Log.Debug(" Player can claim prize " + availableReward.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            availableReward = 1;
            lastReward = 0;
            Log.Debug(" Prize reset ");
        }
    }

    /// <summary>Time until the next reward is due (negative once it is).</summary>
    public TimeSpan GetTimeDifference() => lastRewardTime == DateTimeOffset.MinValue
        ? TimeSpan.Zero
        : lastRewardTime + TimeSpan.FromHours(24) - (now + debugTime);

    public void ClaimPrize()
    {
        if (availableReward < 1)
        {
            Log.Error("Error! The player is trying to claim the same reward twice.");
        }
        else
        {
            int day = availableReward;
            onClaimPrize?.Invoke(day);
            string entry = day - 1 < rewards.Count ? rewards[day - 1].ToString() : string.Empty;
            Log.Info(" Reward [" + entry + "] Claimed!");
            Prefs.SetInt(PrefKeys.LastReward, day);
            Prefs.SetString(PrefKeys.LastRewardTime, (now + debugTime).ToString(TimeFormat, CultureInfo.InvariantCulture));
            Prefs.SetInt(PrefKeys.DebugTime, (int)debugTime.TotalHours);
        }
        CheckRewards();
    }

    /// <summary>The test panel's reset: forget every claim.</summary>
    public void Reset()
    {
        Prefs.DeleteKey(PrefKeys.LastReward);
        Prefs.DeleteKey(PrefKeys.LastRewardTime);
        Prefs.DeleteKey(PrefKeys.DebugTime);
        debugTime = TimeSpan.Zero;
        lastRewardTime = DateTimeOffset.MinValue;
    }
}
