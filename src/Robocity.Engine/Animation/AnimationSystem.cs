namespace Robocity.Engine.Animation;

/// <summary>
/// Evaluates every enabled <see cref="Animator"/> after Update (so this frame's parameter changes
/// count) and delivers their animation events right after each animator's pose is written.
/// Pitfalls: event receivers may enable, disable or destroy animators while the list is walked, so
/// removals only blank a slot (compacted afterwards) and animators added meanwhile start next frame.
/// Events of an animator stop being delivered once a receiver disables it.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<AnimationEvent> _events = new();
    private readonly List<Behaviour> _receivers = new();
    private Animator?[] _items = new Animator?[32];
    private int _count;
    private int _holes;

    public AnimationSystem(GameEngine engine) => _engine = engine;

    /// <summary>Enabled animators on active objects.</summary>
    public int AnimatorCount => _count - _holes;

    /// <summary>Animation events delivered since the engine started.</summary>
    public long EventsFired { get; private set; }

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        animator.SystemSlot = _count;
        _items[_count++] = animator;
    }

    internal void Unregister(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], animator)) return;
        _items[slot] = null;
        animator.SystemSlot = -1;
        _holes++;
    }

    public override void AfterUpdate()
    {
        float dt = _engine.Time.DeltaTime;
        int end = _count;
        for (int i = 0; i < end; i++)
        {
            var a = _items[i];
            if (a is null || a.IsDestroyed) continue;
            _events.Clear();
            try
            {
                a.Evaluate(dt, _events);
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, a);
                continue;
            }
            for (int k = 0; k < _events.Count; k++)
            {
                if (!a.IsActiveAndEnabled) break;
                Deliver(a, _events[k]);
            }
        }
        _events.Clear();
        if (_holes > 0) Compact();
    }

    private void Deliver(Animator animator, AnimationEvent e)
    {
        var go = animator.GameObject;
        int start = _receivers.Count; // a receiver's own events may nest a delivery; keep ours separate
        go.GetComponents(_receivers);
        bool received = false;
        for (int i = start; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (b.IsDestroyed) continue;
            try
            {
                if (MethodCache.Call(b, e.FunctionName, e.Argument, out _)) received = true;
            }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, b);
                received = true;
            }
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
        EventsFired++;
        if (!received) animator.ReportNoReceiver(e.FunctionName);
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var a = _items[r];
            if (a is null) continue;
            _items[w] = a;
            a.SystemSlot = w;
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }
}
