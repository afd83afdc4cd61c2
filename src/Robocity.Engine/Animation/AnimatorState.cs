namespace Robocity.Engine.Animation;

/// <summary>A node of a layer's state machine: what plays, how fast, and where it may go next.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly AnimatorController _owner;
    private Motion? _motion;
    private string? _speedParameter;
    private bool? _loop;

    internal AnimatorState(AnimatorController owner, AnimatorControllerLayer layer, string name, Motion? motion)
    {
        _owner = owner;
        Layer = layer;
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
        _motion = motion;
    }

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int NameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    public AnimatorControllerLayer Layer { get; }

    /// <summary>The clip or blend tree played; null for an empty state that holds the layer's lower pose.</summary>
    public Motion? Motion
    {
        get => _motion;
        set { _motion = value; _owner.Touch(); }
    }

    /// <summary>Playback speed multiplier (negative values are treated as 0).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Optional float parameter that further multiplies <see cref="Speed"/>.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set { _speedParameter = value; _owner.Touch(); }
    }

    /// <summary>Whether the state repeats; defaults to its motion's loop flag.</summary>
    public bool Loop
    {
        get => _loop ?? _motion?.Loop ?? false;
        set => _loop = value;
    }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>Adds a transition checked in the order added; the first that passes fires.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(_owner, destination);
        _transitions.Add(t);
        _owner.Touch();
        return t;
    }

    /// <summary>A transition that fires when this state has played through once (exit time 1, no conditions).</summary>
    public AnimatorStateTransition AddExitTransition(AnimatorState destination, float exitTime = 1f)
        => AddTransition(destination).AfterExitTime(exitTime);

    public override string ToString() => $"{Layer.Name}.{Name}";
}
