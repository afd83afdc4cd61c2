/*
 * Calls methods on behaviours by name, through delegates kept in static tables that all instances
 * share; an instance adds only the log for failed lookups. Call first tries a delegate that takes
 * the argument as it is, then falls back to FindMethod and InvokeSlow, which can convert numbers
 * and hand back a result. Warm fills the same tables ahead of time, and InvokeRoutine returns a
 * routine for its caller to start. Messages sits on top: it runs Call on the behaviours of an
 * object or its subtree and logs what they throw, so the others still get the message.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Robocity.Engine;

/// <summary>
/// Resolves methods called by name (scheduled calls, messages, animation events, routines by name)
/// once per type and name, so that repeated calls cost no reflection.
/// </summary>
internal sealed class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// A null value is stored too: it records that the type has no such parameterless method, so a
    /// failed search is not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> WithArg = new();
    /// <summary>
    /// Null here means only that no delegate fits; Call then still goes through WithArg.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type), Action<Behaviour, object>?> OneArg = new();
    /// <summary>
    /// The wrappers are generic over types known only at run time, so they are looked up here and
    /// closed with MakeGenericMethod. They must stay static and non-public for these flags to find
    /// them.
    /// </summary>
    private static readonly MethodInfo WrapArgMethod = typeof(MethodCache).GetMethod(nameof(WrapArg), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo WrapMethod = typeof(MethodCache).GetMethod(nameof(Wrap), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo WrapResultMethod = typeof(MethodCache).GetMethod(nameof(WrapResult), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo WrapRoutineMethod = typeof(MethodCache).GetMethod(nameof(WrapRoutine), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Log _log;

    public MethodCache(Log log) => _log = log;

    /// <summary>A callable for a parameterless method of that name, or null (and one log line) if there is none.</summary>
    public Action<Behaviour>? Resolve(Behaviour b, string name, bool logMissing = true)
    {
        // The lambda is static and reads the type and name from the key, so a cache hit allocates
        // no closure.
        var a = NoArg.GetOrAdd((b.GetType(), name), static key => Build(key.Item1, key.Item2));
        if (a is null && logMissing) _log.Error($"{b}: no method '{name}' to call by name.");
        return a;
    }

    /// <summary>
    /// The second lookup passes no argument type, so it adds methods whose single parameter can be
    /// null. A method that takes only a plain int does not count.
    /// </summary>
    public static bool Has(Type type, string name) => NoArg.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2)) is not null
        || FindMethod(type, name, null) is not null;

    // A method that returns a routine starts it (as a by-name call does in the game's original
    // engine); any other result is dropped.
    private static Action<Behaviour>? Build(Type type, string name)
    {
        // Reflection on a derived type does not return private methods of its base classes, so
        // each level is searched by itself. The most derived match wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is null) continue;
            var owner = m.DeclaringType!;
            try
            {
                // An Action on the owner type cannot be cast to Action<Behaviour>, so Wrap puts a
                // downcast in front of it. The cast holds because the table key is the behaviour's
                // own runtime type.
                if (m.ReturnType == typeof(void))
                    return (Action<Behaviour>)WrapMethod.MakeGenericMethod(owner).Invoke(null, [m.CreateDelegate(typeof(Action<>).MakeGenericType(owner))])!;
                var func = m.CreateDelegate(typeof(Func<,>).MakeGenericType(owner, m.ReturnType));
                // The declared return type decides: a method declared to return object has its
                // result dropped here, even if that object is a routine.
                var wrap = typeof(IEnumerator).IsAssignableFrom(m.ReturnType) ? WrapRoutineMethod : WrapResultMethod;
                return (Action<Behaviour>)wrap.MakeGenericMethod(owner, m.ReturnType).Invoke(null, [func])!;
            }
            catch (ArgumentException)
            {
                // A return type no delegate can carry (a by-ref or span result): call it the slow way.
                return b => m.Invoke(b, null);
            }
        }
        return null;
    }

    private static Action<Behaviour> Wrap<T>(Action<T> call) where T : Behaviour => b => call((T)b);

    private static Action<Behaviour, object>? BuildOneArg(Type type, string name, Type argType)
    {
        var m = FindMethod(type, name, argType);
        // Non-void methods are left to the slow path, which returns their result or starts their
        // routine.
        if (m is null || m.ReturnType != typeof(void)) return null;
        var ps = m.GetParameters();
        // FindMethod also gives parameterless and numerically convertible matches, which a plain
        // cast cannot serve. For an int 3 and a float parameter this returns null, and InvokeSlow
        // later converts the 3 to 3f.
        if (ps.Length != 1 || !ps[0].ParameterType.IsAssignableFrom(argType)) return null;
        var open = m.CreateDelegate(typeof(Action<,>).MakeGenericType(m.DeclaringType!, ps[0].ParameterType));
        return (Action<Behaviour, object>)WrapArgMethod.MakeGenericMethod(m.DeclaringType!, ps[0].ParameterType).Invoke(null, [open])!;
    }

    private static Action<Behaviour, object> WrapArg<T, TArg>(Action<T, TArg> call) where T : Behaviour => (b, o) => call((T)b, (TArg)o);

    private static Action<Behaviour> WrapResult<T, TResult>(Func<T, TResult> call) where T : Behaviour => b => call((T)b);

    private static Action<Behaviour> WrapRoutine<T, TResult>(Func<T, TResult> call) where T : Behaviour where TResult : IEnumerator
        => b =>
        {
            var routine = call((T)b);
            if (routine is not null) b.StartCoroutine(routine);
        };

    /// <summary>Finds a method of that name taking no argument or one that accepts <paramref name="argType"/>.</summary>
    public static MethodInfo? FindMethod(Type type, string name, Type? argType)
        => WithArg.GetOrAdd((type, name, argType), static key =>
        {
            var (t, n, at) = key;
            MethodInfo? noArg = null;
            for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
            {
                foreach (var m in c.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != n) continue;
                    var ps = m.GetParameters();
                    // Without an argument the parameter must accept null: a reference type or a
                    // Nullable. Otherwise it must take the argument's type directly or by numeric
                    // conversion. Among overloads in one class, the first that reflection lists
                    // wins.
                    if (ps.Length == 1 && (at is null ? !ps[0].ParameterType.IsValueType || Nullable.GetUnderlyingType(ps[0].ParameterType) is not null : ps[0].ParameterType.IsAssignableFrom(at) || IsNumericConvertible(at, ps[0].ParameterType)))
                        return m;
                    // Only a fallback, since the search goes on through the base classes: with an
                    // int argument, Hit(float) in a base class beats Hit() in the derived one.
                    if (ps.Length == 0) noArg ??= m;
                }
            }
            return noArg;
        });

    private static bool IsNumericConvertible(Type from, Type to)
        => (from == typeof(int) || from == typeof(float) || from == typeof(double)) && (to == typeof(int) || to == typeof(float) || to == typeof(double));

    /// <summary>Resolves what <see cref="Call"/> would look up, without calling: the reflection is done before play.</summary>
    public static void Warm(Type type, string name, object? argument)
    {
        if (argument is null)
        {
            if (NoArg.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2)) is not null) return;
        }
        else if (OneArg.GetOrAdd((type, name, argument.GetType()), static key => BuildOneArg(key.Item1, key.Item2, key.Item3)) is not null) return;
        // Needed mainly for a null argument, where Build does not touch WithArg; BuildOneArg has
        // already filled its entry.
        FindMethod(type, name, argument?.GetType());
    }

    /// <summary>Calls the method by name with an optional argument. Returns false when there is no such method.</summary>
    public static bool Call(Behaviour b, string name, object? argument, out object? result)
    {
        // Stays null on both delegate paths, even if the method returns a value; only InvokeSlow
        // sets it.
        result = null;
        if (argument is null)
        {
            var fast = NoArg.GetOrAdd((b.GetType(), name), static key => Build(key.Item1, key.Item2));
            if (fast is not null)
            {
                fast(b);
                return true;
            }
        }
        else
        {
            // Messages sent on every hit ("ApplyDamage") and events with arguments take a compiled
            // path when the argument fits the parameter as it is; conversions go the slow way.
            var typed = OneArg.GetOrAdd((b.GetType(), name, argument.GetType()), static key => BuildOneArg(key.Item1, key.Item2, key.Item3));
            if (typed is not null)
            {
                typed(b, argument);
                return true;
            }
        }
        // Reached for conversions, non-void methods with an argument, a null passed to a
        // one-parameter method, and an argument sent to a parameterless method, which InvokeSlow
        // drops.
        var m = FindMethod(b.GetType(), name, argument?.GetType());
        if (m is null) return false;
        result = InvokeSlow(b, m, argument);
        if (result is IEnumerator routine) b.StartCoroutine(routine);
        return true;
    }

    private static object? InvokeSlow(Behaviour b, MethodInfo m, object? argument)
    {
        var ps = m.GetParameters();
        object?[]? args = null;
        if (ps.Length == 1)
        {
            var arg = argument;
            // Converting to int rounds halves to the even number, so 2.5f becomes 2 and 3.5f
            // becomes 4. A value out of range throws from here to the caller.
            if (arg is not null && !ps[0].ParameterType.IsInstanceOfType(arg)) arg = Convert.ChangeType(arg, ps[0].ParameterType, System.Globalization.CultureInfo.InvariantCulture);
            args = [arg];
        }
        try
        {
            return m.Invoke(b, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Rethrows the method's own exception with its stack trace, so callers see the same
            // exception as from a delegate call.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            return null;
        }
    }

    public IEnumerator? InvokeRoutine(Behaviour b, string name, object? argument)
    {
        var m = FindMethod(b.GetType(), name, argument?.GetType());
        // Checked before invoking, so a method of the wrong kind is never run just to find that
        // out.
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            _log.Error($"{b}: no routine '{name}' to start by name.");
            return null;
        }
        return InvokeSlow(b, m, argument) as IEnumerator;
    }
}

/// <summary>Delivers by-name messages to every behaviour on an object.</summary>
internal sealed class Messages
{
    private readonly GameEngine _engine;
    /// <summary>
    /// Used as a stack, because a receiver may send another message during delivery. If three
    /// targets fill slots 0 to 2, a nested send uses slots from 3 on and removes them before the
    /// outer loop continues.
    /// </summary>
    private readonly List<Behaviour> _targets = new();

    public Messages(GameEngine engine) => _engine = engine;

    public void Send(GameObject go, string name, object? argument, bool requireReceiver)
    {
        // The state is tested again after delivery: an object that was inactive, or that a
        // receiver destroyed or deactivated, logs no missing receiver.
        if (!Deliver(go, name, argument) && requireReceiver && !go.IsDestroyed && go.ActiveInHierarchy) NoReceiver(go, name);
    }

    /// <summary>Sends to the object and its active descendants; a required receiver may be anywhere in the tree.</summary>
    public void Broadcast(GameObject go, string name, object? argument, bool requireReceiver)
    {
        if (!DeliverDown(go, name, argument) && requireReceiver && !go.IsDestroyed && go.ActiveInHierarchy) NoReceiver(go, name);
    }

    private bool DeliverDown(GameObject go, string name, object? argument)
    {
        bool received = Deliver(go, name, argument);
        var children = go.Transform.ChildList;
        // The |= operator evaluates its right side every time; a short-circuiting || would stop
        // the broadcast at the first receiver.
        for (int i = 0; i < children.Count; i++) received |= DeliverDown(children[i].GameObject, name, argument);
        return received;
    }

    private void NoReceiver(GameObject go, string name) => _engine.Log.Error($"SendMessage {name} on '{go.Name}' has no receiver.");

    private bool Deliver(GameObject go, string name, object? argument)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return false;
        // Copy: a receiver may add or remove components.
        int start = _targets.Count;
        // Must append to the list, not clear it, or an outer delivery would lose its targets.
        go.GetComponents(_targets);
        bool received = false;
        for (int i = start; i < _targets.Count; i++)
        {
            var b = _targets[i];
            // An earlier receiver in this loop may have destroyed this one.
            if (b.IsDestroyed) continue;
            try
            {
                if (MethodCache.Call(b, name, argument, out _)) received = true;
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, b);
                // The method was found and threw, so it counts as a receiver and no second error
                // about a missing one follows.
                received = true;
            }
        }
        _targets.RemoveRange(start, _targets.Count - start);
        return received;
    }
}
