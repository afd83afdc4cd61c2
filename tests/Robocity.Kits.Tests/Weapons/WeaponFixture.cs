using System.Numerics;
using Robocity.Engine.Physics;
using Robocity.Kits.Weapons;

namespace Robocity.Kits.Tests.Weapons;

/// <summary>A headless engine with builders for weapons, shots, walls and damage receivers.</summary>
internal sealed class WeaponFixture : IDisposable
{
    public const float Dt = 0.02f;

    public WeaponFixture(ulong seed = 1)
    {
        Engine = new GameEngine(new EngineOptions { Seed = seed, CaptureLog = true });
        Engine.Physics.Gravity = Vector3.Zero;
    }

    public GameEngine Engine { get; }

    public ObjectPool Pool => ObjectPool.For(Engine);

    public string At => $"at t={Engine.Time.Now:0.000}s, frame {Engine.Time.FrameCount}";

    public void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++) Engine.Frame(dt);
    }

    /// <summary>A bullet template: a bare projectile (no collider, no body), ray-swept.</summary>
    public static Prefab Bullet(string name = "Bullet", Action<Projectile>? configure = null) => new(name, () =>
    {
        var go = new GameObject(name);
        var p = go.AddComponent<Projectile>();
        p.Lifetime = 2f;
        configure?.Invoke(p);
        return go;
    });

    public static Prefab MissileTemplate(Action<Missile>? configure = null) => new("Missile", () =>
    {
        var go = new GameObject("Missile");
        var m = go.AddComponent<Missile>();
        m.Lifetime = 6f;
        configure?.Invoke(m);
        return go;
    });

    /// <summary>A gun standing at <paramref name="position"/>, facing +Z, with a controller and a mover.</summary>
    public (WeaponMover Mover, WeaponController Controller, Weapon Weapon) Gun(Prefab projectile, Vector3? position = null, Action<Weapon>? configure = null)
    {
        var go = new GameObject("Gun");
        go.Transform.Position = position ?? Vector3.Zero;
        var weapon = go.AddComponent<Weapon>();
        weapon.ProjectileTemplate = projectile;
        weapon.ProjectileSpeed = 50f;
        configure?.Invoke(weapon);
        var controller = go.AddComponent<WeaponController>();
        var mover = go.AddComponent<WeaponMover>();
        return (mover, controller, weapon);
    }

    public static BoxCollider Wall(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A static box that records every "ApplyDamage" it receives.</summary>
    public static DamageLog Target(string name, Vector3 position, Vector3? size = null, string? tag = null)
    {
        var box = Wall(name, position, size ?? Vector3.One);
        if (tag is not null) box.GameObject.Tag = tag;
        return box.GameObject.AddComponent<DamageLog>();
    }

    /// <summary>A loose box with a rigid body that records its damage.</summary>
    public static (Rigidbody Body, DamageLog Log) Crate(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return (body, go.AddComponent<DamageLog>());
    }

    /// <summary>
    /// Runs frames and reports the frames that allocated. A steady cost shows in frame after frame; the runtime may
    /// still allocate once on this thread in any test (first use of a shared cache, tiered compilation), so tests
    /// allow a stray frame or two rather than a retry.
    /// </summary>
    public (int AllocatingFrames, string Detail) MeasureAllocations(int frames, float dt = Dt)
    {
        var detail = new System.Text.StringBuilder();
        int allocating = 0;
        var sizes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Engine.Frame(dt);
            sizes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (int i = 0; i < frames; i++)
        {
            if (sizes[i] == 0) continue;
            allocating++;
            detail.Append(System.Globalization.CultureInfo.InvariantCulture, $"frame {i}: {sizes[i]} B; ");
        }
        return (allocating, detail.ToString());
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Receives "ApplyDamage" in both forms and keeps what arrived.</summary>
internal sealed class DamageLog : Behaviour
{
    public readonly List<(int Damage, GameObject? Owner, float Time)> Hits = new();

    public int Total => Hits.Sum(h => h.Damage);

    public void ApplyDamage(DamagePack pack) => Hits.Add((pack.Damage, pack.Owner, Time.Now));
}
