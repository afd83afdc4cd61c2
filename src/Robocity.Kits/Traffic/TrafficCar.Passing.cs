using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Traffic;

/// <summary>
/// Patience with someone standing in the road: after <see cref="Patience"/> seconds at a halt behind the same
/// obstacle tagged one of <see cref="PassTags"/> (the player) the car honks and steers round it, sideways by <see cref="PassOffset"/>, away from the side the
/// obstacle stands on, then back onto its lane once the obstacle is behind it. Wrecks and other obstacles keep it
/// waiting, as do obstacles met while it passes.
/// </summary>
public sealed partial class TrafficCar
{
    /// <summary>Seconds at a halt behind one obstacle before the car honks and goes round it.</summary>
    public float Patience { get; set; } = 4f;

    /// <summary>Tags of the obstacles a car loses patience with.</summary>
    public List<string> PassTags { get; } = ["Player"];

    /// <summary>How far sideways the car moves to pass, units.</summary>
    public float PassOffset { get; set; } = 3.2f;

    /// <summary>Sideways speed while pulling out and back in, units per second.</summary>
    public float SwerveSpeed { get; set; } = 2.5f;

    /// <summary>The obstacle being passed, while the car goes round it.</summary>
    public Collider? Passing => _passing;

    /// <summary>The car's sideways offset from its lane (positive to its right).</summary>
    public float Offset => _offset;

    /// <summary>Honks so far (for the curious and for tests).</summary>
    public int Honks { get; private set; }

    private Collider? _passing;
    private Rigidbody? _passingBody;
    private Collider? _waitingFor;
    private float _blockedFor;
    private float _offset;
    private float _side;

    private bool IsBeingPassed(Collider c)
    {
        if (_passing is null) return false;
        if (ReferenceEquals(c, _passing)) return true;
        return _passingBody is not null && ReferenceEquals(c.AttachedRigidbody, _passingBody);
    }

    private void UpdatePatience(float dt)
    {
        if (_passing is not null)
        {
            var to = _passing ? _passing.Transform.Position - Transform.Position : Vector3.Zero;
            // Behind the car by a length, gone, or far off: pull back in.
            if (!_passing || !_passing.Enabled || Vector3.Dot(to, Transform.Forward) < -Length || to.LengthSquared() > MaxProbeDistance * MaxProbeDistance)
                EndPassing();
        }
        else if (Obstacle is not null && !IsHeld && Speed < 0.3f && MayPass(Obstacle))
        {
            if (!ReferenceEquals(Obstacle, _waitingFor))
            {
                _waitingFor = Obstacle;
                _blockedFor = 0f;
            }
            _blockedFor += dt;
            if (_blockedFor >= Patience) StartPassing(Obstacle);
        }
        else if (Obstacle is null)
        {
            _waitingFor = null;
            _blockedFor = 0f;
        }
        float target = _passing is not null ? _side * PassOffset : 0f;
        float step = SwerveSpeed * dt;
        _offset = MathF.Abs(target - _offset) <= step ? target : _offset + MathF.Sign(target - _offset) * step;
    }

    private bool MayPass(Collider obstacle)
    {
        var owner = obstacle.AttachedRigidbody?.GameObject ?? obstacle.GameObject;
        for (int i = 0; i < PassTags.Count; i++)
            if (obstacle.CompareTag(PassTags[i]) || owner.CompareTag(PassTags[i])) return true;
        return false;
    }

    private void StartPassing(Collider obstacle)
    {
        _passing = obstacle;
        _passingBody = obstacle.AttachedRigidbody;
        _waitingFor = null;
        _blockedFor = 0f;
        float across = Vector3.Dot(obstacle.Transform.Position - Transform.Position, Transform.Right);
        _side = across > 0f ? -1f : 1f;
        Honk();
    }

    private void EndPassing()
    {
        _passing = null;
        _passingBody = null;
    }

    private void ResetPatience()
    {
        EndPassing();
        _waitingFor = null;
        _blockedFor = 0f;
        _offset = 0f;
    }

    private AudioSource? _horn;

    private void Honk()
    {
        Honks++;
        var clip = SoundBank.Shared.Get(SoundNames.Horn);
        if (clip is null) return;
        _horn ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _horn.PlayOneShot(clip);
    }
}
