namespace Robocity.Engine.Animation;

/// <summary>Which argument an animation event passes to its method.</summary>
public enum AnimationEventParameter
{
    None,
    Int,
    Float,
    String,
    Object,
}

/// <summary>
/// A call by method name at a clip time. The method is looked up on every behaviour of the
/// animator's object; it takes no argument or the event's one argument.
/// </summary>
public sealed class AnimationEvent
{
    private readonly object? _argument;

    public AnimationEvent(float time, string functionName)
    {
        Time = float.IsFinite(time) ? MathF.Max(0f, time) : 0f;
        FunctionName = functionName ?? string.Empty;
    }

    public AnimationEvent(float time, string functionName, int parameter) : this(time, functionName)
    {
        IntParameter = parameter;
        ParameterKind = AnimationEventParameter.Int;
        _argument = parameter; // boxed once here, not on every call
    }

    public AnimationEvent(float time, string functionName, float parameter) : this(time, functionName)
    {
        FloatParameter = parameter;
        ParameterKind = AnimationEventParameter.Float;
        _argument = parameter;
    }

    public AnimationEvent(float time, string functionName, string parameter) : this(time, functionName)
    {
        StringParameter = parameter;
        ParameterKind = AnimationEventParameter.String;
        _argument = parameter;
    }

    private AnimationEvent(float time, string functionName, object? parameter, AnimationEventParameter kind) : this(time, functionName)
    {
        ObjectParameter = parameter;
        ParameterKind = kind;
        _argument = parameter;
    }

    /// <summary>An event that passes an object reference (a template, a clip, a settings object).</summary>
    public static AnimationEvent WithObject(float time, string functionName, object? parameter)
        => new(time, functionName, parameter, AnimationEventParameter.Object);

    /// <summary>Clip time in seconds.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public AnimationEventParameter ParameterKind { get; }

    public int IntParameter { get; }

    public float FloatParameter { get; }

    public string? StringParameter { get; }

    public object? ObjectParameter { get; }

    /// <summary>The argument passed to the method (null for none).</summary>
    public object? Argument => _argument;

    public override string ToString() => ParameterKind == AnimationEventParameter.None ? $"{FunctionName}@{Time:0.###}" : $"{FunctionName}({_argument})@{Time:0.###}";
}
