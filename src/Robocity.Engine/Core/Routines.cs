using System.Collections;

namespace Robocity.Engine;

/// <summary>
/// Runs routines. A routine runs at once up to its first yield, then resumes when its wait is
/// over: frame waits after Update, physics-step waits after each physics step, end-of-frame waits
/// after rendering. A yielded IEnumerator runs as a nested routine of the same owner; a routine
/// waiting on another goes on as soon as that one finishes.
/// Pitfall: routines stop when their object is deactivated or destroyed, not when the behaviour
/// is merely disabled.
/// </summary>
internal sealed class Routines
{
    private readonly GameEngine _engine;
    private readonly List<Coroutine> _active = new();
    private int _done;

    public Routines(GameEngine engine) => _engine = engine;

    public int Count => _active.Count - _done;

    public Coroutine? Start(Behaviour owner, IEnumerator body, string? name)
    {
        if (owner.Destroying && !owner.IsDestroyed) return null; // started while being destroyed: it would never be stopped
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _engine.Log.Error($"{owner}: cannot start a routine while its object '{owner.GameObject.Name}' is inactive.");
            return null;
        }
        var c = new Coroutine(owner, body, name);
        _active.Add(c);
        Advance(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (c.IsDone) return;
        c.IsDone = true;
        _done++;
        // A nested routine stops with its parent.
        if (c.Wait == WaitKind.Routine && c.WaitObject is Coroutine child && child.Owner == c.Owner) Stop(child);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!c.IsDone && ReferenceEquals(c.Owner, owner)) Stop(c);
        }
    }

    public void StopByName(Behaviour owner, string name)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!c.IsDone && ReferenceEquals(c.Owner, owner) && c.Name == name) Stop(c);
        }
    }

    public void ResumeFrame() => Resume(static k => k is not (WaitKind.FixedStep or WaitKind.EndOfFrame));

    public void ResumeFixed() => Resume(static k => k == WaitKind.FixedStep);

    public void ResumeEndOfFrame() => Resume(static k => k == WaitKind.EndOfFrame);

    private void Resume(Func<WaitKind, bool> phase)
    {
        int end = _active.Count;
        for (int i = 0; i < end; i++)
        {
            var c = _active[i];
            if (c.IsDone || !phase(c.Wait) || !Ready(c)) continue;
            Advance(c);
        }
        if (_done > 0) Compact();
    }

    private bool Ready(Coroutine c)
    {
        var t = _engine.Time;
        switch (c.Wait)
        {
            case WaitKind.NextFrame: return t.FrameCount >= c.ResumeFrame;
            case WaitKind.GameSeconds: return t.HasReached(c.WaitUntilTime);
            case WaitKind.RealSeconds: return t.HasReachedUnscaled(c.WaitUntilTime);
            case WaitKind.FixedStep:
            case WaitKind.EndOfFrame: return true;
            case WaitKind.Condition: return Check(c, ((WaitUntil)c.WaitObject!).Condition, true);
            case WaitKind.ConditionWhile: return Check(c, ((WaitWhile)c.WaitObject!).Condition, false);
            case WaitKind.Operation: return ((AsyncOperation)c.WaitObject!).IsDone;
            case WaitKind.Routine: return ((Coroutine)c.WaitObject!).IsDone;
            default: return true;
        }
    }

    private bool Check(Coroutine c, Func<bool> condition, bool wanted)
    {
        try { return condition() == wanted; }
        catch (Exception e)
        {
            _engine.Log.Exception(e, c.Owner);
            Stop(c);
            return false;
        }
    }

    private void Advance(Coroutine c)
    {
        bool more;
        try { more = c.Body.MoveNext(); }
        catch (Exception e)
        {
            _engine.Log.Exception(e, c.Owner);
            more = false;
        }
        if (c.IsDone) return; // stopped from inside its own body
        if (!more)
        {
            c.IsDone = true;
            _done++;
            // The routine waiting on this one goes on in the same frame, not a frame later.
            var waiter = c.Waiter;
            c.Waiter = null;
            if (waiter is { IsDone: false, Wait: WaitKind.Routine } && ReferenceEquals(waiter.WaitObject, c)) Advance(waiter);
            return;
        }
        var t = _engine.Time;
        c.WaitObject = null;
        switch (c.Body.Current)
        {
            case null:
                c.Wait = WaitKind.NextFrame;
                c.ResumeFrame = t.FrameCount + 1;
                break;
            case WaitForSeconds w:
                c.Wait = WaitKind.GameSeconds;
                c.WaitUntilTime = t.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                c.Wait = WaitKind.RealSeconds;
                c.WaitUntilTime = t.UnscaledTimeAsDouble + w.Seconds;
                break;
            case WaitForFixedUpdate:
                c.Wait = WaitKind.FixedStep;
                break;
            case WaitForEndOfFrame:
                c.Wait = WaitKind.EndOfFrame;
                break;
            case WaitUntil w:
                c.Wait = WaitKind.Condition;
                c.WaitObject = w;
                break;
            case WaitWhile w:
                c.Wait = WaitKind.ConditionWhile;
                c.WaitObject = w;
                break;
            case AsyncOperation op:
                c.Wait = WaitKind.Operation;
                c.WaitObject = op;
                break;
            case Coroutine other:
                c.Wait = WaitKind.Routine;
                c.WaitObject = other;
                if (!other.IsDone) other.Waiter = c;
                break;
            case IEnumerator nested:
                c.Wait = WaitKind.Routine;
                var child = Start(c.Owner, nested, null) ?? DoneMarker;
                c.WaitObject = child;
                if (!child.IsDone) child.Waiter = c;
                break;
            default:
                // Anything else (a number, for instance) waits one frame.
                c.Wait = WaitKind.NextFrame;
                c.ResumeFrame = t.FrameCount + 1;
                break;
        }
    }

    private static readonly Coroutine DoneMarker = CreateDone();

    private static Coroutine CreateDone() => new(null!, Enumerable.Empty<object>().GetEnumerator(), null) { IsDone = true };

    private void Compact()
    {
        _active.RemoveAll(static c => c.IsDone);
        _done = 0;
    }
}
