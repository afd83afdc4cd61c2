using Robocity.Engine;
using Robocity.Game.Play;

namespace Robocity.Game.Player;

/// <summary>Hides its own object when the second robot plays.</summary>
public sealed class HideBtnOnCreaturMode : Behaviour
{
    public int vIndex;

    protected override void Awake() => vIndex = Prefs.GetInt(PrefKeys.VehicleIndex);

    protected override void Start()
    {
        if (vIndex == 1) GameObject.SetActive(false);
    }
}
