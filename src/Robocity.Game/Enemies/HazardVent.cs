using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Enemies;

/// <summary>A vent in the street that breathes out a burst of damaging particles at a steady beat.</summary>
public sealed class HazardVent : Behaviour
{
    /// <summary>One particle, taken from the shared pool; it goes back on contact or when its time is up.</summary>
    public Prefab? particle;

    /// <summary>Where the particles leave the vent.</summary>
    public Transform? mouth;

    public float interval = 2.5f;
    public int perBurst = 3;
    public float speed = 3f;
    public float spread = 1.2f;

    private float _next;
    private int _burst;

    protected override void Start() => _next = interval;

    protected override void Update()
    {
        _next -= Time.DeltaTime;
        if (_next > 0f || particle is null || mouth is null) return;
        _next += interval;
        _burst++;
        for (int i = 0; i < perBurst; i++)
        {
            // A fixed fan turned a little each burst, so the pattern is seeded by nothing and repeats in tests.
            float a = (i * 2f * MathF.PI / perBurst) + (_burst * 0.7f);
            var p = ObjectPool.For(Engine).Spawn(particle, mouth.Position, Quaternion.Identity, Transform);
            if (p.GetComponent<Rigidbody>() is { } body)
                body.Velocity = new Vector3(MathF.Cos(a) * spread, speed, MathF.Sin(a) * spread);
        }
    }
}
