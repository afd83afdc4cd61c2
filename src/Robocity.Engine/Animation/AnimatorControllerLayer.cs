namespace Robocity.Engine.Animation;

public enum AnimatorLayerBlendingMode
{
    /// <summary>Mixes toward this layer's pose by its weight, for the channels its current motion animates.</summary>
    Override,

    /// <summary>Adds this layer's offset from the rest pose, scaled by its weight.</summary>
    Additive,
}

/// <summary>A state machine of a controller; layers above the base blend over it by weight.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private readonly AnimatorController _owner;
    private AnimatorState? _defaultState;

    internal AnimatorControllerLayer(AnimatorController owner, string name, float defaultWeight, AnimatorLayerBlendingMode blending)
    {
        _owner = owner;
        Name = name;
        DefaultWeight = defaultWeight;
        BlendingMode = blending;
    }

    public string Name { get; }

    /// <summary>Weight each animator starts with (the base layer always counts as 1).</summary>
    public float DefaultWeight { get; set; }

    public AnimatorLayerBlendingMode BlendingMode { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked first every frame, whatever the current state (even mid-crossfade).</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set { _defaultState = value; _owner.Touch(); }
    }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        var s = new AnimatorState(_owner, this, name, motion);
        _states.Add(s);
        _owner.Touch();
        return s;
    }

    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(_owner, destination);
        _anyState.Add(t);
        _owner.Touch();
        return t;
    }

    public override string ToString() => Name;
}
