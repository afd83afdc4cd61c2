using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Data;
using Robocity.Game.Effects;
using Robocity.Game.Enemies;

namespace Robocity.Game.Content.Enemies;

/// <summary>
/// Effect and projectile templates the enemies create: blasts, coin bursts, wrecks and bullets.
/// Each removes itself after its time, so receivers only create them.
/// </summary>
public static class EnemyEffects
{
    public static Prefab Blast(string name = "EnemyBlast", float scale = 2f) => new(name, () =>
    {
        var go = new GameObject(name);
        ParticlePresets.Explosion(go, scale);
        ParticlePresets.Smoke(new GameObject("Smoke", go.Transform), scale);
        Sound(go, SoundNames.Explosion);
        // Pooled blasts are shown again: each showing ends the blast on its own timer.
        go.AddComponent<DestroyDelayed>().destroyTime = Effects.blastSeconds;
        return go;
    });

    /// <summary>
    /// A blast shown from the shared pool for <paramref name="seconds"/> (a missile's hit, a robot's end): the look
    /// and sound of <see cref="Blast"/>. Blasts go off every few frames of a fight, and building each anew
    /// allocated about 100 KB.
    /// </summary>
    public static Prefab MissileBlast(string name, float scale, float? seconds = null) => new(name, () =>
    {
        var go = new GameObject(name);
        ParticlePresets.Explosion(go, scale);
        ParticlePresets.Smoke(new GameObject("Smoke", go.Transform), scale);
        Sound(go, SoundNames.Explosion);
        go.AddComponent<PooledEffect>().seconds = seconds ?? Effects.blastSeconds;
        return go;
    });

    public static Prefab CoinBlast() => new("coinblast", () =>
    {
        var go = new GameObject("coinblast");
        var p = ParticlePresets.CoinSparkle(go, 2f);
        p.Looping = false;
        p.Bursts.Add(new ParticleBurst(0f, 24));
        Sound(go, SoundNames.Coin);
        go.AddComponent<AutoDestroy>().timeLeft = Effects.coinBurstSeconds;
        CoinPop.Build(go.Transform, Effects);
        return go;
    });

    /// <summary>A burnt-out heap where a robot or car died; it stays a while, then clears.</summary>
    public static Prefab Wreck(string name, Vector3 size) => new(name, () =>
    {
        var go = new GameObject(name);
        var burnt = Prim.Mat(Color.FromHex("#2A2522"));
        Prim.Box("Heap", go.Transform, new Vector3(0f, size.Y / 2f, 0f), size, burnt);
        Prim.Box("Plate", go.Transform, new Vector3(size.X * 0.2f, size.Y + 0.05f, 0f), new Vector3(size.X * 0.6f, 0.1f, size.Z * 0.5f), Color.FromHex("#3B3430"))
            .Transform.LocalRotation = MathUtil.Euler(0f, 25f, 8f);
        ParticlePresets.Smoke(new GameObject("Smoke", go.Transform), 0.8f).Transform.LocalPosition = new Vector3(0f, size.Y, 0f);
        go.AddComponent<AutoDestroy>().timeLeft = Effects.wreckSeconds;
        return go;
    });

    /// <summary>An enemy bullet; <paramref name="launchSpeed"/> above 0 sends it forward by itself (for shooters that only place it).</summary>
    public static Prefab Bullet(string name, Color glow, float launchSpeed = 0f) => new(name, () =>
    {
        var go = new GameObject(name);
        Prim.Part("Core", go.Transform, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), Prim.Glow(glow));
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.05f;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        go.AddComponent<EnemyBullet>();
        if (launchSpeed > 0f) go.AddComponent<LaunchForward>().Speed = launchSpeed;
        // Bullets come from the shared pool: each one goes back after its flight instead of being destroyed.
        go.AddComponent<BulletLifetime>().seconds = 3f;
        return go;
    });

    private static EffectsFile Effects => ContentSet.Of(GameEngine.Current!).Effects;

    private static void Sound(GameObject go, string name)
    {
        // Plays as the effect appears (sources play their clip when enabled).
        go.AddComponent<AudioSource>().Clip = SoundBank.Shared.Get(name);
    }
}

/// <summary>Sends a freshly placed projectile along its forward direction.</summary>
public sealed class LaunchForward : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float Speed = 30f;

    // On each activation, so that a bullet spawned again from the pool flies again.
    protected override void OnEnable()
    {
        var body = GetComponent<Rigidbody>();
        if (body is not null && body.Velocity == Vector3.Zero) body.Velocity = Transform.Forward * Speed;
    }
}
