/*
 * Hooks a check into the engine's renderer and plays through three changes of form, there and
 * back. For each drawn frame the hook picks the main camera and measures how far it is from the
 * player and how far it points away. The first problem is kept as text in a shared variable, and
 * the test loop asserts on it after each change.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Game.Input;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Forms;

/// <summary>Every frame drawn through a change of form shows the player from a camera that belongs to it.</summary>
public sealed class CameraCutTests
{
    private readonly List<Camera> _cameras = new();

    [Fact]
    public void No_frame_of_any_change_of_form_is_drawn_from_a_stale_place_or_without_a_camera()
    {
        using var f = LevelFixture.Start(level: 0);
        f.Input.Map.Virtual.Tap(GameActions.Confirm);
        f.Step(0.5f);
        var gm = GameManager.instance;
        var forms = LevelFixture.Level.Forms;
        var changes = new[] { forms.BeastTransformation, forms.CarTransformation, forms.JetTransformation };
        string? problem = null;
        int frames = 0;
        f.Engine.Renderer = e =>
        {
            if (problem is not null) return;
            frames++;
            e.Rendering.GetCamerasInDrawOrder(_cameras);
            // The last match in draw order ends up on top. Cameras drawing to a texture, or
            // covering half the screen's width or less, do not count as the main view.
            var shown = _cameras.LastOrDefault(c => c.TargetTexture is null && c.PixelRect.Width > 0.5f * e.Screen.Width);
            if (shown is null) { problem = $"no camera drawn at t={e.Time.Now:0.00} (player {gm.activePlayer?.Name}, cameras {string.Join(", ", _cameras.Select(c => c.Name + " " + c.PixelRect))})"; return; }
            // While a change of form plays, its animation stands where the player is.
            var subject = changes.FirstOrDefault(c => c.ActiveInHierarchy) ?? gm.activePlayer!;
            var player = subject.Transform.Position;
            var lens = shown.Transform.Position;
            float distance = Vector3.Distance(lens, player);
            float angle = MathUtil.Angle(shown.Transform.Forward, player - lens);
            if (distance > 30f || angle > 50f)
                problem = $"'{shown.Name}' {distance:0.0} m from {subject.Name}, {angle:0} degrees off it, at t={e.Time.Now:0.00}";
        };
        // Each action comes twice: once into the form and once back out of it.
        foreach (var change in new[] { GameActions.Transform2, GameActions.Transform2, GameActions.Transform3, GameActions.Transform3, GameActions.Transform1, GameActions.Transform1 })
        {
            f.Input.Map.Virtual.Tap(change);
            f.Frame();
            f.RunUntil(() => !gm.isTransforming, 4f, "the change of form");
            f.Step(0.5f);
            Assert.True(problem is null, problem);
        }
        // Shows that the hook really ran; the half-second pauses alone come to 180 frames.
        Assert.True(frames > 100);
    }
}
