using Robocity.Engine;

namespace Robocity.Game.Player;

/// <summary>
/// Shakes the camera it sits on: <see cref="ShakeCamera"/> starts a shake of a given strength and
/// length. Each frame of the shake the camera sits at a random point of a disc across its view
/// (right and up; never along the view), whose radius fades from the strength to nothing as the
/// timer runs down, so the camera comes to rest where it was.
/// Pitfalls: works after whatever places the camera (LateUpdate) and takes back only its own offset,
/// and only when nothing else moved the camera since; the randomness is the cosmetic stream, so a
/// shake never changes the game's seeded course.
/// </summary>
public sealed class ShakeObject : Behaviour
{
    private Vector3 _applied;
    private Vector3 _base;
    private Vector3 _leftAt;
    private float _duration;

    /// <summary>Seconds of shake left; the shake runs while this is not negative.</summary>
    public float shakeTimer = -1f;

    /// <summary>Strength of the shake: the largest offset in world units, at its start.</summary>
    public float shakeAmount;

    /// <summary>The offset added to the camera this frame (zero at rest).</summary>
    public Vector3 CurrentOffset => _applied;

    public void ShakeCamera(float shakePower, float shakeDuration)
    {
        shakeAmount = shakePower;
        shakeTimer = shakeDuration;
        _duration = shakeDuration;
    }

    protected override void LateUpdate()
    {
        var t = Transform;
        // Where the camera would be without the shake (kept exactly, so it comes back to the same point).
        var rest = _applied != Vector3.Zero && t.Position == _leftAt ? _base : t.Position;
        _applied = Vector3.Zero;
        if (shakeTimer >= 0f)
        {
            float fade = _duration > 0f ? MathUtil.Clamp01(shakeTimer / _duration) : 0f;
            var p = Engine.CosmeticRandom.InsideUnitCircle * (shakeAmount * fade);
            _applied = t.Right * p.X + t.Up * p.Y;
            shakeTimer -= Time.DeltaTime;
        }
        if (t.Position != rest + _applied) t.Position = rest + _applied;
        _base = rest;
        _leftAt = t.Position;
    }

    protected override void OnDisable()
    {
        // A camera switched off mid-shake comes back at rest.
        if (_applied != Vector3.Zero && Transform.Position == _leftAt) Transform.Position = _base;
        _applied = Vector3.Zero;
        shakeTimer = -1f;
    }
}
