using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// One key of a posed clip: joint rotations (Euler degrees) and joint offsets from their rest
/// positions, by joint path. Joints a key leaves out are at rest in that key.
/// </summary>
internal sealed class KeyPose
{
    public Dictionary<string, Vector3> Rotations { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Vector3> Offsets { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Vector3> Scales { get; } = new(StringComparer.Ordinal);

    public KeyPose R(string path, float x, float y = 0f, float z = 0f)
    {
        Rotations[path] = new Vector3(x, y, z);
        return this;
    }

    public KeyPose R(string path, Vector3 euler)
    {
        Rotations[path] = euler;
        return this;
    }

    public KeyPose Up(string path, float y) => Offset(path, new Vector3(0f, y, 0f));

    public KeyPose Offset(string path, Vector3 offset)
    {
        Offsets[path] = offset;
        return this;
    }

    public KeyPose S(string path, Vector3 scale)
    {
        Scales[path] = scale;
        return this;
    }

    public KeyPose S(string path, float uniform) => S(path, new Vector3(uniform));

    /// <summary>A copy mirrored left to right: "L" and "R" joints swap, yaw and roll change sign.</summary>
    public KeyPose Mirrored()
    {
        var m = new KeyPose();
        foreach (var (path, e) in Rotations) m.Rotations[Swap(path)] = new Vector3(e.X, -e.Y, -e.Z);
        foreach (var (path, o) in Offsets) m.Offsets[Swap(path)] = new Vector3(-o.X, o.Y, o.Z);
        foreach (var (path, s) in Scales) m.Scales[Swap(path)] = s;
        return m;
    }

    // Joint names end in L or R (ShoulderL, KneeR); swapping the last letter of each segment mirrors them.
    private static string Swap(string path)
    {
        var parts = path.Split('/');
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Length < 2) continue;
            if (p[^1] == 'L') parts[i] = p[..^1] + "R";
            else if (p[^1] == 'R') parts[i] = p[..^1] + "L";
        }
        return string.Join('/', parts);
    }
}

/// <summary>
/// Builds a clip from key poses. Every joint that any key touches is keyed at every key time (at
/// rest where a key leaves it out), plus the rig's posture added to every rotation, so poses stay
/// whole and blends between clips move every joint.
/// </summary>
internal sealed class PoseClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly RigInfo _rig;
    private readonly List<(float Time, KeyPose Pose)> _keys = new();
    private readonly List<AnimationEvent> _events = new();

    public PoseClipBuilder(string name, float length, bool loop, RigInfo rig)
    {
        _name = name;
        _length = length;
        _loop = loop;
        _rig = rig;
    }

    public PoseClipBuilder Key(float time, KeyPose pose)
    {
        _keys.Add((time, pose));
        return this;
    }

    public PoseClipBuilder Key(float time, Func<KeyPose, KeyPose> pose) => Key(time, pose(new KeyPose()));

    public PoseClipBuilder Event(float time, string name)
    {
        _events.Add(new AnimationEvent(time, name));
        return this;
    }

    public AnimationClip Build()
    {
        var rotPaths = new SortedSet<string>(StringComparer.Ordinal);
        var posPaths = new SortedSet<string>(StringComparer.Ordinal);
        var scalePaths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (_, pose) in _keys)
        {
            rotPaths.UnionWith(pose.Rotations.Keys);
            posPaths.UnionWith(pose.Offsets.Keys);
            scalePaths.UnionWith(pose.Scales.Keys);
        }
        // The posture is part of every clip, so a hunched rig stays hunched whatever plays.
        rotPaths.UnionWith(_rig.Posture.Keys);

        var b = new ClipBuilder(_name, _length, _loop).Smooth();
        foreach (var (time, pose) in _keys)
        {
            foreach (var path in rotPaths)
            {
                var e = pose.Rotations.GetValueOrDefault(path) + _rig.Posture.GetValueOrDefault(path);
                b.Rotate(_rig.Prefix + path, time, e);
            }
            foreach (var path in posPaths)
                b.Move(_rig.Prefix + path, time, _rig.RestPosition(path) + pose.Offsets.GetValueOrDefault(path));
            foreach (var path in scalePaths)
                b.Scale(_rig.Prefix + path, time, pose.Scales.TryGetValue(path, out var s) ? s : Vector3.One);
        }
        foreach (var e in _events) b.Add(e);
        return b.Build();
    }
}

/// <summary>
/// What clips need to know of a rig: where its joints rest (offsets are added to these), the
/// posture added to every rotation, and the path prefix from the animator's object to the rig.
/// </summary>
internal sealed class RigInfo
{
    private readonly Dictionary<string, Vector3> _rest = new(StringComparer.Ordinal);

    public RigInfo(string prefix = "")
    {
        Prefix = prefix.Length == 0 || prefix.EndsWith('/') ? prefix : prefix + "/";
    }

    public string Prefix { get; }

    public Dictionary<string, Vector3> Posture { get; } = new(StringComparer.Ordinal);

    public void SetRest(string path, Vector3 localPosition) => _rest[path] = localPosition;

    public Vector3 RestPosition(string path) => _rest.TryGetValue(path, out var p) ? p : Vector3.Zero;

    /// <summary>Turns the built joints into the posture, so the figure looks right before any clip plays.</summary>
    public void ApplyPosture(Transform root)
    {
        foreach (var (path, euler) in Posture)
            if (root.Find(Prefix + path) is { } joint) joint.LocalRotation = MathUtil.Euler(euler);
    }

    /// <summary>The same rig seen from an animator further up (for example a victory plinth above the model).</summary>
    public RigInfo WithPrefix(string prefix)
    {
        var r = new RigInfo(prefix);
        foreach (var (k, v) in _rest) r._rest[k] = v;
        foreach (var (k, v) in Posture) r.Posture[k] = v;
        return r;
    }
}

/// <summary>Looping clips sampled from a function of the cycle fraction (0..1).</summary>
internal static class PoseCycle
{
    /// <summary>Keys per cycle; with smooth cyclic tangents this follows sines closely.</summary>
    public const int Samples = 12;

    public static PoseClipBuilder Sample(string name, float period, RigInfo rig, Func<float, KeyPose> pose, int samples = Samples)
    {
        var b = new PoseClipBuilder(name, period, loop: true, rig);
        for (int i = 0; i <= samples; i++)
        {
            float u = (float)i / samples;
            // The last key repeats the first exactly so the loop seam is smooth.
            b.Key(u * period, pose(i == samples ? 0f : u));
        }
        return b;
    }

    public static float Sin(float u, float phase = 0f) => MathF.Sin(2f * MathF.PI * (u - phase));

    public static float Cos(float u, float phase = 0f) => MathF.Cos(2f * MathF.PI * (u - phase));
}
