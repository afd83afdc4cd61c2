/*
 * Builds the forms sandbox as a fixture scene and checks that it has one cycler for each catalogue
 * entry, a main camera and a directional light. It then lets the forms cycle, and finally drives
 * the camera by key.
 */
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Forms;
using Robocity.Game.Tests.Fixture;
using Robocity.Sandboxes.Forms;

namespace Robocity.Game.Tests.Sandboxes;

public sealed class FormsSandboxTests
{
    [Fact]
    public void The_sandbox_shows_every_form_cycling_its_states_without_a_complaint_in_the_log()
    {
        using var game = new GameFixture(fixtureScene: FormsSandbox.Build);
        var forms = game.Engine.Scenes.FindObjectsOfType<SandboxCycler>();
        Assert.Equal(FormCatalog.All.Count, forms.Length);
        Assert.NotNull(game.Engine.Rendering.MainCamera);
        Assert.Contains(game.Engine.Rendering.Lights, l => l.Type == LightType.Directional);

        // 2.2 intervals leave a fifth of an interval to spare, so frame rounding cannot cost a
        // form its second step. Warnings count as problems here, not only errors.
        game.Step(FormsSandbox.StepSeconds * 2.2f);
        Assert.All(forms, f => Assert.True(f.StepsTaken >= 2, $"'{f.Label}' took only {f.StepsTaken} steps"));
        var problems = game.LogLines.Where(l => l.Level is LogLevel.Warning or LogLevel.Error).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        var camera = game.FindComponent<SandboxCamera>();
        var title = camera.Title;
        game.TapKey(KeyCode.RightArrow);
        Assert.NotEqual(title, camera.Title);
        game.TapKey(KeyCode.Alpha0);
        Assert.Equal("Overview", camera.Title);
    }
}
