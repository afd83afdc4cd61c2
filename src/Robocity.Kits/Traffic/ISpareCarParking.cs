using System.Numerics;

namespace Robocity.Kits.Traffic;

/// <summary>The traffic system's spawner as damaged cars see it: where a wrecked car is parked to be used again.</summary>
public interface ISpareCarParking
{
    /// <summary>World position where spare cars wait.</summary>
    Vector3 ParkingPosition { get; }
}
