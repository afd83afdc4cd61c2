using Robocity.Engine;
using Robocity.Game.Play;

namespace Robocity.Game.Player;

/// <summary>Reads the selected robot when the scene starts; its material choice does nothing more.</summary>
public sealed class SetRobotMaterial : Behaviour
{
    public int vIndex;

    protected override void Start() => vIndex = Prefs.GetInt(PrefKeys.VehicleIndex);

    public void SelectRobotMaterial() { }
}
