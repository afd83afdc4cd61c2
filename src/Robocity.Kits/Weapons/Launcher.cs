using System.Numerics;
using Robocity.Engine;

namespace Robocity.Kits.Weapons;

/// <summary>
/// A weapon that fires missiles. <see cref="Seeker"/> switches homing on and off for every missile it has in the
/// air (missiles read it live). It hands its targeting (tag, range, cone) and its current lock to each
/// <see cref="Missile"/> it fires. With <see cref="AutoFire"/> it fires by itself whenever a target is in reach.
/// </summary>
public class Launcher : Weapon
{
    private readonly TargetSeeker _seeker = new();
    private float _nextSearch;

    /// <summary>Homing of the missiles: on, they seek targets; off, they fly straight.</summary>
    public bool Seeker { get; set; } = true;

    /// <summary>Tag the missiles go for; empty to go for <see cref="HomingTarget"/> markers.</summary>
    public string TargetTag { get => _seeker.TargetTag; set => _seeker.TargetTag = value ?? string.Empty; }

    /// <summary>How far the launcher and its missiles look for targets.</summary>
    public float SeekRange { get => _seeker.Range; set => _seeker.Range = value; }

    /// <summary>Half-angle in degrees of the search cone around the muzzle's (or missile's) forward axis.</summary>
    public float SeekAngle { get => _seeker.ConeAngle; set => _seeker.ConeAngle = value; }

    /// <summary>Fire whenever a target is in range and cone, without being asked.</summary>
    public bool AutoFire { get; set; }

    /// <summary>Seconds between searches for a lock.</summary>
    public float SearchInterval { get; set; } = 0.25f;

    /// <summary>The target the launcher is locked on (null: none).</summary>
    public Transform? LockedTarget { get; private set; }

    protected override void Update()
    {
        base.Update();
        if (!Seeker && !AutoFire) return;
        var muzzle = Muzzle != null ? Muzzle : Transform;
        if (!_seeker.StillValid(LockedTarget, muzzle.Position)) LockedTarget = null;
        if (LockedTarget is null && Time.Now >= _nextSearch)
        {
            _nextSearch = Time.Now + SearchInterval;
            LockedTarget = _seeker.FindNearest(Engine, muzzle.Position, muzzle.Forward, ResolveOwner());
        }
        if (AutoFire && LockedTarget is not null) TryLaunch();
    }

    protected override void Configure(Projectile projectile)
    {
        if (projectile is not Missile missile) return;
        missile.Launcher = this;
        missile.Seeker.TargetTag = _seeker.TargetTag;
        missile.Seeker.Range = _seeker.Range;
        missile.Seeker.ConeAngle = _seeker.ConeAngle;
        missile.Target = Seeker ? LockedTarget : null;
    }
}
