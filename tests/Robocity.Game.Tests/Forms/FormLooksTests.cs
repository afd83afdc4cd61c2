/*
 * Starts real levels with a chosen robot and mode and checks how the forms and cameras come out:
 * body materials, follow distance and the view after changing form and back. The weapon cycler is
 * the exception, tested on a bare object in an empty game. The level tests reach their objects
 * through LevelFixture.Level, which is read after LevelFixture.Start.
 */
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Forms;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;
using Robocity.Kits.Characters;

namespace Robocity.Game.Tests.Forms;

/// <summary>The forms and cameras fitted to the stored robot and mode.</summary>
public sealed class FormLooksTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_dragon_and_the_car_wear_the_material_of_the_stored_robot(int robot)
    {
        using var f = LevelFixture.Start(level: 5, robot: robot);
        var forms = LevelFixture.Level.Forms;
        // Assert.Same compares references, so a part wearing an equal copy of the material would
        // fail.
        foreach (var part in DragonForm.SkinnedParts(forms.Dragon))
            Assert.Same(DragonForm.BodyMaterial(robot), part.GetComponent<MeshRenderer>()!.SharedMaterial);
        foreach (var part in CarForm.SkinnedParts(forms.Car))
            Assert.Same(CarForm.BodyMaterial(robot), part.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// The first two cases show that in mode 2 the distance depends on the robot. The third keeps
    /// robot 2 but uses mode 0 and expects 9, so the mode has to matter as well.
    /// </summary>
    [Theory]
    [InlineData(2, 0, CameraController_Companion.FirstRobotDistance)]
    [InlineData(2, 2, CameraController_Companion.OtherRobotDistance)]
    [InlineData(0, 2, 9f)]
    public void The_follow_camera_stands_back_in_companion_mode(int mode, int robot, float distance)
    {
        using var f = LevelFixture.Start(level: 5, mode: mode, robot: robot);
        Assert.Equal(distance, LevelFixture.Level.Forms.MainCamera.GetComponent<ThirdPersonCamera>()!.FollowDistance);
    }

    [Fact]
    public void The_weapon_cycler_with_15_children_shows_0_1_2_3_then_0_again()
    {
        using var f = new GameFixture();
        var rack = new GameObject("Rack");
        // Fifteen children, yet the cycle is expected to wrap after the fourth. Children 4 to 14
        // must never be the one shown in the five readings.
        for (int i = 0; i < 15; i++) new GameObject("W" + i, rack.Transform);
        var cycler = rack.AddComponent<weaponswitch>();
        f.Frame();
        var shown = new List<int>();
        for (int n = 0; n < 5; n++)
        {
            // Single throws unless exactly one child is active, so this also catches two weapons
            // shown at once or none.
            shown.Add(Enumerable.Range(0, 15).Single(i => rack.Transform.GetChild(i).GameObject.ActiveSelf));
            cycler.SwitchWeapon();
            f.Frame();
        }
        Assert.Equal([0, 1, 2, 3, 0], shown);
    }

    [Theory]
    [InlineData(KeyCode.Alpha1)]
    [InlineData(KeyCode.Alpha2)]
    [InlineData(KeyCode.Alpha3)]
    public void Each_transformation_shows_the_robot_vanishing_and_a_round_trip_leaves_the_camera_behind_the_robot(KeyCode key)
    {
        using var f = LevelFixture.Start(level: 5, robot: 1);
        // The objective panel is closed if it is open, before the transformation key is sent.
        if (LevelFixture.Level.Hud.ObjectivePanel.ActiveSelf) f.ClickButton("CloseObjective");
        var forms = LevelFixture.Level.Forms;
        f.TapKey(key);
        // Single fails if the key started no effect or more than one, so the test needs no table
        // from key to effect.
        var effect = new[] { forms.BeastTransformation, forms.CarTransformation, forms.JetTransformation }.Single(e => e.ActiveSelf);
        var robots = effect.Transform.Find("Robots")!;
        // The level was started with robot 1, so the child at index 1 has to be the one showing.
        Assert.True(robots.GetChild(1).GameObject.ActiveSelf, "the stored robot spins up");
        // The robot must disappear first and the change end afterwards. Waiting in two stages
        // gives each its own time limit and failure message.
        f.RunUntil(() => !robots.GameObject.ActiveSelf, 2.5f, "the robot vanishing into the flash");
        f.RunUntil(() => !GameManager.instance.isTransforming, 3f, "the change");
        f.Step(0.5f);
        // The same key leads back to the robot. It is pressed only after the first change has
        // ended and half a second has passed.
        f.TapKey(key);
        f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the change back");
        f.Step(2.5f);
        var robot = forms.Robots[1].Transform;
        var camera = forms.MainCamera.Transform;
        Assert.True(forms.MainCamera.ActiveSelf);
        var toCamera = System.Numerics.Vector3.Normalize(camera.Position - robot.Position);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them.
        // Below -0.5 means more than 120 degrees from the robot's forward direction, which allows
        // for height and a camera that is still settling.
        Assert.True(System.Numerics.Vector3.Dot(toCamera, robot.Forward) < -0.5f, "the camera is behind the robot");
        Assert.False(f.Logged("has no receiver"));
    }
}
