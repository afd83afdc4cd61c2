using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.Play;

/// <summary>Counts the level's time limit down in game time; below zero the level is lost.</summary>
public sealed class Timer : Behaviour
{
    /// <summary>The Timer of the running scene (the newest one created).</summary>
    public static Timer instance => Singletons.Current<Timer>()!;

    public float timeLeft = 1000f;
    public bool stop = true;
    public Slider timeSlider = null!;
    public float minutes;
    public float seconds;
    public float totalTime;
    public GameObject timerleftpanel = null!;
    public Text timelefttxt = null!;

    /// <summary>
    /// The mission panel: while it is open the clock stands, so the time limit starts when the player
    /// closes it (however long the briefing takes to type and read), and a pause taken then cannot start it.
    /// </summary>
    public GameObject? missionPanel;

    private int _shownSecond = int.MinValue;

    // Every clock text of the limit, made when the timer starts, so the counting makes none.
    private string[] _clock = [];

    /// <summary>The longest limit whose clock texts are all made up front (99:59).</summary>
    private const int PrebuiltSeconds = 5999;

    protected override void Awake() => Engine.Singletons.Set(this);

    protected override void Start() => timerleftpanel.SetActive(false);

    public void StartTimer(float from)
    {
        stop = false;
        timeLeft = totalTime = from;
        timeSlider.MaxValue = from;
        timeSlider.Value = from;
        int count = Math.Clamp((int)from, 0, PrebuiltSeconds) + 1;
        if (_clock.Length != count)
        {
            _clock = new string[count];
            for (int i = 0; i < count; i++) _clock[i] = Clock(i);
        }
        _shownSecond = int.MinValue;
        ShowClock();
    }

    protected override void Update()
    {
        if (stop || missionPanel is { ActiveSelf: true }) return;
        timeLeft -= Time.DeltaTime;
        minutes = MathF.Floor(timeLeft / 60f);
        seconds = MathF.Min(MathF.Floor(timeLeft % 60f), 59f);
        if (timeLeft < 30f) timerleftpanel.SetActive(true);
        ShowClock();
        if (minutes < 0f)
        {
            minutes = seconds = 0f;
            stop = true;
            UIManager.instance.GameOverUI(false);
        }
        timeSlider.Value = timeLeft;
    }

    /// <summary>The time left as minutes and seconds ("02:41"), rewritten only when the whole second changes.</summary>
    private void ShowClock()
    {
        int whole = Math.Max(0, (int)timeLeft);
        if (whole == _shownSecond) return;
        _shownSecond = whole;
        timelefttxt.Content = whole < _clock.Length ? _clock[whole] : Clock(whole);
    }

    /// <summary>Whole seconds as "mm:ss"; minutes past 99 keep all their digits.</summary>
    public static string Clock(int wholeSeconds)
    {
        int m = wholeSeconds / 60;
        int s = wholeSeconds % 60;
        return string.Concat(m < 10 ? "0" : string.Empty, NumberText.Of(m), s < 10 ? ":0" : ":", NumberText.Of(s));
    }
}
