using Robocity.Engine.Rendering;

namespace Robocity.Kits.Minimap;

/// <summary>What a marker stands for; each kind has its colour on the map.</summary>
public enum MinimapMarkerKind
{
    Player,
    Enemy,
    Pickup,
    Objective,
    Vehicle,
    Civilian,
}

public static class MinimapColors
{
    /// <summary>The icon colour of a kind: player white, enemy red, pickup yellow, objective green, vehicle blue, civilian grey.</summary>
    public static Color Of(MinimapMarkerKind kind) => kind switch
    {
        MinimapMarkerKind.Player => Color.White,
        MinimapMarkerKind.Enemy => Color.FromHex("#E5322D"),
        MinimapMarkerKind.Pickup => Color.FromHex("#F5D020"),
        MinimapMarkerKind.Objective => Color.FromHex("#35D04A"),
        MinimapMarkerKind.Vehicle => Color.FromHex("#4EA3FF"),
        _ => Color.FromHex("#A8B0B8"),
    };
}
