using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Game.FrontEnd;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// Links this menu to the daily reward window, which outlives menus: its reward panel hides this
/// menu's canvas and lowers this menu's music while it is shown.
/// </summary>
public sealed class DailyRewardsLink : Behaviour
{
    public GameObject? MenuCanvas;
    public AudioSource? Music;

    protected override void Start()
    {
        var window = DailyRewardsInterface.instance;
        if (window?.panelReward?.GetComponent<RewardClaimCanvas>() is not { } claim) return;
        claim.hidecanvas = MenuCanvas is null ? [] : [MenuCanvas];
        claim.mainmenuBG = Music;
    }

    /// <summary>The menu's daily reward button.</summary>
    public void Open() => DailyRewardsInterface.instance?.OpenWindow();
}
