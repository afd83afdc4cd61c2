/*
 * Rereads the stored mode and vehicle index at each enabling, hides all the models, then shows
 * one.
 */
using Robocity.Engine;

namespace Robocity.Game.Play;

/// <summary>Shows the victory model of the selected robot (the alien model in alien mode).</summary>
public sealed class VictoryPlayer : Behaviour
{
    public int vIndex;
    public int mode;
    public List<GameObject> player = new();

    protected override void OnEnable()
    {
        mode = Prefs.GetInt(PrefKeys.Mode);
        vIndex = Prefs.GetInt(PrefKeys.VehicleIndex);
        foreach (var p in player) p.SetActive(false);
        int shown = mode == (int)GameMode.Alien ? 3 : vIndex;
        if (shown < 0 || shown >= player.Count)
        {
            Log.Warning($"No victory model {shown}; showing model 0.");
            shown = 0;
        }
        // With an empty list the range check above also ends on index 0, so the count is tested
        // before indexing.
        if (player.Count > 0) player[shown].SetActive(true);
    }
}
