using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;

namespace Robocity.Kits.Cameras;

/// <summary>
/// Makes what stands between a follow camera and its target see-through: every moving thing (a rigid body other
/// than the target's own: a car, a robot, the companion) that a sight line from the target to the lens crosses,
/// or that the lens is inside, fades to <see cref="FadedOpacity"/> quickly and back to solid gently once clear. The
/// target itself fades when the camera comes closer than <see cref="TargetFadeDistance"/> to the followed point.
/// Pitfalls: call <see cref="Update"/> after the camera moved this frame; <see cref="Clear"/> when the camera stops
/// (a faded car would stay faded otherwise). Renderers are gathered once per body when it starts to fade.
/// </summary>
public sealed class OccluderFade
{
    private readonly List<RaycastHit> _hits = new(16);
    private readonly List<Collider> _touching = new(16);
    private readonly List<Entry> _entries = new(8);
    private readonly Stack<Entry> _spare = new();
    private readonly List<Watched> _watched = new();

    /// <summary>Opacity of something in the way once fully faded.</summary>
    public float FadedOpacity { get; set; } = 0.25f;

    /// <summary>Opacity lost per second while fading out (fast, so it never fills the view).</summary>
    public float FadeOutSpeed { get; set; } = 6f;

    /// <summary>Opacity regained per second once out of the way.</summary>
    public float FadeInSpeed { get; set; } = 2.5f;

    /// <summary>Radius round the lens within which a body counts as in the way.</summary>
    public float LensRadius { get; set; } = 0.6f;

    /// <summary>Closer than this to the followed point, the target's own form fades.</summary>
    public float TargetFadeDistance { get; set; } = 1.6f;

    /// <summary>Bodies faded at all this frame (fading out, faded or fading back in).</summary>
    public int Count => _entries.Count;

    /// <summary>The opacity the renderers of <paramref name="body"/> are drawn with (1 when not faded).</summary>
    public float OpacityOf(Rigidbody body) => OpacityOf(body.GameObject);

    /// <summary>The opacity the renderers of <paramref name="owner"/> are drawn with (1 when not faded).</summary>
    public float OpacityOf(GameObject owner)
    {
        for (int i = 0; i < _entries.Count; i++) if (ReferenceEquals(_entries[i].Owner, owner)) return _entries[i].Opacity;
        return 1f;
    }

    /// <summary>
    /// Also fades <paramref name="owner"/>, which physics cannot see (a follower with no collider), when a sight line
    /// passes through the box round its renderers.
    /// </summary>
    public void Watch(GameObject owner)
    {
        for (int i = 0; i < _watched.Count; i++) if (ReferenceEquals(_watched[i].Owner, owner)) return;
        var w = new Watched { Owner = owner };
        owner.GetComponentsInChildren(w.Renderers);
        _watched.Add(w);
    }

    /// <summary>
    /// Fades what the sight lines from <paramref name="followed"/> (the point the camera orbits) and
    /// <paramref name="middle"/> (the middle of the target's form) to <paramref name="lens"/> cross.
    /// </summary>
    public void Update(PhysicsWorld physics, Vector3 followed, Vector3 middle, Vector3 lens, Rigidbody? target, float dt)
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Wanted = false;
        Sight(physics, followed, lens, target);
        Sight(physics, middle, lens, target);
        float length = Vector3.Distance(lens, followed);
        _touching.Clear();
        physics.OverlapSphere(lens, LensRadius, _touching, includeTriggers: false);
        for (int i = 0; i < _touching.Count; i++) Want(_touching[i].AttachedRigidbody, target);
        _touching.Clear();
        if (target is not null && length < TargetFadeDistance) Want(target.GameObject);
        for (int i = _watched.Count - 1; i >= 0; i--)
        {
            var w = _watched[i];
            if (!w.Owner.IsAlive) { _watched.RemoveAt(i); continue; }
            if (w.Owner.ActiveInHierarchy && InTheWay(w, followed, middle, lens)) Want(w.Owner);
        }

        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            float goal = e.Wanted ? FadedOpacity : 1f;
            float speed = e.Wanted ? FadeOutSpeed : FadeInSpeed;
            e.Opacity = e.Opacity > goal ? MathF.Max(goal, e.Opacity - speed * dt) : MathF.Min(goal, e.Opacity + speed * dt);
            bool gone = !e.Owner.IsAlive;
            if (gone || (!e.Wanted && e.Opacity >= 1f))
            {
                Release(e);
                _entries.RemoveAt(i);
                continue;
            }
            Apply(e, e.Opacity);
        }
    }

    private void Sight(PhysicsWorld physics, Vector3 from, Vector3 lens, Rigidbody? target)
    {
        var sight = lens - from;
        float length = sight.Length();
        if (length < 1e-3f) return;
        _hits.Clear();
        physics.RaycastAll(from, sight / length, length + LensRadius, _hits);
        for (int i = 0; i < _hits.Count; i++) Want(_hits[i].Collider.AttachedRigidbody, target);
        _hits.Clear();
    }

    /// <summary>Makes everything faded solid again at once.</summary>
    public void Clear()
    {
        for (int i = 0; i < _entries.Count; i++) Release(_entries[i]);
        _entries.Clear();
    }

    private void Want(Rigidbody? body, Rigidbody? target)
    {
        if (body is null || ReferenceEquals(body, target) || !body.IsAlive) return;
        Want(body.GameObject);
    }

    private void Want(GameObject owner)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (!ReferenceEquals(_entries[i].Owner, owner)) continue;
            _entries[i].Wanted = true;
            return;
        }
        var e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Owner = owner;
        e.Opacity = 1f;
        e.Wanted = true;
        owner.GetComponentsInChildren(e.Renderers);
        _entries.Add(e);
    }

    private static bool InTheWay(Watched w, Vector3 followed, Vector3 middle, Vector3 lens)
    {
        bool any = false;
        var box = default(Bounds);
        for (int i = 0; i < w.Renderers.Count; i++)
        {
            var r = w.Renderers[i];
            if (!r.IsAlive || !r.IsActiveAndEnabled || r.Mesh is null) continue;
            box = any ? box.Encapsulate(r.Bounds) : r.Bounds;
            any = true;
        }
        return any && (Crosses(box, followed, lens) || Crosses(box, middle, lens));
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box (slab test).</summary>
    private static bool Crosses(Bounds box, Vector3 a, Vector3 b)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], min = box.Min[axis], max = box.Max[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < min || start > max) return false;
                continue;
            }
            float t0 = (min - start) / step, t1 = (max - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    private void Release(Entry e)
    {
        Apply(e, 1f);
        e.Renderers.Clear();
        e.Owner = null!;
        _spare.Push(e);
    }

    private static void Apply(Entry e, float opacity)
    {
        for (int i = 0; i < e.Renderers.Count; i++)
        {
            var r = e.Renderers[i];
            if (r.IsAlive) r.Opacity = opacity;
        }
    }

    private sealed class Watched
    {
        public GameObject Owner = null!;
        public readonly List<MeshRenderer> Renderers = new();
    }

    private sealed class Entry
    {
        public GameObject Owner = null!;
        public readonly List<MeshRenderer> Renderers = new();
        public float Opacity = 1f;
        public bool Wanted;
    }
}
