/*
 * Runs the weapon sandbox scene in a headless engine, first left to its own demo and then under
 * keyboard control. Boot registers and starts the scene; each test finds the SandboxControls
 * object in it and reads turret, launcher and target state from there after stepping frames.
 */
using Robocity.Engine.Input;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Kits.Weapons;
using Robocity.Sandboxes.Weapons;

namespace Robocity.Kits.Tests.Sandboxes;

public class WeaponSandboxTests
{
    private static GameEngine Boot()
    {
        var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        engine.Scenes.Register(WeaponSandbox.Definition());
        engine.Boot(WeaponSandbox.SceneName);
        return engine;
    }

    [Fact]
    public void The_demo_hits_targets_blows_crates_around_and_draws_its_panel()
    {
        using var engine = Boot();
        var controls = engine.Scenes.FindObjectOfType<SandboxControls>()!;
        var crates = engine.Scenes.FindObjectsOfType<Rigidbody>().Where(b => !b.IsKinematic).ToList();
        // ToList copies the positions before the simulation runs; a lazy query would read them
        // afterwards and find no movement. The order matches crates, so the two are compared by
        // index.
        var start = crates.Select(c => c.Transform.Position).ToList();
        // Ten seconds of demo at 60 frames per second.
        for (int i = 0; i < 600; i++) engine.Frame(1f / 60f);

        Assert.True(controls.Demo);
        Assert.True(controls.Targets.Sum(t => t.Hits) > 5, $"{controls.Targets.Sum(t => t.Hits)} hits");
        // A target that was never hit has no attacker, so null is accepted.
        Assert.All(controls.Targets, t => Assert.True(t.LastAttacker is null || t.LastAttacker.Name is "Turret" or "Missile launcher"));
        Assert.Contains(crates.Select((c, i) => System.Numerics.Vector3.Distance(c.Transform.Position, start[i])), d => d > 0.5f);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Equal(0, engine.Log.WarningCount);

        var painter = new NullPainter2D();
        engine.Overlays.PaintAll(painter, engine.Screen);
        Assert.True(painter.Calls > 10);
    }

    [Fact]
    public void Keys_take_over_fire_switch_weapons_and_toggle_homing()
    {
        using var engine = Boot();
        var controls = engine.Scenes.FindObjectOfType<SandboxControls>()!;
        engine.Frame(1f / 60f);
        // One tap does two things: it ends the demo and switches homing off. The second tap, after
        // a frame without input, switches homing back on.
        engine.Input.TapKey(KeyCode.H);
        engine.Frame(1f / 60f);
        Assert.False(controls.Demo);
        Assert.False(controls.MissileLauncher!.Seeker);
        engine.Frame(1f / 60f);
        engine.Input.TapKey(KeyCode.H);
        engine.Frame(1f / 60f);
        Assert.True(controls.MissileLauncher.Seeker);

        engine.Input.TapKey(KeyCode.Alpha2);
        engine.Frame(1f / 60f);
        // The index counts from zero, so key 2 selects weapon 1.
        Assert.Equal(1, controls.TurretWeapons!.CurrentIndex);
        engine.Input.TapKey(KeyCode.Alpha1);
        engine.Frame(1f / 60f);
        var gun = controls.TurretWeapons.Current!;
        int before = gun.ShotsFired;
        engine.Input.SetKey(KeyCode.Space, true);
        for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);
        engine.Input.SetKey(KeyCode.Space, false);
        engine.Frame(1f / 60f);
        // Holding fire for 60 frames is one second, so about ten shots are expected, with one
        // either way for where the first and last fall.
        Assert.InRange(gun.ShotsFired - before, 9, 11);
        Assert.False(controls.Turret!.IsFiring);
    }
}
