using System.Numerics;
using Robocity.Engine.Rendering;

namespace Robocity.Kits.Minimap;

/// <summary>
/// The dot a marker puts on every minimap view. It lives exactly as long as its marker: removing the marker
/// removes the icon from the map at once.
/// </summary>
public sealed class MinimapIcon
{
    internal MinimapIcon(MinimapMarker marker) => Marker = marker;

    public MinimapMarker Marker { get; }

    /// <summary>False once the icon was taken off the map with its marker.</summary>
    public bool IsAlive { get; internal set; } = true;

    public Color Color => Marker.Color;

    /// <summary>Diameter in reference pixels.</summary>
    public float Size => Marker.IconSize;

    /// <summary>Drawn this frame: alive, its marker shown and its object active.</summary>
    public bool IsVisible => IsAlive && Marker.IsShown && Marker.IsActiveAndEnabled;

    public Vector3 WorldPosition => Marker.Transform.Position;
}
