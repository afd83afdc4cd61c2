/*
 * Starts the first level once for each mode and advanced pair and checks the objective text that
 * levelStats builds: its opening words, the points target inside it, and the panel content that
 * must end up equal to it.
 */
using Robocity.Game.Play;

namespace Robocity.Game.Tests.Play;

public class CampaignObjectiveTests
{
    [Theory]
    [InlineData(0, 0, "Welcome to Robocity")]
    [InlineData(1, 0, "Alien mode")]
    [InlineData(2, 0, "Companion mode")]
    [InlineData(3, 0, "Heavy Metal")]
    [InlineData(3, 1, "Knockdown")]
    [InlineData(3, 2, "Outbreak")]
    public void The_first_levels_objective_says_which_campaign_it_is_and_its_target(int mode, int advanced, string opening)
    {
        using var f = LevelFixture.Start(0, mode: mode, advanced: advanced);
        var gm = GameManager.instance;
        string objective = gm.levelStats.Objective();
        Assert.StartsWith(opening, objective, StringComparison.Ordinal);
        Assert.Contains(gm.levelStats.pointsToWin.ToString(System.Globalization.CultureInfo.InvariantCulture), objective, StringComparison.Ordinal);
        // The wait grows with the text: 100 characters give 0.06 * 105 = 6.3 s before the panel
        // must hold it all.
        f.Step(0.06f * (objective.Length + 5));
        Assert.Equal(objective, gm.Levelinfopaneltext.Content);
    }
}
