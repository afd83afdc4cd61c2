using Robocity.Engine;

namespace Robocity.Game.Play;

/// <summary>
/// Shows the Arena's pop-ups at their moments: the call to hold out once the mission panel is closed
/// (when the countdown starts too), and the warning when bigger zombies join.
/// </summary>
public sealed class ArenaAnnouncer : Behaviour
{
    public GameObject objective = null!;
    public GameObject intro = null!;
    public GameObject more = null!;
    public Zombie_Respawn spawner = null!;

    /// <summary>The fight's countdown, started when the mission panel closes (not while it is read).</summary>
    public Behaviour? countdown;

    /// <summary>The level number on the interface: the Arena's own level, not the street modes' one.</summary>
    public Engine.UI.Text levelText = null!;

    private bool _introShown;
    private bool _moreShown;

    // After every start of the scene, the game manager's included, which writes the street level's number.
    protected override void Start() => Invoke(nameof(ShowLevel), 0f);

    public void ShowLevel() => levelText.Content = (Prefs.GetInt(PrefKeys.Level) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (!_introShown && !objective.ActiveSelf)
        {
            _introShown = true;
            intro.SetActive(true);
            if (countdown is not null) countdown.Enabled = true;
        }
        // The spawner draws from two kinds once a minute has passed.
        if (!_moreShown && spawner.value >= 2)
        {
            _moreShown = true;
            more.SetActive(true);
        }
    }
}
