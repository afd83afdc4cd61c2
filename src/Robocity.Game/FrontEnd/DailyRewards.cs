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
        int debugHours = Prefs.GetInt(PrefKeys.DebugTime);
        debugTime = Math.Abs(debugHours) <= MaxDebugHours ? TimeSpan.FromHours(debugHours) : TimeSpan.Zero;
        if (debugTime.TotalHours != debugHours)
            Log.Warning($"Daily rewards: the stored debug time of {debugHours} hours is out of range; it is ignored.");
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
    public void TickClock()
    {
        if (TryAdd(now, TimeSpan.FromSeconds(Time.UnscaledDeltaTime), out var later)) now = later;
    }

    /// <summary>A debug offset beyond a century is not a test setting but a damaged file.</summary>
    private const int MaxDebugHours = 24 * 366 * 100;

    /// <summary>How far past a claim the rules look (the 48-hour reset): a claim time closer than this to the calendar's end cannot be used.</summary>
    private static readonly TimeSpan Horizon = TimeSpan.FromHours(48);

    private static bool TryAdd(DateTimeOffset time, TimeSpan span, out DateTimeOffset sum)
    {
        try { sum = time + span; return true; }
        catch (ArgumentOutOfRangeException) { sum = time; return false; }
    }

    /// <summary>The reward clock's time with the debug offset; an offset that takes it off the calendar is dropped, with one line.</summary>
    private DateTimeOffset Moment()
    {
        if (TryAdd(now, debugTime, out var moment)) return moment;
        Log.Warning($"Daily rewards: a debug time of {debugTime.TotalHours:0} hours takes the clock off the calendar; it is ignored.");
        debugTime = TimeSpan.Zero;
        return now;
    }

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
            && !DateTimeOffset.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out lastRewardTime)
            || !TryAdd(lastRewardTime, Horizon, out _) || !TryAdd(lastRewardTime, -Horizon, out _))
        {
            // A claim time that cannot be read, or one at the calendar's very end (a clock set that far), counts as never claimed.
            if (_reportedUnreadable != stored)
                Log.Warning($"Daily rewards: the stored claim time '{LogText.Escape(stored)}' {(lastRewardTime == default ? "cannot be read" : "lies too near an end of the calendar to count from")}; treated as never claimed.");
            _reportedUnreadable = stored;
            lastRewardTime = DateTimeOffset.MinValue;
            availableReward = 1;
            return;
        }
        // A clock set backwards counts as time passed.
        double hours = Math.Abs((Moment() - lastRewardTime).TotalHours);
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
        : lastRewardTime + TimeSpan.FromHours(24) - Moment();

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
            Prefs.SetString(PrefKeys.LastRewardTime, Moment().ToString(TimeFormat, CultureInfo.InvariantCulture));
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
