namespace Robocity.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's children: keeps the parameter values,
/// runs the layers' state machines and writes the blended pose to the bound child transforms after
/// Update each frame (in game time, so a time scale of 0 freezes it). Animation events call methods
/// by name on the behaviours of this object. A disabled animator neither moves nor fires events
/// and keeps its state and parameters for when it is enabled again.
/// Pitfalls: curve paths are bound to child transforms when the animator wakes or gets a controller;
/// call <see cref="Rebind"/> after adding or renaming animated children. Every channel the controller
/// animates is written each frame (rest pose when nothing plays it), so game code should not move
/// those children itself.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private ControllerPlan? _plan;
    private float[] _floats = [];
    private float[] _floatVelocity = [];
    private int[] _ints = [];
    private bool[] _bools = [];
    private LayerPlayback[] _layers = [];
    private Transform?[] _targets = [];
    private Vector4[] _rest = [];
    private Pose _final = new(0);
    private Pose _temp1 = new(0);
    private Pose _temp2 = new(0);
    private bool _transformsBound;
    private bool _dirty = true;
    private bool _evaluated;
    private AnimationSystem? _system;
    private ControllerPlan? _warmedFor;
    private HashSet<string>? _reported;
    private HashSet<int>? _reportedLayers;
    private HashSet<string>? _missingReceivers;

    internal int SystemSlot = -1;

    /// <summary>The controller played; setting one binds it at once and starts every layer in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            if (IsAttached) Bind();
        }
    }

    /// <summary>Playback speed of the whole animator (negative counts as 0).</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Length;

    public int ParameterCount => _plan?.Parameters.Length ?? 0;

    /// <summary>A stable hash of a state or parameter name (FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        if (name is null) return 0;
        uint h = 2166136261;
        for (int i = 0; i < name.Length; i++)
        {
            h ^= name[i];
            h *= 16777619;
        }
        return unchecked((int)h);
    }

    protected internal override void Awake()
    {
        if (_controller is null) return;
        if (_plan is null || _plan.Version != _controller.Version) Bind();
        else if (!_transformsBound) BindTransforms();
    }

    protected internal override void OnEnable()
    {
        _system ??= Engine.GetService<AnimationSystem>() ?? CreateSystem(Engine);
        _system.Register(this);
        WarmEventReceivers();
    }

    /// <summary>Resolves each event's method on this object's behaviours now, so the first delivery in play reflects nothing.</summary>
    private void WarmEventReceivers()
    {
        var plan = EnsurePlan();
        if (plan is null || plan.Events.Length == 0 || ReferenceEquals(_warmedFor, plan)) return;
        _warmedFor = plan;
        var receivers = GameObject.GetComponents<Behaviour>();
        foreach (var e in plan.Events)
            foreach (var b in receivers) MethodCache.Warm(b.GetType(), e.FunctionName, e.Argument);
    }

    protected internal override void OnDisable() => _system?.Unregister(this);

    private static AnimationSystem CreateSystem(GameEngine engine)
    {
        var system = new AnimationSystem(engine);
        engine.AddSystem(system);
        return system;
    }

    /// <summary>Resolves the curve paths to child transforms again and takes their current local values as the rest pose.</summary>
    public void Rebind()
    {
        if (_plan is not null) BindTransforms();
    }

    public string GetLayerName(int layerIndex) => ValidLayer(layerIndex) ? _plan!.Layers[layerIndex].Layer.Name : string.Empty;

    /// <summary>Index of the layer of that name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (_plan is null) return -1;
        for (int i = 0; i < _plan.Layers.Length; i++)
            if (_plan.Layers[i].Layer.Name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layerIndex) => ValidLayer(layerIndex) ? _layers[layerIndex].Weight : 0f;

    /// <summary>Sets how much a layer above the base counts (0..1); the base layer always counts fully.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (!ValidLayer(layerIndex)) return;
        _layers[layerIndex].Weight = float.IsFinite(weight) ? MathUtil.Clamp01(weight) : 0f;
        _dirty = true;
    }

    /// <summary>
    /// Jumps to a state. <paramref name="layer"/> -1 searches every layer; hash 0 names the layer's
    /// current state. Without <paramref name="normalizedTime"/> a state already playing keeps its time
    /// and any other starts from 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (FindState(StringToHash(stateName), layer, stateName, out int li, out int si)) PlayAt(li, si, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (FindState(stateNameHash, layer, null, out int li, out int si)) PlayAt(li, si, normalizedTime);
    }

    /// <summary>Crossfades to a state over <paramref name="durationSeconds"/>, starting it at <paramref name="normalizedTimeOffset"/>.</summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (FindState(StringToHash(stateName), layer, stateName, out int li, out int si)) StartFade(_layers[li], si, normalizedTimeOffset, durationSeconds);
    }

    public void CrossFade(int stateNameHash, float durationSeconds, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (FindState(stateNameHash, layer, null, out int li, out int si)) StartFade(_layers[li], si, normalizedTimeOffset, durationSeconds);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return default;
        var lp = _layers[layerIndex];
        return lp.Current < 0 ? default : Info(_plan!.Layers[layerIndex].States[lp.Current], lp.CurrentTime);
    }

    /// <summary>The state being faded to, or an empty info when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return default;
        var lp = _layers[layerIndex];
        return lp.Next < 0 ? default : Info(_plan!.Layers[layerIndex].States[lp.Next], lp.NextTime);
    }

    public bool IsInTransition(int layerIndex) => ValidLayer(layerIndex) && _layers[layerIndex].InTransition;

    /// <summary>True when the layer has a state with that hash.</summary>
    public bool HasState(int layerIndex, int stateHash) => ValidLayer(layerIndex) && _plan!.Layers[layerIndex].FindState(stateHash) >= 0;

    private AnimatorStateInfo Info(StatePlan s, double normalizedTime)
        => new(s.State.NameHash, s.State.FullPathHash, (float)normalizedTime, MotionLength(s), s.State.Speed * SpeedFactor(s), s.State.Loop);

    private void PlayAt(int layer, int state, float normalizedTime)
    {
        var lp = _layers[layer];
        _dirty = true;
        if (float.IsFinite(normalizedTime))
        {
            lp.Enter(state, normalizedTime);
            return;
        }
        if (lp.Current == state)
        {
            if (lp.InTransition) { lp.Next = -1; lp.FadeFromFrozen = false; }
            return;
        }
        lp.Enter(state, 0.0);
    }

    private void StartFade(LayerPlayback lp, int state, float offset, float duration)
    {
        _dirty = true;
        if (!float.IsFinite(offset)) offset = 0f;
        if (!(duration > 0f) || lp.Current < 0)
        {
            lp.Enter(state, offset);
            return;
        }
        if (lp.InTransition)
        {
            // Interrupted: fade from the pose shown at this moment; the interrupted target counts as current.
            lp.FadeFromFrozen = lp.HasResult;
            if (lp.HasResult) lp.Frozen.CopyFrom(lp.Result);
            lp.Current = lp.Next;
            lp.CurrentTime = lp.NextTime;
            lp.CurrentPrevious = lp.NextPrevious;
            lp.CurrentFresh = false;
        }
        lp.Next = state;
        lp.NextTime = offset;
        lp.NextPrevious = offset;
        lp.NextFresh = true;
        lp.FadeElapsed = 0f;
        lp.FadeDuration = duration;
    }

    private bool FindState(int hash, int layer, string? name, out int layerIndex, out int stateIndex)
    {
        layerIndex = -1;
        stateIndex = -1;
        var plan = EnsurePlan();
        if (plan is null)
        {
            ReportNoController(name ?? "Play");
            return false;
        }
        if (layer >= plan.Layers.Length || layer < -1)
        {
            ValidLayer(layer);
            return false;
        }
        if (hash == 0)
        {
            layerIndex = layer < 0 ? 0 : layer;
            if (layerIndex >= _layers.Length) return false;
            stateIndex = _layers[layerIndex].Current;
            return stateIndex >= 0;
        }
        for (int li = layer < 0 ? 0 : layer; li < plan.Layers.Length; li++)
        {
            int si = plan.Layers[li].FindState(hash);
            if (si >= 0)
            {
                layerIndex = li;
                stateIndex = si;
                return true;
            }
            if (layer >= 0) break;
        }
        if (plan.FirstReport(hash))
            Log.Warning($"Animator on '{GameObject.Name}': controller '{plan.Controller.Name}' has no state {(name is null ? $"with hash {hash}" : $"'{name}'")}{(layer >= 0 ? $" in layer {layer}" : string.Empty)}.");
        return false;
    }

    private bool ValidLayer(int layerIndex)
    {
        if ((uint)layerIndex < (uint)_layers.Length) return true;
        if (IsAttached && (_reportedLayers ??= new()).Add(layerIndex))
            Log.Warning($"Animator on '{GameObject.Name}': layer index {layerIndex} is out of range (it has {_layers.Length} layers).");
        return false;
    }

    private void ReportNoController(string what)
    {
        if (!IsAttached || !(_reported ??= new(StringComparer.Ordinal)).Add(what)) return;
        Log.Warning($"Animator on '{GameObject.Name}' has no controller; '{what}' is ignored.");
    }

    /// <summary>Logs a missing event receiver once per function name.</summary>
    internal void ReportNoReceiver(string functionName)
    {
        if (!(_missingReceivers ??= new(StringComparer.Ordinal)).Add(functionName)) return;
        Log.Warning($"Animation event '{functionName}' on '{GameObject.Name}' has no receiver.");
    }

    private ControllerPlan? EnsurePlan()
    {
        if (_controller is null) return null;
        if ((_plan is null || _plan.Version != _controller.Version) && IsAttached) Bind();
        return _plan;
    }

    private void Bind()
    {
        _transformsBound = false;
        _evaluated = false;
        _dirty = true;
        if (_controller is null)
        {
            _plan = null;
            _layers = [];
            return;
        }
        var plan = _controller.GetPlan(Log);
        _plan = plan;
        var ps = plan.Parameters;
        _floats = new float[ps.Length];
        _floatVelocity = new float[ps.Length];
        _ints = new int[ps.Length];
        _bools = new bool[ps.Length];
        for (int i = 0; i < ps.Length; i++)
        {
            _floats[i] = ps[i].DefaultFloat;
            _ints[i] = ps[i].DefaultInt;
            _bools[i] = ps[i].Type == AnimatorControllerParameterType.Bool && ps[i].DefaultBool;
        }
        int channels = plan.Channels.Length;
        _layers = new LayerPlayback[plan.Layers.Length];
        for (int li = 0; li < _layers.Length; li++)
        {
            var layer = plan.Layers[li];
            var lp = new LayerPlayback(channels) { Weight = li == 0 ? 1f : MathUtil.Clamp01(layer.Layer.DefaultWeight) };
            if (layer.DefaultState >= 0) lp.Enter(layer.DefaultState, 0.0);
            _layers[li] = lp;
        }
        _final = new Pose(channels);
        _temp1 = new Pose(channels);
        _temp2 = new Pose(channels);
        _targets = new Transform?[channels];
        _rest = new Vector4[channels];
        if (Awoken) BindTransforms();
    }

    private void BindTransforms()
    {
        var plan = _plan;
        if (plan is null) return;
        _transformsBound = true;
        for (int c = 0; c < plan.Channels.Length; c++)
        {
            var key = plan.Channels[c];
            if (key.Property == CurveProperty.Parameter)
            {
                _targets[c] = null;
                _rest[c] = new Vector4(plan.Parameters[key.ParameterIndex].DefaultFloat, 0f, 0f, 0f);
                continue;
            }
            var t = key.Path.Length == 0 ? Transform : Transform.Find(key.Path);
            _targets[c] = t;
            if (t is null)
            {
                if ((_reported ??= new(StringComparer.Ordinal)).Add("path:" + key.Path))
                    Log.Warning($"Animator on '{GameObject.Name}': no child '{key.Path}' for the curves of controller '{plan.Controller.Name}'; they are ignored.");
                _rest[c] = ClipCurve.DefaultValue(key.Property);
                continue;
            }
            _rest[c] = key.Property switch
            {
                CurveProperty.LocalPosition => new Vector4(t.LocalPosition, 0f),
                CurveProperty.LocalScale => new Vector4(t.LocalScale, 0f),
                _ => ClipCurve.ToVector(t.LocalRotation),
            };
        }
    }
}
