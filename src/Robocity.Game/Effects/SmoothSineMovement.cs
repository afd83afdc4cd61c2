using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>
/// Drives any number of position, rotation and scale channels of its object from sine waves, around
/// the pose the object had when its scene started. The value of a channel is the rate of change of a
/// sine of amplitude A and period P; relative channels add it once a frame, unscaled by the frame
/// time, so their motion depends on the frame rate.
/// </summary>
public sealed class SmoothSineMovement : Behaviour
{
    private const float TwoPi = 6.2831855f;

    public List<SineMovement> movements = new();

    /// <summary>Set when the base pose must be put back before the next frame's waves.</summary>
    public bool dirty;

    /// <summary>Time at which the animation started.</summary>
    public float bias;

    public float posX, posY, posZ;
    public float rotX, rotY, rotZ;
    public float scaleX, scaleY, scaleZ;

    protected override void Start()
    {
        var p = Transform.Position;
        (posX, posY, posZ) = (p.X, p.Y, p.Z);
        var r = Transform.EulerAngles;
        (rotX, rotY, rotZ) = (r.X, r.Y, r.Z);
        var s = Transform.LocalScale;
        (scaleX, scaleY, scaleZ) = (s.X, s.Y, s.Z);
        dirty = true;
    }

    protected override void Update()
    {
        float now = Time.Now;
        if (dirty)
        {
            Transform.Position = new Vector3(posX, posY, posZ);
            Transform.Rotation = MathUtil.Euler(rotX, rotY, rotZ);
            Transform.LocalScale = new Vector3(scaleX, scaleY, scaleZ);
            bias = now;
            dirty = false;
        }
        for (int i = 0; i < movements.Count; i++)
        {
            var m = movements[i];
            float v = sinSpeed(now - bias, m.amplitude, m.frequency, m.x);
            if (m.infinite) v = MathF.Abs(v);
            if (v < m.min) v = m.min;
            if (m.absolute) SetChannel(m.axis, v);
            else AddToChannel(m.axis, v);
        }
    }

    /// <summary>The rate of change of a sine of that amplitude and period at time <paramref name="t"/> plus the offset.</summary>
    public float sinSpeed(float t, float amplitude, float frequency, float x)
    {
        float k = TwoPi / frequency;
        return k * amplitude * MathF.Sin(k * (t + x));
    }

    private void SetChannel(int axis, float v)
    {
        switch (axis)
        {
            case 1 or 2 or 3:
                var p = Transform.Position;
                Transform.Position = axis switch { 1 => p with { X = posX + v }, 2 => p with { Y = posY + v }, _ => p with { Z = posZ + v } };
                break;
            case 4 or 5 or 6:
                var r = Transform.EulerAngles;
                Transform.Rotation = MathUtil.Euler(axis switch { 4 => r with { X = rotX + v }, 5 => r with { Y = rotY + v }, _ => r with { Z = rotZ + v } });
                break;
            case 7 or 8 or 9:
                var s = Transform.LocalScale;
                Transform.LocalScale = axis switch { 7 => s with { X = scaleX + v }, 8 => s with { Y = scaleY + v }, _ => s with { Z = scaleZ + v } };
                break;
        }
    }

    private void AddToChannel(int axis, float v)
    {
        switch (axis)
        {
            case 1: Transform.Translate(v, 0f, 0f); break;
            case 2: Transform.Translate(0f, v, 0f); break;
            case 3: Transform.Translate(0f, 0f, v); break;
            case 4: Transform.Rotate(v, 0f, 0f); break;
            case 5: Transform.Rotate(0f, v, 0f); break;
            case 6: Transform.Rotate(0f, 0f, v); break;
            case 7: Transform.LocalScale += new Vector3(v, 0f, 0f); break;
            case 8: Transform.LocalScale += new Vector3(0f, v, 0f); break;
            case 9: Transform.LocalScale += new Vector3(0f, 0f, v); break;
        }
    }
}
