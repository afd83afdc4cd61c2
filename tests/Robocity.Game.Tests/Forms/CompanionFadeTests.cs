/*
 * Checks that the companion turns see-through while it blocks the camera's view of the player's
 * robot and becomes fully solid once it is clear of it.
 */
using System.Numerics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Level;
using Robocity.Game.Input;
using Robocity.Game.Tests.Play;
using Robocity.Kits.Characters;

namespace Robocity.Game.Tests.Forms;

/// <summary>In companion mode the follower never fills the view: between the camera and the player it fades.</summary>
public sealed class CompanionFadeTests
{
    [Fact]
    public void The_companion_fades_while_it_stands_between_the_camera_and_the_robot_and_is_solid_again_off_it()
    {
        using var f = LevelFixture.Start(level: 0, mode: 2);
        f.Input.Map.Virtual.Tap(GameActions.Confirm);
        f.Step(1f);
        var forms = LevelFixture.Level.Forms;
        var camera = forms.MainCamera.GetComponent<ThirdPersonCamera>()!;
        var companion = f.FindObject(Companion.Name);
        var model = companion.Transform.Find("CompanionModel")!;
        var renderers = companion.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        var robot = forms.Robots[0].Transform;

        // The model is put back in place before every frame, so that its own following cannot
        // carry it off the line. The aim point is 1 m above the robot's origin, and the model is
        // lowered by the same metre to centre its body there.
        for (int i = 0; i < 20; i++)
        {
            // Held on the sight line, a few metres in front of the lens.
            var between = Vector3.Lerp(camera.Transform.Position, robot.Position + Vector3.UnitY, 0.5f);
            model.Position = between - Vector3.UnitY;
            f.Frame();
        }
        Assert.All(renderers, r => Assert.True(r.Opacity < 0.5f, $"{r.Name} at {r.Opacity}"));

        // Fading back takes time as well, so 90 frames pass before full opacity is expected.
        for (int i = 0; i < 90; i++)
        {
            model.Position = robot.Position + robot.Right * 12f;
            f.Frame();
        }
        Assert.All(renderers, r => Assert.Equal(1f, r.Opacity));
    }
}
