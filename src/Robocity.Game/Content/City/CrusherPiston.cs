using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Content.City;

/// <summary>Drives a pile driver's head: a slow lift, a short hold, then a fast drop onto the street.</summary>
public sealed class CrusherPiston : Behaviour
{
    /// <summary>How high the head rises above its resting place, in metres.</summary>
    public float Lift = 5f;

    /// <summary>Seconds of one whole cycle.</summary>
    public float Period = 4f;

    /// <summary>Seconds into the cycle, so that neighbouring drivers do not drop together.</summary>
    public float Phase;

    private Vector3 _rest;
    private Rigidbody? _body;

    protected override void Start()
    {
        _rest = Transform.Position;
        _body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        float t = ((Time.Now + Phase) % Period) / Period;
        // Lift for 60 % of the cycle, hold up for 30 %, drop in the last 10 %.
        float h = t < 0.6f ? t / 0.6f : t < 0.9f ? 1f : 1f - (t - 0.9f) / 0.1f;
        var at = _rest + new Vector3(0f, h * Lift, 0f);
        if (_body is not null) _body.MovePosition(at);
        else Transform.Position = at;
    }
}
