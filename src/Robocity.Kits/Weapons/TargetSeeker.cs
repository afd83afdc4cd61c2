using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Weapons;

/// <summary>
/// Finds what a missile or launcher should go for: the nearest object within a range and a cone around a
/// direction that carries a tag (on the hit collider's object or an ancestor), or, with no tag, a
/// <see cref="HomingTarget"/>. Candidates come from an overlap query, so they need colliders. One seeker
/// per user: it keeps its own scratch list.
/// </summary>
public sealed class TargetSeeker
{
    private readonly List<Collider> _candidates = new();

    /// <summary>Tag a target must carry; empty to look for <see cref="HomingTarget"/> markers instead.</summary>
    public string TargetTag { get; set; } = string.Empty;

    /// <summary>How far to look.</summary>
    public float Range { get; set; } = 60f;

    /// <summary>Half-angle in degrees of the search cone around the forward direction (180: all around).</summary>
    public float ConeAngle { get; set; } = 60f;

    /// <summary>The nearest target in range and cone, or null. <paramref name="ignore"/> (the owner) and its children never qualify.</summary>
    public Transform? FindNearest(GameEngine engine, Vector3 origin, Vector3 forward, GameObject? ignore)
    {
        _candidates.Clear();
        engine.Physics.OverlapSphere(origin, Range, _candidates, includeTriggers: true);
        float cosCone = MathF.Cos(MathUtil.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        var ahead = MathUtil.NormalizeSafe(forward);
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (ignore != null && c.Transform.IsChildOf(ignore.Transform)) continue;
            var target = Qualify(c.Transform);
            if (target is null || ReferenceEquals(target, best)) continue;
            var to = AimPoint(target) - origin;
            float distance = to.Length();
            if (distance > Range || distance >= bestDistance) continue;
            if (distance > 1e-4f && ahead != Vector3.Zero && Vector3.Dot(to / distance, ahead) < cosCone) continue;
            best = target;
            bestDistance = distance;
        }
        _candidates.Clear();
        return best;
    }

    /// <summary>Whether a target found earlier is still worth following from <paramref name="origin"/>.</summary>
    public bool StillValid(Transform? target, Vector3 origin)
        => target != null && target.GameObject.ActiveInHierarchy && Vector3.Distance(origin, AimPoint(target)) <= Range;

    /// <summary>Where to aim at a target: its marker's aim point, or its position.</summary>
    public static Vector3 AimPoint(Transform target)
    {
        var marker = target.GameObject.GetComponent<HomingTarget>();
        return marker is not null ? marker.AimPoint : target.Position;
    }

    private Transform? Qualify(Transform t)
    {
        if (TargetTag.Length > 0)
        {
            for (var p = t; p is not null; p = p.Parent) if (p.GameObject.CompareTag(TargetTag)) return p;
            return null;
        }
        var marker = t.GameObject.GetComponentInParent<HomingTarget>();
        return marker is not null && marker.IsActiveAndEnabled ? marker.Transform : null;
    }
}
