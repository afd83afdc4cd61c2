using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Physics;
using Robocity.Kits.Traffic;

namespace Robocity.Sandboxes.Traffic;

/// <summary>The traffic sandbox's player: W/S walk forward and back, A/D turn, Shift runs. Moves its rigid body by velocity.</summary>
public sealed class SandboxWalker : Behaviour
{
    private Rigidbody? _body;

    /// <summary>Walking speed, units per second.</summary>
    public float Speed { get; set; } = 7f;

    /// <summary>Speed multiplier while Shift is held.</summary>
    public float RunFactor { get; set; } = 2f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float TurnSpeed { get; set; } = 140f;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        float turn = Input.GetAxis("Horizontal");
        if (turn != 0f) Transform.Rotate(0f, turn * TurnSpeed * Time.DeltaTime, 0f);
    }

    protected override void FixedUpdate()
    {
        float forward = Input.GetAxis("Vertical");
        bool run = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        var move = Transform.Forward * (forward * Speed * (run ? RunFactor : 1f));
        if (_body is null)
        {
            Transform.Position += move * Time.DeltaTime;
            return;
        }
        _body.Velocity = new Vector3(move.X, _body.Velocity.Y, move.Z);
    }
}
