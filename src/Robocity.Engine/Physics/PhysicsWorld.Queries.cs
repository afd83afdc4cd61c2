using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Robocity.Engine.Physics;

// Overlap and ray queries against the colliders in the world, as of the last step or change.
public sealed partial class PhysicsWorld
{
    // Sized for a busy street up front, so a query finding more than ever before does not grow it in play.
    private readonly List<IDynamicTreeProxy> _proxies = new(256);
    private readonly List<RaycastHit> _hits = new();
    private DynamicTree.RayCastFilterPre _solidOnly = null!;
    private DynamicTree.RayCastFilterPre _anyCollider = null!;
    private DynamicTree.SweepCastFilterPre _staticSolid = null!;
    private DynamicTree.RayCastFilterPost _outsideOnly = null!;
    private DynamicTree.RayCastFilterPost _collectHit = null!;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;

    private void InitQueries()
    {
        _solidOnly = static p => p is ColliderShape s && !s.Owner.IsTrigger;
        _anyCollider = static p => p is ColliderShape;
        _staticSolid = static p => p is ColliderShape s && !s.Owner.IsTrigger && s.Owner.Body is null;
        // A ray that starts inside a collider does not hit it.
        _outsideOnly = static r => r.Normal != JVector.Zero;
        _collectHit = r =>
        {
            if (r.Normal != JVector.Zero && r.Entity is ColliderShape s)
                _hits.Add(new RaycastHit(_rayOrigin + _rayDirection * r.Lambda, r.Normal, r.Lambda, s.Owner));
            return false;
        };
    }

    /// <summary>Every collider that touches or overlaps the ball, sorted by creation (triggers too unless excluded).</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(position, radius, list, includeTriggers);
        return list.ToArray();
    }

    /// <summary>Appends the colliders touching the ball to <paramref name="results"/> (sorted by creation); returns how many.</summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, bool includeTriggers = true)
    {
        if (_disposed || !(radius >= 0f) || !float.IsFinite(radius)) return 0;
        int start = results.Count;
        _proxies.Clear();
        var r = new JVector(radius);
        JVector centre = position;
        var box = new JBoundingBox(centre - r, centre + r);
        _world.DynamicTree.Query(_proxies, box);
        for (int i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is not ColliderShape s) continue;
            var c = s.Owner;
            if (!ReferenceEquals(c.Shape, s) || (!includeTriggers && c.IsTrigger)) continue;
            if (!c.TryGetGeometry(out var dims, out var at, out var rotation)) continue;
            if (ColliderGeometry.OverlapsBall(dims, at, rotation, position, radius)) results.Add(c);
        }
        _proxies.Clear();
        int count = results.Count - start;
        if (count > 1) SortById(results, start, count);
        return count;
    }

    /// <summary>
    /// The first collider along the ray within <paramref name="maxDistance"/> (any length by default). Triggers are
    /// skipped unless <paramref name="includeTriggers"/>; a collider the ray starts inside is never hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        hit = default;
        if (_disposed || !Normalize(ref direction) || !(maxDistance > 0f)) return false;
        var pre = includeTriggers ? _anyCollider : _solidOnly;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = _world.DynamicTree.RayCast(origin, direction, pre, _outsideOnly, out proxy, out normal, out lambda);
        else
            found = _world.DynamicTree.RayCast(origin, direction, maxDistance, pre, _outsideOnly, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape s) return false;
        hit = new RaycastHit(origin + direction * lambda, normal, lambda, s.Owner);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
        => Raycast(origin, direction, out _, maxDistance, includeTriggers);

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        var found = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, found, includeTriggers);
        return found.ToArray();
    }

    /// <summary>Appends every collider along the ray to <paramref name="results"/>, nearest first, without allocating; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, bool includeTriggers = false)
    {
        if (_disposed || !Normalize(ref direction) || !(maxDistance > 0f)) return 0;
        _hits.Clear();
        _rayOrigin = origin;
        _rayDirection = direction;
        var pre = includeTriggers ? _anyCollider : _solidOnly;
        if (float.IsPositiveInfinity(maxDistance))
            _world.DynamicTree.RayCast(origin, direction, pre, _collectHit, out _, out _, out _);
        else
            _world.DynamicTree.RayCast(origin, direction, maxDistance, pre, _collectHit, out _, out _, out _);
        SortByDistance(_hits);
        results.AddRange(_hits);
        int count = _hits.Count;
        _hits.Clear();
        return count;
    }

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> against
    /// the fixed geometry only (solid colliders that no rigid body carries: buildings, walls, the ground) and gives the
    /// first touch within <paramref name="maxDistance"/>; a ball that starts touching something hits at distance 0.
    /// </summary>
    public bool SphereCastStatic(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (_disposed || !Normalize(ref direction) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        JVector from = origin;
        JVector along = direction;
        if (!_world.DynamicTree.SweepCastSphere(radius, from, along, maxDistance, _staticSolid, null, out var proxy, out _, out var pointB, out var normal, out float lambda)
            || proxy is not ColliderShape s)
            return false;
        hit = new RaycastHit(pointB, normal, lambda, s.Owner);
        return true;
    }

    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var item = hits[i];
            int j = i - 1;
            while (j >= 0 && (hits[j].Distance > item.Distance || (hits[j].Distance == item.Distance && hits[j].Collider.Id > item.Collider.Id)))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = item;
        }
    }

    private static bool Normalize(ref Vector3 direction)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }

    // Insertion sort in place: results are a handful of colliders, and List.Sort with a comparer
    // allocates a delegate on every call, which a query made each frame cannot afford.
    private static void SortById(List<Collider> list, int start, int count)
    {
        int end = start + count;
        for (int i = start + 1; i < end; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= start && list[j].Id > item.Id)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
