/*
 * Plays through car, dragon and beast in one level, going back to the robot between them, by
 * writing actions into the virtual input. Tap, Hold and Become wrap the input with the frames it
 * needs, and Become also waits for the change and checks which form is active. Later stages depend
 * on earlier ones: each change starts from the robot, and the dragon must have landed before it
 * turns back.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Content.Level;
using Robocity.Game.Input;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;
using Robocity.Kits.Vehicles;

namespace Robocity.Game.Tests.Forms;

/// <summary>Every form in one level, worked only through the input map's actions, as a player's controls do.</summary>
public sealed class TransformTourTests
{
    private static VirtualInput Hands(GameFixture f) => f.Input.Map.Virtual;

    /// <summary>
    /// Runs two frames after the tap, so callers can check its effect straight away.
    /// </summary>
    private static void Tap(GameFixture f, string action)
    {
        Hands(f).Tap(action);
        f.Frame();
        f.Frame();
    }

    /// <summary>
    /// Use this only when the result can be checked after release. The extra frame lets the game
    /// see the action let go.
    /// </summary>
    private static void Hold(GameFixture f, string action, float seconds)
    {
        Hands(f).Hold(action);
        f.Step(seconds);
        Hands(f).Release(action);
        f.Frame();
    }

    /// <summary>
    /// Works in both directions: the action that turns the robot into a form also turns it back, so
    /// callers pass the form they expect to end up in. Fails if the change takes longer than 4
    /// seconds.
    /// </summary>
    private static void Become(GameFixture f, string transform, GameObject form)
    {
        Tap(f, transform);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the transformation");
        f.Frame();
        Assert.Same(form, GameManager.instance.activePlayer);
        Assert.True(form.ActiveInHierarchy);
    }

    [Fact]
    public void Robot_car_robot_dragon_robot_beast_robot_each_form_doing_its_part()
    {
        using var f = LevelFixture.Start(level: 0);
        Tap(f, GameActions.Confirm);
        var forms = LevelFixture.Level.Forms;
        var robot = forms.Robots[0];

        // The car: drive, boost, shoot.
        Become(f, GameActions.Transform2, forms.Car);
        var car = forms.Car.GetComponent<CarController>()!;
        // No steering or throttle value is set, so nitro alone has to bring the car above 20 km/h
        // within 2 seconds.
        Hold(f, GameActions.Nitro, 2f);
        Assert.True(car.SpeedKmh > 20f, $"{car.SpeedKmh:0} km/h");
        // Held by hand instead of through Hold, because the bullets are looked for while the
        // trigger is still down.
        Hands(f).Hold(GameActions.CarFire);
        f.Step(0.3f);
        Assert.NotEmpty(f.Engine.Scenes.FindObjectsOfType<PlayerBulletMover>());
        Hands(f).Release(GameActions.CarFire);
        Become(f, GameActions.Transform2, robot);
        Assert.True(forms.MainCamera.ActiveSelf);

        // The dragon: take off, climb, fly ahead breathing fire, dive and land.
        Become(f, GameActions.Transform3, forms.Dragon);
        var dragon = forms.Dragon.GetComponent<DragonFlyController>()!;
        Tap(f, GameActions.Fly);
        Assert.True(dragon.IsFlying);
        Hold(f, GameActions.Climb, 1.5f);
        float high = forms.Dragon.Transform.Position.Y;
        Assert.True(high > 5f, $"flying at {high:0.0} m");
        Hands(f).SetValue(GameActions.Move, new Vector2(0f, 1f));
        // Fire is held together with forward movement, so breathing fire is tested in flight and
        // not while hovering.
        Hands(f).Hold(GameActions.BreatheFire);
        f.Step(0.5f);
        Assert.NotEmpty(f.Engine.Scenes.FindObjectsOfType<FireEffect>());
        Hands(f).Release(GameActions.BreatheFire);
        // Move keeps its value until it is changed, so it is set back to zero before the dive.
        // Otherwise the dragon would go on flying forward.
        Hands(f).SetValue(GameActions.Move, Vector2.Zero);
        Hands(f).Hold(GameActions.Dive);
        // Dive stays held until the dragon reports that it has landed, since the time needed
        // depends on the height reached.
        f.RunUntil(() => !dragon.IsFlying, 10f, "the landing");
        Hands(f).Release(GameActions.Dive);
        Become(f, GameActions.Transform3, robot);

        // The beast: claw and roar.
        var beast = forms.BeastAttacks[0];
        Become(f, GameActions.Transform1, beast.GameObject);
        Tap(f, GameActions.Attack1);
        Assert.True(beast.punchcollider.ActiveSelf);
        // Leaves 2.5 seconds after the claw before the roar is asked for, and 3 seconds after the
        // roar before the change back.
        f.Step(2.5f);
        Tap(f, GameActions.Attack2);
        f.RunUntil(() => beast.roareffect.ActiveSelf, 1.5f, "the roar");
        f.Step(3f);
        Become(f, GameActions.Transform1, robot);

        Assert.True(forms.MainCamera.ActiveSelf);
        Assert.False(GameManager.instance.gameOver);
        f.AssertNoErrors();
    }
}
