using Robocity.Engine;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Enemies;

namespace Robocity.Game.Content.Enemies;

/// <summary>The enemies' missiles: A for hostile cars, B for tanks, C (solid, ends on any wall) for drones.</summary>
public static class MissileTemplates
{
    private static readonly Color Flame = Color.FromHex("#FF7A2B");

    /// <summary>Missile A: a trigger that hurts the player's body once.</summary>
    public static Prefab CarMissile(Prefab hit) => new("EnemyMissileA", () =>
    {
        var go = Body("EnemyMissileA", trigger: true, 0.9f);
        var m = go.AddComponent<EnemyMissileObject>();
        m.HitParticles = hit;
        return go;
    });

    /// <summary>Missile B: a tank's rocket that passes through every trigger but the player's.</summary>
    public static Prefab TankRocket(Prefab blast) => new("EnemyMissileB", () =>
    {
        var go = Body("EnemyMissileB", trigger: true, 1.3f);
        var m = go.AddComponent<EnemyMissileObject_1>();
        m.Lifetime = 2.5f;
        m.blast = blast;
        return go;
    });

    /// <summary>Missile C: a drone's solid shot.</summary>
    public static Prefab DroneShot(Prefab effect) => new("EnemyMissileC", () =>
    {
        var go = Body("EnemyMissileC", trigger: false, 0.7f);
        var m = go.AddComponent<EnemyMissileMover>();
        m.Lifetime = 3;
        m.Speed = 28f;
        m.damage = 2f;
        m.collisionEffect = effect;
        return go;
    });

    private static GameObject Body(string name, bool trigger, float length)
    {
        var go = new GameObject(name) { Tag = ObjectTags.FlyingBullet };
        Prim.Part("Shell", go.Transform, PrimitiveType.Capsule, Vector3.Zero, new Vector3(0.3f, length / 2f, 0.3f), Prim.Mat(Color.FromHex("#3A3A42")))
            .Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        Prim.Part("Flame", go.Transform, PrimitiveType.Sphere, new Vector3(0f, 0f, -length / 2f), new Vector3(0.35f, 0.35f, 0.5f), Prim.Glow(Flame));
        ParticlePresets.Smoke(new GameObject("Trail", go.Transform), 0.3f).Transform.LocalPosition = new Vector3(0f, 0f, -length / 2f);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1f;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = trigger;
        return go;
    }
}
