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
    public static readonly Color Player = Color.White;
    public static readonly Color Enemy = Color.FromHex("#E5322D");
    public static readonly Color Pickup = Color.FromHex("#F5D020");
    public static readonly Color Objective = Color.FromHex("#35D04A");
    public static readonly Color Vehicle = Color.FromHex("#4EA3FF");
    public static readonly Color Civilian = Color.FromHex("#A8B0B8");

    /// <summary>The icon colour of a kind: player white, enemy red, pickup yellow, objective green, vehicle blue, civilian grey.</summary>
    public static Color Of(MinimapMarkerKind kind) => kind switch
    {
        MinimapMarkerKind.Player => Player,
        MinimapMarkerKind.Enemy => Enemy,
        MinimapMarkerKind.Pickup => Pickup,
        MinimapMarkerKind.Objective => Objective,
        MinimapMarkerKind.Vehicle => Vehicle,
        _ => Civilian,
    };
}
