using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Game.Settings;

namespace Robocity.Game.FrontEnd;

/// <summary>A reward panel that hides the rest of the menu and lowers the music while it is shown.</summary>
public sealed class RewardClaimCanvas : Behaviour
{
    public GameObject[] hidecanvas = [];
    public AudioSource? mainmenuBG;

    // Only what this panel hid is shown again: objects that were hidden before stay hidden.
    private readonly List<GameObject> _hidden = new();

    protected override void OnEnable()
    {
        _hidden.Clear();
        foreach (var o in hidecanvas)
        {
            if (!o.ActiveSelf) continue;
            o.SetActive(false);
            _hidden.Add(o);
        }
        if (mainmenuBG is not null) mainmenuBG.Volume = MusicVolume.Ducked(Prefs);
    }

    protected override void OnDisable()
    {
        if (mainmenuBG is not null) mainmenuBG.Volume = MusicVolume.Stored(Prefs);
        foreach (var o in _hidden)
            if (o) o.SetActive(true);
        _hidden.Clear();
    }
}
