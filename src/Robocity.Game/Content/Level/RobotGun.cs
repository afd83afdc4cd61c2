using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;
using Robocity.Engine.Rendering;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Content.Level;

/// <summary>
/// A robot's gun, built from the weapon kit: a "Gun" object at the right shoulder looking along the
/// robot's forward axis (turned toward an enemy in front, <see cref="RobotGunAim"/>), carrying the weapon, its controller and the mover that
/// <c>PlayerShootingControls.bullet</c> presses. Shots are glowing tracers that hit through the
/// kit's "ApplyDamage" message; each shot flashes at the muzzle and bangs, each hit sparks.
/// </summary>
public sealed class RobotGun
{
    private static readonly Color Tracer = new(1f, 0.86f, 0.35f);

    /// <summary>Shots per second while the fire button is held.</summary>
    public const float FireRate = 8f;

    /// <summary>Damage of one shot.</summary>
    public const int ShotDamage = 10;

    public required GameObject Object { get; init; }
    public required WeaponMover Mover { get; init; }
    public required WeaponController Controller { get; init; }
    public required Weapon Weapon { get; init; }

    /// <summary>The tracer every robot gun fires.</summary>
    public static Prefab BulletTemplate { get; } = new("RobotBullet", () =>
    {
        var go = new GameObject("RobotBullet");
        var streak = new GameObject("Tracer", go.Transform);
        streak.Transform.LocalScale = new Vector3(0.09f, 0.09f, 1.1f);
        var r = streak.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Cube;
        r.CastShadows = false;
        r.SharedMaterial = new Material("tracer") { Color = Tracer, EmissionColor = Tracer };
        var p = go.AddComponent<Projectile>();
        p.Lifetime = 1.2f;
        p.Radius = 0.15f;
        p.HitEffect = HitSparks;
        p.HitEffectLifetime = 0.6f;
        return go;
    });

    private static readonly Prefab HitSparks = new("RobotBulletHit", () =>
    {
        var go = new GameObject("RobotBulletHit");
        ParticlePresets.Sparks(go, 0.6f);
        var flash = new GameObject("Flash", go.Transform);
        ParticlePresets.HitFlash(flash, 0.8f);
        return go;
    });

    public static RobotGun Build(GameObject robot, float chestHeight)
    {
        var gun = new GameObject("Gun", robot.Transform);
        gun.Transform.LocalPosition = new Vector3(0.55f, chestHeight * 0.92f, 0.6f);

        var flash = new GameObject("MuzzleFlash", gun.Transform);
        ParticlePresets.MuzzleFlash(flash, 1.4f);
        flash.SetActive(false);

        var weapon = gun.AddComponent<Weapon>();
        weapon.WeaponName = "Robot gun";
        weapon.ProjectileTemplate = BulletTemplate;
        // Shots in flight and their sparks at the fire rate, built when the gun is first shown, not at the first shots.
        gun.AddComponent<Effects.PoolPrewarm>().templates.AddRange([(BulletTemplate, 8), (HitSparks, 6)]);
        weapon.ProjectileSpeed = 90f;
        weapon.FireRate = FireRate;
        weapon.Damage = ShotDamage;
        weapon.Spread = 0.8f;
        weapon.MagazineSize = weapon.Ammo = 30;
        weapon.InfiniteAmmo = true;
        weapon.ReloadTime = 1f;
        weapon.MuzzleFlash = flash;
        weapon.MuzzleFlashTime = 0.06f;
        weapon.Owner = robot;

        var bang = gun.AddComponent<AudioSource>();
        bang.PlayOnAwake = false;
        bang.Volume = 0.55f;
        var clip = SoundBank.Shared.Get(SoundNames.Gun);
        weapon.OnFired += _ => bang.PlayOneShot(clip);

        var controller = gun.AddComponent<WeaponController>();
        controller.Owner = robot;
        controller.AddWeapon(weapon);
        gun.AddComponent<RobotGunAim>();
        var mover = gun.AddComponent<WeaponMover>();
        mover.Controller = controller;
        return new RobotGun { Object = gun, Mover = mover, Controller = controller, Weapon = weapon };
    }
}
