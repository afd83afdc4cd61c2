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
    public float OpacityOf(Rigidbody body)
    {
        for (int i = 0; i < _entries.Count; i++) if (ReferenceEquals(_entries[i].Body, body)) return _entries[i].Opacity;
        return 1f;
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
        if (target is not null && length < TargetFadeDistance) Want(target, null);

        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            float goal = e.Wanted ? FadedOpacity : 1f;
            float speed = e.Wanted ? FadeOutSpeed : FadeInSpeed;
            e.Opacity = e.Opacity > goal ? MathF.Max(goal, e.Opacity - speed * dt) : MathF.Min(goal, e.Opacity + speed * dt);
            bool gone = !e.Body.IsAlive;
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
        for (int i = 0; i < _entries.Count; i++)
        {
            if (!ReferenceEquals(_entries[i].Body, body)) continue;
            _entries[i].Wanted = true;
            return;
        }
        var e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Body = body;
        e.Opacity = 1f;
        e.Wanted = true;
        body.GameObject.GetComponentsInChildren(e.Renderers);
        _entries.Add(e);
    }

    private void Release(Entry e)
    {
        Apply(e, 1f);
        e.Renderers.Clear();
        e.Body = null!;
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

    private sealed class Entry
    {
        public Rigidbody Body = null!;
        public readonly List<MeshRenderer> Renderers = new();
        public float Opacity = 1f;
        public bool Wanted;
    }
}
