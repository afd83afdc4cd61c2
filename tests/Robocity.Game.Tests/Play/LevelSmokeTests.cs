/*
 * Builds each of the two level scenes, runs it for three seconds and fails if the fixture reports
 * an error.
 */
using Robocity.Game.Content;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Play;

public class LevelSmokeTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay)]
    [InlineData(SceneNames.Demo)]
    public void A_level_scene_builds_and_runs_without_errors(string scene)
    {
        using var f = new GameFixture(scene);
        f.Step(3f);
        f.AssertNoErrors();
    }
}
