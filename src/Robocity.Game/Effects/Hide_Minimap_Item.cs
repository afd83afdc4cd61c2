using Robocity.Engine;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Effects;

/// <summary>Shows its object's minimap marker while the object is shown, and hides it while not.</summary>
public sealed class Hide_Minimap_Item : Behaviour
{
    protected override void OnEnable() => GetComponent<MinimapMarker>()?.Show();

    protected override void OnDisable() => GetComponent<MinimapMarker>()?.Hide();
}
