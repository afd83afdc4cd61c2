namespace Robocity.Engine.Animation;

/// <summary>
/// The shared description of an animated character: parameters, layers with state machines, the
/// clips they play. Build it once in code and give it to any number of <see cref="Animator"/>s;
/// each animator keeps its own parameter values and playback. Changing the structure later
/// (new parameters, states, transitions, conditions or motions) makes animators using it rebind
/// and restart from their defaults.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();
    private ControllerPlan? _plan;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>Changes whenever the structure changes.</summary>
    public int Version { get; private set; }

    /// <summary>Layer 0, created as "Base Layer" when there is none yet.</summary>
    public AnimatorControllerLayer BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer("Base Layer");

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var p = new AnimatorControllerParameter(name ?? string.Empty, type);
        _parameters.Add(p);
        Touch();
        return p;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f)
    {
        AddParameter(name, AnimatorControllerParameterType.Float).DefaultFloat = defaultValue;
        return this;
    }

    public AnimatorController AddInt(string name, int defaultValue = 0)
    {
        AddParameter(name, AnimatorControllerParameterType.Int).DefaultInt = defaultValue;
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        AddParameter(name, AnimatorControllerParameterType.Bool).DefaultBool = defaultValue;
        return this;
    }

    public AnimatorController AddTrigger(string name)
    {
        AddParameter(name, AnimatorControllerParameterType.Trigger);
        return this;
    }

    /// <param name="defaultWeight">Starting weight; layer 0 always counts fully.</param>
    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f, AnimatorLayerBlendingMode blending = AnimatorLayerBlendingMode.Override)
    {
        var l = new AnimatorControllerLayer(this, name ?? string.Empty, defaultWeight, blending);
        _layers.Add(l);
        Touch();
        return l;
    }

    internal void Touch()
    {
        Version++;
        _plan = null;
    }

    /// <summary>The resolved form shared by all animators of this version (built on first use).</summary>
    internal ControllerPlan GetPlan(Log log)
    {
        var plan = _plan;
        if (plan is null || plan.Version != Version)
        {
            plan = new ControllerPlan(this, log);
            _plan = plan;
        }
        return plan;
    }

    public override string ToString() => Name;
}
