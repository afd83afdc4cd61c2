using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Physics;
using Robocity.Engine.UI;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>
/// Moves a flying form (the dragon in the air, the flying bus): each physics step lift from the climb
/// and dive buttons, yaw and thrust from the stick, and a bank into turns, all scaled by the body's
/// mass; the key panel trims the engine force. A collision with anything but a "Barrel" lands a dragon.
/// </summary>
public sealed class HelicopterController : Behaviour
{
    /// <summary>The lowest engine force the slow-down key leaves.</summary>
    public const float MinimumEngineForce = 3f;

    public const float StartEngineForce = 15f;

    public AudioSource? HelicopterSound;
    public ControlPanel? ControlPanel;
    public Rigidbody HelicopterModel = null!;
    public HeliRotorController? MainRotorController;
    public HeliRotorController? SubRotorController;

    /// <summary>The on-screen engine display, when there is one.</summary>
    public Text? EngineForceView;

    public float TurnForce = 3f;
    public float ForwardForce = 10f;

    /// <summary>Kept for the editor; the flight steps do not use it.</summary>
    public float ForwardTiltForce = 20f;

    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float turnTiltForcePercent = 1.5f;
    public float turnForcePercent = 1.3f;

    /// <summary>The dragon to return to walking on landing; unset for other flyers.</summary>
    public DragonFlyController? dragonfly;

    public Vector2 hMove;
    public Vector2 hTilt;
    public float hTurn;
    public bool IsOnGround = true;
    public float upForceMul = 50f;
    public bool Up;
    public bool Down;

    private float _engineForce;
    private int _shownForce = int.MinValue;
    private bool _subscribed;
    private bool _started;

    public float EngineForce
    {
        get => _engineForce;
        set
        {
            _engineForce = value;
            if (MainRotorController != null) MainRotorController.RotarSpeed = Math.Clamp(value * 80f, 0f, 3000f);
            if (SubRotorController != null) SubRotorController.RotarSpeed = Math.Clamp(value * 40f, 0f, 3000f);
            if (HelicopterSound != null) HelicopterSound.Pitch = Math.Clamp(value / 40f, 0f, 1.2f);
            if (EngineForceView != null)
            {
                int shown = (int)value;
                // The text is rebuilt only when the shown whole number changes.
                if (shown != _shownForce)
                {
                    _shownForce = shown;
                    EngineForceView.Content = string.Format(CultureInfo.InvariantCulture, "Height [ {0} ] ", shown);
                }
            }
        }
    }

    protected override void Start()
    {
        _started = true;
        EngineForce = StartEngineForce;
        Subscribe();
    }

    protected override void OnEnable()
    {
        EngineForce = StartEngineForce;
        if (_started) Subscribe();
    }

    protected override void OnDisable()
    {
        if (_subscribed && ControlPanel != null) ControlPanel.KeyPressed -= OnKeyPressed;
        _subscribed = false;
    }

    private void Subscribe()
    {
        if (_subscribed || ControlPanel == null) return;
        ControlPanel.KeyPressed += OnKeyPressed;
        _subscribed = true;
    }

    public void UpHeli() => Up = true;

    public void Upcancel() => Up = false;

    public void DownHeli() => Down = true;

    public void DownCancel() => Down = false;

    public void Adjustheight(float value) => EngineForce = value;

    protected override void FixedUpdate()
    {
        var body = HelicopterModel;
        if (body == null) return;
        float mass = body.Mass;
        float h = Input.GetAxis("Horizontal");
        float v = Input.GetAxis("Vertical");

        // Lift fades linearly to nothing at the effective height; the dive always pushes in full.
        float k = Math.Clamp(body.Position.Y / EffectiveHeight, 0f, 1f);
        if (Up) body.AddRelativeForce(Vector3.UnitY * (EngineForce * upForceMul * (1f - k) * mass));
        if (Down) body.AddRelativeForce(-Vector3.UnitY * (EngineForce * upForceMul * mass));

        float target = TurnForce * MathUtil.Lerp(h, h * (turnTiltForcePercent - MathF.Abs(v)), MathF.Max(0f, v));
        hTurn = MathUtil.Lerp(hTurn, target, Time.FixedDeltaTime * TurnForce);
        body.AddRelativeTorque(0f, hTurn * mass, 0f);

        if (v > 0f) body.AddRelativeForce(Vector3.UnitZ * (v * ForwardForce * mass));
        else if (v < 0f) body.AddRelativeForce(-Vector3.UnitZ * (MathF.Abs(v) * ForwardForce * mass));

        hTilt.X = MathUtil.Lerp(hTilt.X, h * TurnTiltForce, Time.DeltaTime);
        float yaw = MathUtil.ToEuler(body.Rotation).Y;
        body.Rotation = MathUtil.Euler(hTilt.Y, yaw, -2f * hTilt.X);
    }

    /// <summary>The key panel's report of the keys held this step.</summary>
    public void OnKeyPressed(IReadOnlyList<PressedKeyCode> codes)
    {
        float dt = Time.FixedDeltaTime;
        hMove.X = MoveToward(hMove.X, 0f, dt);
        hMove.Y = MoveToward(hMove.Y, 0f, dt);
        var body = HelicopterModel;
        for (int i = 0; i < codes.Count; i++)
        {
            switch (codes[i])
            {
                case PressedKeyCode.SpeedUpPressed: EngineForce += 0.5f; break;
                case PressedKeyCode.SpeedDownPressed: EngineForce = MathF.Max(MinimumEngineForce, EngineForce - 0.5f); break;
            }
            if (IsOnGround) continue;
            switch (codes[i])
            {
                case PressedKeyCode.ForwardPressed: hMove.Y += dt; break;
                case PressedKeyCode.BackPressed: hMove.Y -= dt; break;
                case PressedKeyCode.LeftPressed: hMove.X -= dt; break;
                case PressedKeyCode.RightPressed: hMove.X += dt; break;
                case PressedKeyCode.TurnLeftPressed: body?.AddRelativeTorque(0f, -(turnForcePercent - MathF.Abs(hMove.Y)) * body.Mass, 0f); break;
                case PressedKeyCode.TurnRightPressed: body?.AddRelativeTorque(0f, (turnForcePercent - MathF.Abs(hMove.Y)) * body.Mass, 0f); break;
            }
        }
        hMove.X = Math.Clamp(hMove.X, -1f, 1f);
        hMove.Y = Math.Clamp(hMove.Y, -1f, 1f);
    }

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.GameObject);

    protected override void OnCollisionExit(Collision collision) => IsOnGround = false;

    /// <summary>What touching <paramref name="other"/> in flight does.</summary>
    internal void Touch(GameObject other)
    {
        if (other.CompareTag(ObjectTags.Barrel))
        {
            IsOnGround = false;
            return;
        }
        IsOnGround = true;
        if (dragonfly != null) dragonfly.WalkDragon();
        IsOnGround = false;
    }

    private static float MoveToward(float value, float target, float step)
        => MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
