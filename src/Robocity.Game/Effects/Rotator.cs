using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>Turns its object about the vertical by a curve of its age, kept upright; the turn per frame is not scaled by the frame time.</summary>
public sealed class Rotator : Behaviour
{
    public AnimationCurve curve = new();
    public float speed;

    /// <summary>Seconds since the turning began.</summary>
    public float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        float c = curve.Evaluate(time);
        Transform.Rotation = MathUtil.Euler(0f, Transform.EulerAngles.Y + c * speed, 0f);
    }
}
