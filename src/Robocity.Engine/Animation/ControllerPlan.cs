/*
 * Compiles an animator controller into flat arrays joined by integer indices, so that evaluation
 * need not look up names. The constructor does all the resolving: it indexes the parameters first,
 * because clips, blend trees, speed settings and conditions look themselves up there, then walks
 * the layers, planning each state's motion and afterwards the transitions. Channels and events
 * pile up in lists during that walk and become arrays at its end. An index of -1 means that
 * nothing usable was found; bad references are logged and dropped or neutralised instead of
 * throwing. After construction, the sets behind FirstReport still change, and whoever shares the
 * plan shares them.
 */
namespace Robocity.Engine.Animation;

/// <summary>
/// A controller resolved for evaluation: names turned into indices, clips into channel tables.
/// Shared by every animator that uses the same controller version. The channels are the distinct
/// (path, property) pairs animated anywhere in the controller; each animator binds them to its own
/// child transforms.
/// </summary>
internal sealed class ControllerPlan
{
    private readonly Dictionary<string, int> _paramByName = new(StringComparer.Ordinal);
    /// <summary>
    /// The first parameter with a given hash wins, without a warning, so two names that share a
    /// hash both resolve to the earlier one here.
    /// </summary>
    private readonly Dictionary<int, int> _paramByHash = new();
    private readonly HashSet<string> _loggedNames = new(StringComparer.Ordinal);
    private readonly HashSet<int> _loggedHashes = new();

    public ControllerPlan(AnimatorController controller, Log log)
    {
        Controller = controller;
        // Copied at construction; the plan does not follow later changes to the controller.
        Version = controller.Version;

        var ps = controller.Parameters;
        Parameters = new AnimatorControllerParameter[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            Parameters[i] = ps[i];
            // Parameters keeps the controller's order and its duplicates. With "Speed", "Jump",
            // "Speed", the name "Speed" resolves to 0, and slot 2 exists but no name lookup
            // reaches it.
            if (!_paramByName.TryAdd(ps[i].Name, i)) log.Warning($"Controller '{controller.Name}': parameter '{ps[i].Name}' is declared twice; the first one is used.");
            _paramByHash.TryAdd(ps[i].NameHash, i);
        }

        var channels = new List<ChannelKey>();
        var channelIndex = new Dictionary<(string, CurveProperty), int>();
        // Keyed by reference, so a clip used by several states or blend trees is planned once: its
        // curve warnings are logged once and its events are collected once.
        var clips = new Dictionary<AnimationClip, ClipPlan>(ReferenceEqualityComparer.Instance);
        var events = new List<AnimationEvent>();

        ClipPlan PlanClip(AnimationClip clip)
        {
            if (clips.TryGetValue(clip, out var existing)) return existing;
            var curves = clip.CurveArray;
            var map = new int[curves.Length];
            for (int i = 0; i < curves.Length; i++)
            {
                var c = curves[i];
                // Stays -1 for transform curves; only Parameter curves carry an index into
                // Parameters.
                int param = -1;
                if (c.Property == CurveProperty.Parameter)
                {
                    param = FindParameter(c.Path);
                    if (param < 0 || Parameters[param].Type != AnimatorControllerParameterType.Float)
                    {
                        log.Warning($"Controller '{controller.Name}': clip '{clip.Name}' drives '{c.Path}', which is not a float parameter; that curve is ignored.");
                        map[i] = -1;
                        continue;
                    }
                }
                // Curves of different clips with the same path and property share one channel,
                // which lets their values be blended slot by slot. If clip A animates the rotation
                // of "Arm" (channel 0) and the position of "Body" (channel 1), a rotation curve
                // for "Arm" in clip B maps to 0 again.
                var key = (c.Path, c.Property);
                if (!channelIndex.TryGetValue(key, out int ch))
                {
                    ch = channels.Count;
                    channels.Add(new ChannelKey(c.Path, c.Property, param));
                    channelIndex[key] = ch;
                }
                map[i] = ch;
            }
            var plan = new ClipPlan(clip, map);
            clips[clip] = plan;
            foreach (var e in clip.Events) events.Add(e);
            return plan;
        }

        var layers = controller.Layers;
        Layers = new LayerPlan[layers.Count];
        for (int li = 0; li < layers.Count; li++)
        {
            var layer = layers[li];
            var states = new StatePlan[layer.States.Count];
            var byHash = new Dictionary<int, int>();
            for (int si = 0; si < states.Length; si++)
            {
                var s = layer.States[si];
                // An empty state or an unknown kind of motion gives null, and the state is still
                // planned, so state indices keep matching the layer's list.
                MotionPlan? motion = s.Motion switch
                {
                    AnimationClip clip => new MotionPlan(PlanClip(clip), null),
                    BlendTree1D tree => PlanBlend(tree),
                    _ => null,
                };
                int speedParam = -1;
                // A state without a speed parameter is normal and keeps -1 silently; a warning is
                // given only for a name that fails to resolve to a float.
                if (!string.IsNullOrEmpty(s.SpeedParameter))
                {
                    speedParam = FindParameter(s.SpeedParameter);
                    if (speedParam < 0 || Parameters[speedParam].Type != AnimatorControllerParameterType.Float)
                    {
                        log.Warning($"Controller '{controller.Name}': state '{s}' uses speed parameter '{s.SpeedParameter}', which is not a float parameter.");
                        speedParam = -1;
                    }
                }
                states[si] = new StatePlan(s, si, motion, speedParam);
                // Short names and full path hashes share one table, and the first entry wins. A
                // second state of the same name can still be found by its full path hash if that
                // key is free.
                if (!byHash.TryAdd(s.NameHash, si)) log.Warning($"Controller '{controller.Name}': layer '{layer.Name}' has two states named '{s.Name}'.");
                byHash.TryAdd(s.FullPathHash, si);
            }
            var plan = new LayerPlan(layer, li, states, byHash);
            // Needs a second pass: a transition may lead to a state later in the list, and
            // destinations are searched for in the finished states array.
            for (int si = 0; si < states.Length; si++)
                states[si].Transitions = PlanTransitions(layer.States[si].Transitions, plan, log);
            plan.AnyState = PlanTransitions(layer.AnyStateTransitions, plan, log);
            var def = layer.DefaultState;
            // FindIndex also gives -1 when the default state is not one of this layer's states.
            plan.DefaultState = def is null ? -1 : Array.FindIndex(states, s => ReferenceEquals(s.State, def));
            Layers[li] = plan;
        }
        // Must follow the layer loop, since planning the motions is what fills both lists.
        Channels = channels.ToArray();
        Events = events.ToArray();

        MotionPlan PlanBlend(BlendTree1D tree)
        {
            int p = FindParameter(tree.Parameter);
            if (p < 0 || Parameters[p].Type != AnimatorControllerParameterType.Float)
                log.Warning($"Controller '{controller.Name}': blend tree '{tree.Name}' uses '{tree.Parameter}', which is not a float parameter; it plays its first clip.");
            var children = tree.ChildArray.Select(c => PlanClip(c.Clip)).ToArray();
            // A tree without children yields a MotionPlan with neither clip nor blend, so a
            // non-null motion may still have nothing to play.
            return new MotionPlan(null, children.Length == 0 ? null : new BlendPlan(tree, p >= 0 && Parameters[p].Type == AnimatorControllerParameterType.Float ? p : -1, children));
        }
    }

    public AnimatorController Controller { get; }

    public int Version { get; }

    /// <summary>Every event of the controller's clips, for resolving their receivers before play.</summary>
    public AnimationEvent[] Events { get; private set; } = [];

    public AnimatorControllerParameter[] Parameters { get; }

    public ChannelKey[] Channels { get; }

    public LayerPlan[] Layers { get; }

    public int FindParameter(string name) => _paramByName.TryGetValue(name, out int i) ? i : -1;

    public int FindParameter(int hash) => _paramByHash.TryGetValue(hash, out int i) ? i : -1;

    /// <summary>True the first time a name is reported (missing and mismatched parameters log once per controller).</summary>
    public bool FirstReport(string name) => _loggedNames.Add(name);

    public bool FirstReport(int hash) => _loggedHashes.Add(hash);

    /// <summary>
    /// Keeps the surviving transitions in their given order, but dropped ones close the gap, so a
    /// position here may differ from the one in the source list.
    /// </summary>
    private TransitionPlan[] PlanTransitions(IReadOnlyList<AnimatorStateTransition> transitions, LayerPlan layer, Log log)
    {
        var result = new List<TransitionPlan>(transitions.Count);
        foreach (var t in transitions)
        {
            int dest = Array.FindIndex(layer.States, s => ReferenceEquals(s.State, t.Destination));
            if (dest < 0)
            {
                log.Warning($"Controller '{Controller.Name}': a transition goes to '{t.Destination}', which is not in layer '{layer.Layer.Name}'; it is ignored.");
                continue;
            }
            if (t.Conditions.Count == 0 && !t.HasExitTime)
            {
                log.Warning($"Controller '{Controller.Name}': transition {t} of layer '{layer.Layer.Name}' has no condition and no exit time; it is ignored.");
                continue;
            }
            var conditions = new ConditionPlan[t.Conditions.Count];
            bool valid = true;
            for (int i = 0; i < conditions.Length; i++)
            {
                var c = t.Conditions[i];
                int p = FindParameter(c.Parameter);
                if (p < 0)
                {
                    log.Warning($"Controller '{Controller.Name}': transition {t} tests unknown parameter '{c.Parameter}'; it never fires.");
                    valid = false;
                    // Carries on so that every unknown parameter is reported. The skipped slot
                    // holds a default condition pointing at parameter 0, which is why the whole
                    // transition is dropped below.
                    continue;
                }
                conditions[i] = new ConditionPlan(c.Mode, p, Parameters[p].Type, c.Threshold);
            }
            if (valid) result.Add(new TransitionPlan(t, dest, conditions));
        }
        return result.ToArray();
    }
}

/// <summary>
/// ParameterIndex is -1 unless Property is Parameter.
/// </summary>
internal readonly record struct ChannelKey(string Path, CurveProperty Property, int ParameterIndex);

internal sealed class ClipPlan(AnimationClip clip, int[] channels)
{
    public readonly AnimationClip Clip = clip;

    /// <summary>Channel of each curve of the clip (-1: ignored).</summary>
    public readonly int[] Channels = channels;
}

/// <summary>
/// Children follows the order of the tree's ChildArray and has at least one entry; Parameter is -1
/// when the tree's parameter is missing or not a float.
/// </summary>
internal sealed class BlendPlan(BlendTree1D tree, int parameter, ClipPlan[] children)
{
    public readonly BlendTree1D Tree = tree;
    public readonly int Parameter = parameter;
    public readonly ClipPlan[] Children = children;
}

internal sealed class MotionPlan(ClipPlan? clip, BlendPlan? blend)
{
    public readonly ClipPlan? Clip = clip;
    public readonly BlendPlan? Blend = blend;
}

/// <summary>
/// Index is the state's position in its LayerPlan. Transitions stays empty until the layer plan
/// exists, because resolving them needs it.
/// </summary>
internal sealed class StatePlan(AnimatorState state, int index, MotionPlan? motion, int speedParameter)
{
    public readonly AnimatorState State = state;
    public readonly int Index = index;
    public readonly MotionPlan? Motion = motion;
    public readonly int SpeedParameter = speedParameter;
    public TransitionPlan[] Transitions = [];
}

internal sealed class LayerPlan(AnimatorControllerLayer layer, int index, StatePlan[] states, Dictionary<int, int> stateByHash)
{
    public readonly AnimatorControllerLayer Layer = layer;
    public readonly int Index = index;
    public readonly StatePlan[] States = states;
    public readonly Dictionary<int, int> StateByHash = stateByHash;
    public TransitionPlan[] AnyState = [];
    public int DefaultState = -1;

    public int FindState(int hash) => StateByHash.TryGetValue(hash, out int i) ? i : -1;
}

/// <summary>
/// Destination is a valid index into the same layer's States. Conditions is empty only for a
/// transition that has an exit time.
/// </summary>
internal sealed class TransitionPlan(AnimatorStateTransition transition, int destination, ConditionPlan[] conditions)
{
    public readonly AnimatorStateTransition Transition = transition;
    public readonly int Destination = destination;
    public readonly ConditionPlan[] Conditions = conditions;
}

internal readonly record struct ConditionPlan(AnimatorConditionMode Mode, int Parameter, AnimatorControllerParameterType Type, float Threshold);
