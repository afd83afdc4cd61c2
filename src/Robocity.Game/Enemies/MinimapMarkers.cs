using Robocity.Engine;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Enemies;

/// <summary>Removes an object's corner-map icon, if it has one (on itself or below it).</summary>
internal static class MinimapMarkers
{
    public static void Remove(GameObject go) => go.GetComponentInChildren<MinimapMarker>(includeInactive: true)?.Remove();
}
