/*
 * Flies the dragon form by keyboard and checks take-off, climb, engine trim and landing, with
 * their effects on enemies and cameras. AsDragon starts a level and waits out the change of form,
 * after which F takes off, E climbs, Q dives and X and Z raise and lower the engine force.
 * TakeOffAndLand runs one whole flight for the tests that care about what follows it. The Dragon
 * and Flight helpers read the live level, so they need AsDragon first.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Forms;

/// <summary>The dragon as a player flies it: take off, climb, trim the engine, dive, land.</summary>
public sealed class DragonTests
{
    private static GameFixture AsDragon()
    {
        var f = LevelFixture.Start(level: 0);
        f.ClickButton("CloseObjective");
        f.TapKey(KeyCode.Alpha3);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the change to the dragon");
        f.Step(0.5f);
        return f;
    }

    private static DragonFlyController Dragon => LevelFixture.Level.Forms.Dragon.GetComponent<DragonFlyController>()!;

    private static HelicopterController Flight => LevelFixture.Level.Forms.Dragon.GetComponent<HelicopterController>()!;

    /// <summary>
    /// Counts by component across the scenes, so tests compare it with an earlier count instead of
    /// a fixed number.
    /// </summary>
    private static int FlyingEnemies(GameFixture f) => f.Engine.Scenes.FindObjectsOfType<EnemyCarAI>().Length;

    private static void TakeOffAndLand(GameFixture f)
    {
        f.TapKey(KeyCode.F);
        Assert.True(Dragon.IsFlying, "the fly key takes off");
        f.PressKey(KeyCode.E, 1.5f);
        // Being above 3 m makes the landing below a real one, not a dragon that never left the
        // ground.
        Assert.True(LevelFixture.Level.Forms.Dragon.Transform.Position.Y > 3f, "the climb lifts the dragon");
        // The dive key is held down until the landing is seen, because the time it takes depends
        // on the height reached. It must be released afterwards, or it would still be down in the
        // next flight.
        f.Input.SetKey(KeyCode.Q, true);
        f.RunUntil(() => !Dragon.IsFlying, 10f, "the landing");
        f.Input.SetKey(KeyCode.Q, false);
        f.Frame();
    }

    [Fact]
    public void Each_take_off_brings_one_more_flying_enemy_and_touching_down_walks_again()
    {
        using var f = AsDragon();
        int before = FlyingEnemies(f);
        TakeOffAndLand(f);
        Assert.Equal(before + 1, FlyingEnemies(f));
        Assert.True(LevelFixture.Level.Forms.Dragon.GetComponent<Robocity.Kits.Characters.ThirdPersonController>()!.Enabled);
        Assert.False(Flight.Enabled);
        // The second flight shows that every take-off adds an enemy, not just the first, and that
        // the one from before is still there.
        TakeOffAndLand(f);
        Assert.Equal(before + 2, FlyingEnemies(f));
        f.AssertNoErrors();
    }

    [Fact]
    public void After_a_landing_the_walking_camera_films_the_dragon_from_behind_at_its_walking_height()
    {
        using var f = AsDragon();
        var dragon = LevelFixture.Level.Forms.Dragon.Transform;
        var walk = Dragon.walkcam!.GetComponent<Robocity.Kits.Characters.ThirdPersonCamera>()!;
        // Remembered before the flight, as the camera is expected to come back to this pitch after
        // landing.
        float pitch = walk.Pitch;
        TakeOffAndLand(f);
        f.Step(1f);
        Assert.True(Dragon.walkcam!.ActiveInHierarchy && !Dragon.flyingcam!.ActiveInHierarchy, "the walking camera is the one shown");
        // The camera with the greatest depth is drawn last and so is the one the player sees.
        // Cameras that render into a texture are left out, since they do not fill the screen.
        var shown = f.Engine.Rendering.Cameras.Where(c => c.IsActiveAndEnabled && c.TargetTexture is null).OrderBy(c => c.Depth).Last();
        Assert.Same(walk.GameObject, shown.GameObject);
        Assert.Equal(pitch, walk.Pitch, 0.5f);
        var lens = shown.Transform.Position;
        // The highest a lens should be is the pivot's height plus the rise of the follow arm, with
        // 0.5 m to spare. An arm of 6 m pitched at 30 degrees, for example, rises 3 m.
        Assert.True(lens.Y - dragon.Position.Y < walk.PivotHeight + walk.FollowDistance * MathF.Sin(pitch * MathUtil.Deg2Rad) + 0.5f, $"camera {lens.Y - dragon.Position.Y:0.0} above the dragon");
        // The opposite limit: a lens closer than half the follow distance would be sitting almost
        // on the dragon.
        Assert.True(Vector3.Distance(lens, walk.Pivot) > walk.FollowDistance * 0.5f, $"camera {Vector3.Distance(lens, walk.Pivot):0.0} from the dragon");
    }

    [Fact]
    public void A_barrel_under_the_dragon_does_not_land_it_but_the_street_does()
    {
        using var f = AsDragon();
        var dragon = LevelFixture.Level.Forms.Dragon.Transform;
        f.TapKey(KeyCode.F);
        f.PressKey(KeyCode.E, 1f);
        // The box is 1 m thick and centred 2.5 m below the dragon, so its top lies 2 m under it
        // and the dive has to meet it.
        var barrel = Prim.Box("Barrel", null, dragon.Position - new Vector3(0f, 2.5f, 0f), new Vector3(6f, 1f, 6f), Color.Red, solid: true);
        barrel.Tag = ObjectTags.Barrel;
        f.Input.SetKey(KeyCode.Q, true);
        // 1.5 m above the box's centre is 1 m above its top. The extra half second with the key
        // still down then presses the dragon onto it.
        f.RunUntil(() => dragon.Position.Y < barrel.Transform.Position.Y + 1.5f, 5f, "the dive onto the barrel");
        f.Step(0.5f);
        Assert.True(Dragon.IsFlying, "a barrel is no ground");
        // Q is still held, so with the barrel gone the same dive goes on down to the street.
        EngineObject.Destroy(barrel);
        f.RunUntil(() => !Dragon.IsFlying, 10f, "the landing on the street");
        f.Input.SetKey(KeyCode.Q, false);
    }

    [Fact]
    public void The_engine_keys_trim_the_force_shown_on_screen_and_slowing_stops_at_3()
    {
        using var f = AsDragon();
        f.TapKey(KeyCode.F);
        Assert.Equal(HelicopterController.StartEngineForce, Flight.EngineForce);
        f.PressKey(KeyCode.X, 0.5f);
        Assert.True(Flight.EngineForce > HelicopterController.StartEngineForce + 5f);
        // Three seconds is meant to overshoot, so that ending exactly on the minimum shows the
        // limit at work. The on-screen text carries the engine force, although it is labelled as a
        // height.
        f.PressKey(KeyCode.Z, 3f);
        Assert.Equal(HelicopterController.MinimumEngineForce, Flight.EngineForce);
        Assert.Equal("Height [ 3 ] ", Flight.EngineForceView!.Content);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    [InlineData(1.5f, false)]
    public void The_climb_lifts_below_the_effective_height_and_not_at_or_above_it(float share, bool lifts)
    {
        using var f = AsDragon();
        f.TapKey(KeyCode.F);
        var body = LevelFixture.Level.Forms.Dragon.GetComponent<Rigidbody>()!;
        float height = Flight.EffectiveHeight * share;
        // The body is placed at the height directly and stopped, so any upward speed measured
        // later comes from the quarter second of climbing.
        body.Position = new Vector3(body.Position.X, height, body.Position.Z);
        body.Velocity = Vector3.Zero;
        f.Input.SetKey(KeyCode.E, true);
        f.Step(0.25f);
        f.Input.SetKey(KeyCode.E, false);
        // The comparison with 0.5 is evaluated first, so this asks whether rising faster than 0.5
        // matches the expected answer.
        Assert.True(lifts == body.Velocity.Y > 0.5f, $"vertical speed {body.Velocity.Y} at {height} m");
    }
}
