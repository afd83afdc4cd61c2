/*
 * Collects keys and events through chained calls and turns them into an AnimationClip. Move,
 * Rotate, Scale and Float all go through Key, which groups keys by path and property, while the
 * event methods end in Add. Keys stay raw tuples until Build, which passes each group to the
 * matching ClipCurve factory. The interpolation mode is shared state that Key reads only when it
 * opens a new curve, whereas the loop flag is read only in Build.
 */
namespace Robocity.Engine.Animation;

/// <summary>
/// Fluent construction of clips in code:
/// <c>new ClipBuilder("Punch", 0.8f).Rotate("RightArm", 0f, Vector3.Zero).Rotate("RightArm", 0.3f, new(-90, 0, 0)).Event(0.3f, "Hit").Build()</c>.
/// The interpolation set by <see cref="Linear"/>, <see cref="Smooth"/> or <see cref="Constant"/> applies
/// to curves first touched after the call.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    /// <summary>
    /// Key keeps each (Path, Property) pair unique here. For Float curves, Path holds the parameter
    /// name and the value sits in X.
    /// </summary>
    private readonly List<(string Path, CurveProperty Property, CurveInterpolation Mode, List<(float, Vector3)> Keys)> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private CurveInterpolation _mode = CurveInterpolation.Linear;
    private bool _loop;

    /// <param name="length">Seconds; 0 takes the time of the last key or event.</param>
    public ClipBuilder(string name, float length = 0f, bool loop = false)
    {
        _name = name;
        _length = length;
        _loop = loop;
    }

    /// <summary>
    /// May be called before or after the keys are added. The flag goes both to the clip and to each
    /// curve, where it serves as the cyclic argument.
    /// </summary>
    public ClipBuilder Looping(bool loop = true) { _loop = loop; return this; }

    public ClipBuilder Linear() { _mode = CurveInterpolation.Linear; return this; }

    /// <summary>
    /// Example: Linear().Move("A", ...).Smooth().Move("A", ...).Rotate("A", ...) leaves the
    /// position curve of A linear and makes its rotation curve smooth.
    /// </summary>
    public ClipBuilder Smooth() { _mode = CurveInterpolation.Smooth; return this; }

    public ClipBuilder Constant() { _mode = CurveInterpolation.Constant; return this; }

    /// <summary>A local position key.</summary>
    public ClipBuilder Move(string path, float time, Vector3 localPosition) => Key(path, CurveProperty.LocalPosition, time, localPosition);

    /// <summary>A local rotation key in Euler degrees.</summary>
    public ClipBuilder Rotate(string path, float time, Vector3 eulerDegrees) => Key(path, CurveProperty.LocalRotation, time, eulerDegrees);

    public ClipBuilder Scale(string path, float time, Vector3 localScale) => Key(path, CurveProperty.LocalScale, time, localScale);

    /// <summary>A key of a float parameter the clip drives while it plays.</summary>
    public ClipBuilder Float(string parameter, float time, float value) => Key(parameter, CurveProperty.Parameter, time, new Vector3(value, 0f, 0f));

    public ClipBuilder Event(float time, string functionName) => Add(new AnimationEvent(time, functionName));

    public ClipBuilder Event(float time, string functionName, int parameter) => Add(new AnimationEvent(time, functionName, parameter));

    public ClipBuilder Event(float time, string functionName, float parameter) => Add(new AnimationEvent(time, functionName, parameter));

    public ClipBuilder Event(float time, string functionName, string parameter) => Add(new AnimationEvent(time, functionName, parameter));

    public ClipBuilder EventWithObject(float time, string functionName, object? parameter) => Add(AnimationEvent.WithObject(time, functionName, parameter));

    public ClipBuilder Add(AnimationEvent animationEvent)
    {
        _events.Add(animationEvent);
        return this;
    }

    /// <summary>
    /// Leaves the builder's state in place, so a second call builds another clip from the same keys
    /// plus those added since.
    /// </summary>
    public AnimationClip Build()
    {
        var curves = new List<ClipCurve>(_curves.Count);
        foreach (var (path, property, mode, keys) in _curves)
        {
            // A lazy query: the factories enumerate it, and for a parameter curve it is never run.
            // Keys may be in any time order, because ClipCurve sorts them and lets the later of
            // two equal times win.
            var vk = keys.Select(k => new Vector3Key(k.Item1, k.Item2));
            curves.Add(property switch
            {
                CurveProperty.LocalPosition => ClipCurve.Position(path, vk, mode, _loop),
                CurveProperty.LocalRotation => ClipCurve.Rotation(path, vk, mode, _loop),
                CurveProperty.LocalScale => ClipCurve.Scale(path, vk, mode, _loop),
                _ => ClipCurve.Parameter(path, keys.Select(k => new FloatKey(k.Item1, k.Item2.X)), mode, _loop),
            });
        }
        return new AnimationClip(_name, _length, _loop, curves, _events);
    }

    private ClipBuilder Key(string path, CurveProperty property, float time, Vector3 value)
    {
        // For transform curves the empty path means the animated root.
        path ??= string.Empty;
        foreach (var c in _curves)
        {
            if (c.Path == path && c.Property == property)
            {
                // c is a copy of the tuple, but its Keys list is the stored one, so the key lands
                // in the existing curve, whose mode stays as it was.
                c.Keys.Add((time, value));
                return this;
            }
        }
        _curves.Add((path, property, _mode, new List<(float, Vector3)> { (time, value) }));
        return this;
    }
}
