using Robocity.Engine;
using Robocity.Game.Play;

namespace Robocity.Game.Player;

/// <summary>Shows the selected robot's model inside a transformation effect each time the effect is shown.</summary>
public sealed class TransformationController : Behaviour
{
    /// <summary>One model per robot index.</summary>
    public List<GameObject> playerObject = new();

    public int vIndex;

    protected override void OnEnable()
    {
        vIndex = Prefs.GetInt(PrefKeys.VehicleIndex);
        foreach (var p in playerObject)
            if (p != null) p.SetActive(false);
        if (vIndex < 0 || vIndex >= playerObject.Count)
        {
            Log.Warning($"TransformationController on '{Name}': no model for robot {vIndex}.");
            return;
        }
        if (playerObject[vIndex] != null) playerObject[vIndex].SetActive(true);
    }
}
