using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Weapons;

/// <summary>
/// A gun: launches copies of <see cref="Projectile"/> from <see cref="Muzzle"/> at <see cref="FireRate"/>, drawing
/// on a magazine that is refilled from a reserve after <see cref="ReloadTime"/>. Nothing fires by itself: a
/// <see cref="WeaponController"/> (or game code) calls <see cref="TryLaunch"/>, at most one shot per frame.
/// Hooks for sound and effects: <see cref="OnFired"/>, <see cref="OnReload"/>, <see cref="OnReloaded"/>,
/// <see cref="OnEmpty"/> and an optional <see cref="MuzzleFlash"/> object shown briefly per shot.
/// Pitfalls: shots are timed on game time, so a paused game (time scale 0) never fires twice; a reload that is
/// under way when the weapon is disabled is cancelled (switching weapons abandons it); copies come from the
/// engine's <see cref="ObjectPool"/> and are handed their speed, damage and owner after they have been enabled.
/// </summary>
public class Weapon : Behaviour
{
    // Absorbs the float rounding of the game clock so shots due at the same instant as a frame are not late.
    private const float TimeSlack = 1e-4f;

    private float _nextShotTime = float.NegativeInfinity;
    private int _lastShotFrame = -1;
    private bool _reloading;
    private float _reloadEnd;
    private float _flashUntil = float.NegativeInfinity;

    /// <summary>Display name (the sandbox HUD shows it).</summary>
    public string WeaponName { get; set; } = "Weapon";

    /// <summary>The template of what is fired; usually carries a <see cref="Projectile"/> (or a rigid body, which is given the speed).</summary>
    public Prefab? ProjectileTemplate { get; set; }

    /// <summary>Where shots leave, looking along its forward axis; the weapon's own transform when unset.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>Shots per second while firing is held.</summary>
    public float FireRate { get; set; } = 5f;

    /// <summary>Speed given to each projectile, in units per second.</summary>
    public float ProjectileSpeed { get; set; } = 60f;

    /// <summary>Damage each projectile delivers on a direct hit.</summary>
    public int Damage { get; set; } = 10;

    /// <summary>Projectiles per shot (more than one makes a spread shot); each shot uses one round.</summary>
    public int ProjectilesPerShot { get; set; } = 1;

    /// <summary>Half-angle in degrees of the cone each projectile's direction is drawn from (0: dead straight).</summary>
    public float Spread { get; set; }

    /// <summary>Rounds per magazine; 0 means no magazine: rounds come straight from the reserve and there is no reloading.</summary>
    public int MagazineSize { get; set; } = 30;

    /// <summary>Rounds in the magazine now.</summary>
    public int Ammo { get; set; } = 30;

    /// <summary>Rounds held back for reloads.</summary>
    public int ReserveAmmo { get; set; } = 90;

    /// <summary>The reserve never runs out (the magazine still empties and reloads).</summary>
    public bool InfiniteAmmo { get; set; }

    /// <summary>Seconds a reload takes.</summary>
    public float ReloadTime { get; set; } = 1.5f;

    /// <summary>Start a reload by itself when the magazine runs empty.</summary>
    public bool AutoReload { get; set; } = true;

    /// <summary>Optional object shown for <see cref="MuzzleFlashTime"/> after each shot (a flash mesh, later a particle effect).</summary>
    public GameObject? MuzzleFlash { get; set; }

    /// <summary>Seconds the muzzle flash stays visible.</summary>
    public float MuzzleFlashTime { get; set; } = 0.05f;

    /// <summary>Who the projectiles belong to (they never hit it); see <see cref="ResolveOwner"/> for the default.</summary>
    public GameObject? Owner { get; set; }

    /// <summary>The controller holding this weapon, if any (set by the controller).</summary>
    public WeaponController? Controller { get; internal set; }

    /// <summary>After every shot, with the weapon; attach sounds and flashes here.</summary>
    public event Action<Weapon>? OnFired;

    /// <summary>When a reload starts.</summary>
    public event Action<Weapon>? OnReload;

    /// <summary>When a reload has filled the magazine.</summary>
    public event Action<Weapon>? OnReloaded;

    /// <summary>When a shot was asked for with nothing left to fire (a dry click).</summary>
    public event Action<Weapon>? OnEmpty;

    /// <summary>Each copy launched, after a <see cref="Projectile"/> on it got its speed, damage and owner.</summary>
    public event Action<Weapon, GameObject>? OnProjectileLaunched;

    /// <summary>Total shots fired since the weapon was made.</summary>
    public int ShotsFired { get; private set; }

    public bool IsReloading => _reloading;

    /// <summary>0 at the start of a reload, 1 when done (1 when not reloading).</summary>
    public float ReloadProgress => !_reloading || ReloadTime <= 0f ? 1f : MathUtil.Clamp01(1f - (_reloadEnd - Time.Now) / ReloadTime);

    public bool UsesMagazine => MagazineSize > 0;

    /// <summary>Whether a round is ready to fire (ignoring the fire-rate cool-down).</summary>
    public bool HasAmmo => UsesMagazine ? Ammo > 0 : InfiniteAmmo || ReserveAmmo > 0;

    /// <summary>Whether the fire-rate cool-down allows a shot now.</summary>
    public bool IsCooledDown => Time.Now + TimeSlack >= _nextShotTime;

    /// <summary>Fires one shot if the weapon is active, cooled down, loaded and has not fired this frame. Returns whether it fired.</summary>
    public bool TryLaunch()
    {
        if (!IsActiveAndEnabled || _reloading) return false;
        if (_lastShotFrame == Time.FrameCount || !IsCooledDown) return false;
        if (!HasAmmo)
        {
            OnEmpty?.Invoke(this);
            if (AutoReload) Reload();
            return false;
        }

        float now = Time.Now;
        float interval = FireRate > 0f ? 1f / FireRate : 0f;
        // Keep the cadence when frames land a little late; restart it after a pause in firing.
        _nextShotTime = now - _nextShotTime < interval + TimeSlack ? _nextShotTime + interval : now + interval;
        _lastShotFrame = Time.FrameCount;
        if (UsesMagazine) Ammo--;
        else if (!InfiniteAmmo) ReserveAmmo--;
        ShotsFired++;

        var muzzle = Muzzle != null ? Muzzle : Transform;
        var owner = ResolveOwner();
        int count = Math.Max(1, ProjectilesPerShot);
        for (int i = 0; i < count; i++) LaunchOne(muzzle.Position, AimedRotation(muzzle.Rotation), owner);

        if (MuzzleFlash != null)
        {
            MuzzleFlash.SetActive(true);
            _flashUntil = now + MuzzleFlashTime;
        }
        OnFired?.Invoke(this);
        if (UsesMagazine && Ammo <= 0 && AutoReload) Reload();
        return true;
    }

    /// <summary>Starts a reload unless one is running, the magazine is full or the reserve is empty. Returns whether one started.</summary>
    public bool Reload()
    {
        if (_reloading || !UsesMagazine || Ammo >= MagazineSize) return false;
        if (!InfiniteAmmo && ReserveAmmo <= 0) return false;
        _reloading = true;
        _reloadEnd = Time.Now + MathF.Max(0f, ReloadTime);
        OnReload?.Invoke(this);
        if (ReloadTime <= 0f) FinishReload();
        return true;
    }

    /// <summary>Adds rounds to the reserve (a pickup).</summary>
    public void AddAmmo(int rounds)
    {
        if (rounds > 0) ReserveAmmo += rounds;
    }

    /// <summary>
    /// The object the projectiles belong to: <see cref="Owner"/> if set, else the controller's owner, else the
    /// object of the nearest rigid body above the weapon (the body that carries it), else the controller's object,
    /// else the weapon's object.
    /// </summary>
    public GameObject ResolveOwner()
    {
        if (Owner != null) return Owner;
        if (Controller != null && Controller.Owner != null) return Controller.Owner;
        var body = GetComponentInParent<Rigidbody>();
        if (body != null) return body.GameObject;
        return Controller != null ? Controller.GameObject : GameObject;
    }

    protected override void Update()
    {
        if (_reloading && Time.Now + TimeSlack >= _reloadEnd) FinishReload();
        if (MuzzleFlash != null && Time.Now >= _flashUntil && MuzzleFlash.ActiveSelf) MuzzleFlash.SetActive(false);
    }

    protected override void OnDisable()
    {
        _reloading = false;
        if (MuzzleFlash != null) MuzzleFlash.SetActive(false);
    }

    /// <summary>Called for each launched projectile before <see cref="OnProjectileLaunched"/> (launchers hand over their targeting).</summary>
    protected virtual void Configure(Projectile projectile)
    {
    }

    private void LaunchOne(Vector3 position, Quaternion rotation, GameObject owner)
    {
        if (ProjectileTemplate is null)
        {
            Log.Warning($"Weapon '{Name}' has no projectile template; nothing is fired.");
            return;
        }
        var go = ObjectPool.For(Engine).Spawn(ProjectileTemplate, position, rotation);
        var direction = Vector3.Transform(Vector3.UnitZ, rotation);
        var projectile = go.GetComponent<Projectile>();
        if (projectile is not null)
        {
            projectile.Launch(owner, direction * ProjectileSpeed, Damage);
            Configure(projectile);
        }
        else if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = direction * ProjectileSpeed;
        }
        OnProjectileLaunched?.Invoke(this, go);
    }

    private Quaternion AimedRotation(Quaternion muzzle)
    {
        if (Spread <= 0f) return muzzle;
        var offset = Random.InsideUnitCircle * Spread;
        return muzzle * MathUtil.Euler(offset.Y, offset.X, 0f);
    }

    private void FinishReload()
    {
        _reloading = false;
        int room = MagazineSize - Ammo;
        int take = InfiniteAmmo ? room : Math.Min(room, ReserveAmmo);
        if (take <= 0) return;
        Ammo += take;
        if (!InfiniteAmmo) ReserveAmmo -= take;
        OnReloaded?.Invoke(this);
    }
}
