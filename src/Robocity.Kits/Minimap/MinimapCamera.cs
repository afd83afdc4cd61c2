using Robocity.Engine;

namespace Robocity.Kits.Minimap;

/// <summary>The corner map's camera; it follows <see cref="Target"/>.</summary>
public class MinimapCamera : Behaviour
{
    /// <summary>What the map is centred on; settable at any time.</summary>
    public Transform? Target { get; set; }
}
