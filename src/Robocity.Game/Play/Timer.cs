/*
 * Runs a level clock that stays idle while stop is set; StartTimer clears it and gives the limit.
 * Update then takes off each frame's time, drives the slider and the last-seconds text, and
 * reports a loss through UIManager.GameOverUI. UIManager also writes stop when it pauses, resumes
 * or ends the level.
 */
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

    protected override void Awake() => Engine.Singletons.Set(this);

    protected override void Start() => timerleftpanel.SetActive(false);

    public void StartTimer(float from)
    {
        stop = false;
        timeLeft = totalTime = from;
        timeSlider.MaxValue = from;
    }

    protected override void Update()
    {
        if (stop) return;
        timeLeft -= Time.DeltaTime;
        minutes = MathF.Floor(timeLeft / 60f);
        seconds = MathF.Min(MathF.Floor(timeLeft % 60f), 59f);
        if (timeLeft < 30f)
        {
            timerleftpanel.SetActive(true);
            timelefttxt.Content = NumberText.Of((int)timeLeft);
        }
        // Floor makes minutes -1 as soon as timeLeft drops below zero (-0.01 / 60 floors to -1),
        // while exactly 0 still gives 0 and plays on.
        if (minutes < 0f)
        {
            minutes = seconds = 0f;
            stop = true;
            UIManager.instance.GameOverUI(false);
        }
        timeSlider.Value = timeLeft;
    }
}
