using Robocity.Engine;

namespace Robocity.Game.Play;

/// <summary>The settings of one level object: time limit, points target and objective text.</summary>
public sealed class LevelStats : Behaviour
{
    /// <summary>Whether the objective panel opens when the level starts.</summary>
    public bool showtext;

    /// <summary>Time limit in seconds.</summary>
    public float time = 180f;

    /// <summary>Points target; replaced by 100000 in free mode.</summary>
    public int pointsToWin = 1000;

    /// <summary>The level's objective text.</summary>
    public string message = string.Empty;

    public int mode;

    /// <summary>The objective text of free mode.</summary>
    public string freemode = string.Empty;

    /// <summary>The objectives of the other campaigns, which say what differs in them; "{0}" is the points target.</summary>
    public string alienMessage = string.Empty;
    public string companionMessage = string.Empty;
    public string[] advancedMessages = [];

    protected override void Awake()
    {
        mode = Prefs.GetInt(PrefKeys.Mode);
        if (mode == (int)GameMode.Free)
        {
            GameManager.instance.ActivateObjectiveBox(freemode);
            pointsToWin = 100000;
        }
    }

    protected override void OnEnable()
    {
        if (showtext && mode != (int)GameMode.Free) GameManager.instance.ActivateObjectiveBox(Objective());
    }

    /// <summary>The text the objective panel shows in the mode being played.</summary>
    public string Objective()
    {
        string campaign = mode switch
        {
            (int)GameMode.Alien => alienMessage,
            (int)GameMode.Companion => companionMessage,
            (int)GameMode.Advanced when Prefs.GetInt(PrefKeys.Advanced) is var a && a >= 0 && a < advancedMessages.Length => advancedMessages[a],
            _ => string.Empty,
        };
        return campaign.Length == 0 ? message : string.Format(System.Globalization.CultureInfo.InvariantCulture, campaign, pointsToWin);
    }
}
