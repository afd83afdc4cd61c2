/*
 * Drives the weapon sandbox's turret and missile launcher through properties the scene builder
 * fills in, and paints the help and status panel. Each Update takes one of two paths: PlayDemo
 * follows the game clock while Demo is true, and ReadKeys handles input once a control key has
 * cleared it. Nothing in this class sets Demo back to true. Both paths change targets through
 * AimAt, which keeps _targetIndex in range. Paint works apart from Update as an overlay and
 * rebuilds the status lines each time it draws.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Kits.LookAt;
using Robocity.Kits.Weapons;

namespace Robocity.Sandboxes.Weapons;

/// <summary>
/// Keyboard controls and the on-screen panel of the weapon sandbox. Until a control key is pressed it plays a short
/// demo by itself (bursts from the turret, a missile now and then), so the scene shows something when just opened.
/// </summary>
public sealed class SandboxControls : Behaviour, IOverlay
{
    private static readonly Color Panel = new(0.05f, 0.07f, 0.1f, 0.72f);
    private static readonly Color Heading = Color.FromHex("#F2C14E");
    private static readonly Color Text = Color.FromHex("#E8EEF5");
    private static readonly Color Dim = Color.FromHex("#9AA6B4");

    private static readonly (string Key, string Action)[] Help =
    [
        ("Space (hold)", "fire the turret"),
        ("1 / 2", "machine gun / explosive cannon"),
        ("R", "reload"),
        ("T", "next target for the turret"),
        ("F (hold)", "launch missiles"),
        ("H", "homing (Seeker) on / off"),
    ];

    /// <summary>
    /// Keys that end the demo. ReadKeys runs only when Demo is false, so a key handled there but
    /// absent here would do nothing while the demo plays.
    /// </summary>
    private static readonly KeyCode[] ControlKeys = [KeyCode.Space, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.R, KeyCode.T, KeyCode.F, KeyCode.H];

    private readonly List<string> _status = new();
    private int _targetIndex;

    /// <summary>The turret's trigger.</summary>
    public WeaponMover? Turret { get; set; }

    /// <summary>The turret's weapons.</summary>
    public WeaponController? TurretWeapons { get; set; }

    /// <summary>Turns the turret head toward the chosen target.</summary>
    public LookAtTarget? TurretAim { get; set; }

    public Launcher? MissileLauncher { get; set; }

    /// <summary>Where the demo aims the cannon.</summary>
    public Transform? CratePile { get; set; }

    public List<SandboxTarget> Targets { get; } = new();

    /// <summary>Plays by itself until a control key is pressed.</summary>
    public bool Demo { get; set; } = true;

    public int OverlayOrder => 100;

    /// <summary>
    /// Paired with OnDisable, so the panel is in the overlay list only while this component is
    /// enabled.
    /// </summary>
    protected override void OnEnable() => Engine.Overlays.Add(this);

    protected override void OnDisable() => Engine.Overlays.Remove(this);

    /// <summary>
    /// AimAt returns without choosing anything when Targets is empty or TurretAim is null, so both
    /// have to be filled in before Start runs.
    /// </summary>
    protected override void Start() => AimAt(0);

    protected override void Update()
    {
        if (Demo)
        {
            for (int i = 0; i < ControlKeys.Length; i++)
            {
                if (!Input.GetKeyDown(ControlKeys[i])) continue;
                Demo = false;
                // The demo may have left the trigger held in mid-burst. The release comes before
                // ReadKeys, which runs later in this same frame, so pressing Space releases first
                // and then fires, and the key that ended the demo still does its own job.
                if (Turret != null) Turret.Release();
                break;
            }
        }
        if (Demo) PlayDemo();
        else ReadKeys();
    }

    private void ReadKeys()
    {
        if (Turret != null)
        {
            if (Input.GetKeyDown(KeyCode.Space)) Turret.Fire();
            if (Input.GetKeyUp(KeyCode.Space)) Turret.Release();
        }
        if (TurretWeapons != null)
        {
            // Indices follow the order in which the weapons were added to the controller: 0 is the
            // machine gun, 1 the cannon.
            if (Input.GetKeyDown(KeyCode.Alpha1)) TurretWeapons.SwitchWeapon(0);
            if (Input.GetKeyDown(KeyCode.Alpha2)) TurretWeapons.SwitchWeapon(1);
            if (Input.GetKeyDown(KeyCode.R)) TurretWeapons.Reload();
        }
        if (Input.GetKeyDown(KeyCode.T)) AimAt(_targetIndex + 1);
        if (MissileLauncher != null)
        {
            // Called on every frame that F is down, whereas the turret gets one Fire when Space
            // goes down and one Release when it comes up.
            if (Input.GetKey(KeyCode.F)) MissileLauncher.TryLaunch();
            if (Input.GetKeyDown(KeyCode.H)) MissileLauncher.Seeker = !MissileLauncher.Seeker;
        }
    }

    // A four-second loop: a gun burst at a target, a missile, a cannon shot into the crates, then the next target.
    private void PlayDemo()
    {
        // At Time.Now 9.8 the phase is 1.8 and the cycle is 2: the cannon is selected and aimed at
        // the crates, but holds fire until phase 2.4, which leaves the head time to turn.
        float phase = Time.Now % 4f;
        int cycle = (int)(Time.Now / 4f);
        if (Turret != null && TurretWeapons != null)
        {
            bool gunBurst = phase < 1.2f;
            bool atCrates = phase is >= 1.6f and < 3f && CratePile != null;
            bool cannonShot = atCrates && phase >= 2.4f;
            if (gunBurst && TurretWeapons.CurrentIndex != 0) TurretWeapons.SwitchWeapon(0);
            if (atCrates && TurretWeapons.CurrentIndex != 1) TurretWeapons.SwitchWeapon(1);
            if (gunBurst || cannonShot) Turret.Fire();
            else Turret.Release();
            // The phase stays at 3 or above for many frames, so _lastDemoCycle limits the step
            // below to once per cycle. Without it AimAt would move on to another target every
            // frame.
            if (TurretAim != null && atCrates) TurretAim.Target = CratePile;
            else if (phase >= 3f && _lastDemoCycle != cycle)
            {
                // Back to the gun, topped up for the next burst.
                _lastDemoCycle = cycle;
                AimAt(_targetIndex + 1);
                TurretWeapons.SwitchWeapon(0);
                if (TurretWeapons.Current is { Ammo: < 12 }) TurretWeapons.Reload();
            }
        }
        // A window of 0.1 seconds, because a frame seldom lands exactly on 1.5. A frame longer
        // than the window can skip the launch.
        if (MissileLauncher != null && phase is >= 1.5f and < 1.6f) MissileLauncher.TryLaunch();
    }

    /// <summary>
    /// Starts at -1 because the first cycle is number 0 and must count as not yet handled.
    /// </summary>
    private int _lastDemoCycle = -1;

    private void AimAt(int index)
    {
        if (Targets.Count == 0 || TurretAim == null) return;
        // The % operator keeps the sign of its left side, so adding Count and wrapping again
        // handles negatives: with 3 targets, 3 becomes 0 and -1 becomes 2.
        _targetIndex = ((index % Targets.Count) + Targets.Count) % Targets.Count;
        TurretAim.Target = Targets[_targetIndex].Transform;
    }

    public void Paint(IPainter2D painter, Screen screen)
    {
        // The whole panel scales from this text size: a screen 1080 high gives 23.76, and below
        // about 636 the minimum of 14 takes over.
        float size = MathF.Max(14f, screen.Height * 0.022f);
        float line = size * 1.35f;
        // Must run before the height is worked out, since that counts the lines in _status.
        BuildStatus();
        float width = size * 25f;
        float height = line * (Help.Length + _status.Count + 3) + size;
        var panel = new Rect(size, size, width, height);
        painter.FillRoundedRect(panel, size * 0.5f, Panel);
        var at = new Vector2(panel.X + size, panel.Y + size * 0.6f);
        painter.DrawText("Weapon sandbox", at, size * 1.2f, Heading);
        at.Y += line * 1.5f;
        for (int i = 0; i < Help.Length; i++, at.Y += line)
        {
            painter.DrawText(Help[i].Key, at, size, Heading);
            painter.DrawText(Help[i].Action, at + new Vector2(size * 7f, 0f), size, Text);
        }
        at.Y += line * 0.5f;
        for (int i = 0; i < _status.Count; i++, at.Y += line) painter.DrawText(_status[i], at, size, i == 0 && Demo ? Heading : Dim);
    }

    // Built only while the panel is drawn (once per drawn frame, never headless).
    private void BuildStatus()
    {
        _status.Clear();
        // Has to stay the first entry: Paint highlights index 0 while the demo runs.
        _status.Add(Demo ? "Demo running: press a control key to take over" : "You have the controls");
        var weapon = TurretWeapons != null ? TurretWeapons.Current : null;
        if (weapon != null)
        {
            string reserve = weapon.InfiniteAmmo ? "inf" : weapon.ReserveAmmo.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string state = weapon.IsReloading ? $"  reloading {weapon.ReloadProgress * 100f:0}%" : string.Empty;
            _status.Add($"Turret: {weapon.WeaponName}  {weapon.Ammo} / {reserve}{state}");
        }
        if (MissileLauncher != null) _status.Add($"Missiles: homing {(MissileLauncher.Seeker ? "ON" : "OFF")}");
        int hits = 0, downs = 0;
        foreach (var t in Targets)
        {
            hits += t.Hits;
            downs += t.Downs;
        }
        _status.Add($"Target hits: {hits}   destroyed: {downs}");
    }
}
