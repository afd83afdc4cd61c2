using Robocity.Engine;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;

namespace Robocity.Game.Enemies;

/// <summary>
/// The short knock a blow gives what it struck: the object slides a little away from the blow over
/// a tenth of a second or so. Bodies under physics are left to their physics; a walking agent is
/// moved with its body, so it does not snap back.
/// </summary>
public sealed class Stagger : Behaviour
{
    private Vector3 _push;
    private float _left;

    /// <summary>Seconds the slide lasts.</summary>
    public const float Seconds = 0.12f;

    /// <summary>Pushes the object <paramref name="distance"/> metres along <paramref name="away"/> (laid flat).</summary>
    public void Knock(Vector3 away, float distance)
    {
        var flat = new Vector3(away.X, 0f, away.Z);
        if (flat.LengthSquared() < 1e-8f || !(distance > 0f)) return;
        var body = GetComponent<Rigidbody>();
        if (body is not null && !body.IsKinematic) return;
        _push = Vector3.Normalize(flat) * (distance / Seconds);
        _left = Seconds;
    }

    public bool Staggering => _left > 0f;

    protected override void Update()
    {
        if (_left <= 0f) return;
        float dt = MathF.Min(Time.DeltaTime, _left);
        _left -= dt;
        var next = Transform.Position + _push * dt;
        var agent = GetComponent<NavMeshAgent>();
        if (agent is not null && agent.IsActiveAndEnabled) agent.NextPosition = next;
        Transform.Position = next;
    }
}
