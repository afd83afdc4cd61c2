using System.Numerics;
using Robocity.Engine.Physics;

namespace Robocity.Kits;

/// <summary>
/// Rays that look past the colliders of one rigid body (a car's own box, a character's own capsule),
/// without allocating. A hit on the ignored body restarts the ray just inside that collider, which
/// the physics world then skips (a ray never hits a collider it starts in).
/// </summary>
internal static class BodyRaycast
{
    private const int MaxRestarts = 4;
    private const float Nudge = 0.01f;

    /// <summary>The nearest solid hit along the ray that does not belong to <paramref name="ignore"/>.</summary>
    public static bool Cast(PhysicsWorld world, Vector3 origin, Vector3 direction, float maxDistance, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-6f)) return false;
        direction /= length;
        float travelled = 0f;
        var from = origin;
        for (int i = 0; i <= MaxRestarts; i++)
        {
            if (!world.Raycast(from, direction, out hit, maxDistance - travelled)) return false;
            if (ignore is null || !ReferenceEquals(hit.Collider.AttachedRigidbody, ignore))
            {
                hit = hit with { Distance = hit.Distance + travelled };
                return true;
            }
            float step = hit.Distance + Nudge;
            travelled += step;
            if (travelled >= maxDistance) break;
            from += direction * step;
        }
        hit = default;
        return false;
    }
}
