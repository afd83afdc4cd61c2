using System.Numerics;
using Robocity.Engine;

namespace Robocity.Kits.Weapons;

/// <summary>
/// Marks an object that homing missiles may pick when they are given no target tag. The object (or a child)
/// needs a collider: seekers find candidates through the physics world.
/// </summary>
public sealed class HomingTarget : Behaviour
{
    /// <summary>Where missiles aim, relative to the object (in its own axes).</summary>
    public Vector3 AimOffset { get; set; }

    public Vector3 AimPoint => Transform.TransformPoint(AimOffset);
}
