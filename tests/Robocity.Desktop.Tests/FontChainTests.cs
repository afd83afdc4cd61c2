/*
 * Checks FontChain's decisions as plain function calls: the candidate list, the search along it,
 * and the log level and message that go with the result, with a delegate standing in for the
 * attempt to load a font.
 */
using Robocity.Engine;

namespace Robocity.Desktop.Tests;

/// <summary>Which font the desktop layer settles on, and what it tells the log, decided without a window.</summary>
public class FontChainTests
{
    [Fact]
    public void The_game_s_own_font_comes_first_and_the_system_s_faces_follow_in_their_order()
    {
        Assert.Equal(FontChain.Shipped, FontChain.Candidates[0]);
        // Equal counts mean no path is listed twice; a repeat would also mislead the IndexOf
        // lookup in the search test, which finds the first match.
        Assert.Equal(FontChain.Candidates.Length, FontChain.Candidates.Distinct().Count());
    }

    /// <summary>
    /// The label picks the branch in Usable, and the number is the index the search must return,
    /// with -1 when nothing loads.
    /// </summary>
    public static TheoryData<string, int> Readable => new()
    {
        { "every candidate", 0 },
        { "all but the game's own", 1 },
        { "only the last", FontChain.Candidates.Length - 1 },
        { "none", -1 },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void The_first_candidate_that_loads_is_taken_and_the_rest_are_not_tried(string which, int expected)
    {
        var tried = new List<string>();
        var candidates = FontChain.Candidates;
        bool Usable(string path)
        {
            tried.Add(path);
            int i = Array.IndexOf(candidates, path);
            return which switch
            {
                "every candidate" => true,
                "all but the game's own" => i > 0,
                "only the last" => i == candidates.Length - 1,
                _ => false,
            };
        }

        Assert.Equal(expected, FontChain.FirstUsable(candidates, Usable));
        // Checks where probing stops: for expected 1, Take(2) demands exactly the first two paths
        // in order, while -1 demands the whole list.
        Assert.Equal(expected < 0 ? candidates : candidates.Take(expected + 1), tried);
    }

    [Theory]
    [InlineData("shipped", LogLevel.Info, "UI font: ")]
    [InlineData("system", LogLevel.Warning, "could not be read; using the system's '/usr/share/fonts/x.ttf'")]
    [InlineData(null, LogLevel.Warning, "using raylib's built-in font")]
    public void Only_the_game_s_own_font_is_taken_without_a_warning(string? chosen, LogLevel level, string says)
    {
        const string Shipped = "/game/fonts/DejaVuSans.ttf";
        string? path = chosen switch { "shipped" => Shipped, "system" => "/usr/share/fonts/x.ttf", _ => null };
        var (actualLevel, message) = FontChain.Choice(path, Shipped);
        Assert.Equal(level, actualLevel);
        Assert.Contains(says, message, StringComparison.Ordinal);
        // Both warning cases must also name the shipped path, so the log shows which font was
        // passed over.
        if (level == LogLevel.Warning) Assert.Contains(Shipped, message, StringComparison.Ordinal);
    }
}
