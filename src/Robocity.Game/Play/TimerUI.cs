/*
 * Counts myTime down in Update and writes it as text until it runs out, when it mutes the
 * listener, stops the time scale and sets addd to 1.
 */
using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.Play;

/// <summary>A stand-alone minutes-and-seconds countdown that freezes the game at zero.</summary>
public sealed class TimerUI : Behaviour
{
    /// <summary>The first TimerUI created while none is alive.</summary>
    public static TimerUI? instance => Singletons.Current<TimerUI>();

    public float myTime = 60f;
    public Text timertxt = null!;
    public int addd;

    protected override void Awake()
    {
        Engine.Singletons.Claim(this);
    }

    protected override void Start() => addd = 0;

    protected override void Update()
    {
        // Split before the subtraction, so the text shows the time at the start of the frame:
        // 125.4 becomes 125, then 2 and 5, written "02 : 05".
        int whole = (int)myTime;
        int m = whole / 60;
        int s = whole % 60;
        myTime -= Time.DeltaTime;
        if (myTime <= 0f)
        {
            timertxt.Content = "00 : 00";
            Engine.Audio.ListenerVolume = 0f;
            Time.TimeScale = 0f;
            addd = 1;
            return;
        }
        string mm = (m < 10 ? "0" : string.Empty) + m.ToString(CultureInfo.InvariantCulture);
        timertxt.Content = mm + (s < 10 ? " : 0" : " : ") + s.ToString(CultureInfo.InvariantCulture);
    }
}
