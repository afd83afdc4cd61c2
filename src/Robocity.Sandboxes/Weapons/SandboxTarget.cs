using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Kits.Weapons;

namespace Robocity.Sandboxes.Weapons;

/// <summary>
/// A practice target of the weapon sandbox: slides back and forth (a kinematic body, so it shoves crates), flashes
/// when "ApplyDamage" arrives and flashes red and starts over when its health runs out.
/// </summary>
public sealed class SandboxTarget : Behaviour
{
    private static readonly Color HitGlow = new(1f, 1f, 0.85f);
    private static readonly Color DownGlow = new(1f, 0.15f, 0.1f);

    private Vector3 _origin;
    private float _flashUntil = float.NegativeInfinity;
    private MeshRenderer? _renderer;
    private Rigidbody? _body;

    /// <summary>Half the length of the slide along X.</summary>
    public float Amplitude { get; set; } = 5f;

    /// <summary>Slide speed in units per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Health it starts over with.</summary>
    public int MaxHealth { get; set; } = 100;

    public int Health { get; private set; }

    /// <summary>Messages received.</summary>
    public int Hits { get; private set; }

    /// <summary>Times its health ran out.</summary>
    public int Downs { get; private set; }

    /// <summary>Where the last hit came from.</summary>
    public GameObject? LastAttacker { get; private set; }

    public bool IsFlashing => Time.Now < _flashUntil;

    public void ApplyDamage(DamagePack pack)
    {
        Hits++;
        LastAttacker = pack.Owner;
        Health -= pack.Damage;
        bool down = Health <= 0;
        if (down)
        {
            Downs++;
            Health = MaxHealth;
        }
        _flashUntil = Time.Now + (down ? 0.5f : 0.12f);
        if (_renderer is not null) _renderer.Material.EmissionColor = down ? DownGlow : HitGlow;
    }

    protected override void Awake()
    {
        Health = MaxHealth;
        _origin = Transform.Position;
        _renderer = GetComponent<MeshRenderer>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        float offset = Amplitude > 0f ? MathUtil.PingPong(Time.Now * Speed, Amplitude * 2f) - Amplitude : 0f;
        var at = _origin + new Vector3(offset, 0f, 0f);
        if (_body is not null) _body.MovePosition(at);
        else Transform.Position = at;
        if (_renderer is not null && !IsFlashing && _renderer.Material.IsEmissive) _renderer.Material.EmissionColor = Color.Black;
    }
}
