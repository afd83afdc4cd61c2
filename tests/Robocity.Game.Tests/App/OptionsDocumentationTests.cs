/*
 * Keeps the README's option table and the program's own option list in step. The table is read
 * with two patterns, Row for a line and Cell for the option names inside it, into a map from
 * option to meaning, which is then compared with CommandLine.Options. Both sides use the same key,
 * the option with its argument if it has one.
 */
using System.Text.RegularExpressions;

namespace Robocity.Game.Tests.App;

/// <summary>--help and the README's options table describe the same options, with the same meanings.</summary>
public partial class OptionsDocumentationTests
{
    [Fact]
    public void Every_option_of_the_help_is_in_the_readme_table_and_back_with_the_same_meaning()
    {
        var readme = ReadmeOptions();
        var help = CommandLine.Options.ToDictionary(o => o.Argument is null ? o.Name : $"{o.Name} {o.Argument}", o => o.Meaning);

        // Comparing the sorted keys catches an option missing on either side, and it runs first so
        // that the lookup below finds each key.
        Assert.Equal(help.Keys.Order(), readme.Keys.Order());
        // The README may say more than the help, but has to begin with the same words.
        foreach (var (option, meaning) in help)
            Assert.True(readme[option].StartsWith(meaning, StringComparison.Ordinal),
                $"README says of {option}: '{readme[option]}'; --help says: '{meaning}'.");
        // The usage text is searched for the bare name only, the part before the first blank.
        foreach (var option in help.Keys) Assert.Contains(option.Split(' ')[0], CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>The rows of the table under "## Command line": each option cell (one or more `--x ARG`) to its meaning.</summary>
    private static Dictionary<string, string> ReadmeOptions()
    {
        string text = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        int start = text.IndexOf("## Command line", StringComparison.Ordinal);
        Assert.True(start >= 0, "README.md has no '## Command line' section.");
        int end = text.IndexOf("\n## ", start + 3, StringComparison.Ordinal);
        var rows = new Dictionary<string, string>();
        // Without a following heading, IndexOf gives -1 and the section runs to the end of the
        // text.
        foreach (string line in text[start..(end < 0 ? text.Length : end)].Split('\n'))
        {
            var m = Row().Match(line);
            // Headings, prose and the table's header and divider lines do not match and are passed
            // over.
            if (!m.Success) continue;
            var names = Cell().Matches(m.Groups["options"].Value).Select(c => c.Groups[1].Value).ToList();
            // "`--windowed`, `--fullscreen` | start in a window (default) or full screen" reads as one meaning each.
            string meaning = m.Groups["meaning"].Value.Trim().Replace("`", "", StringComparison.Ordinal);
            foreach (string name in names) rows[name] = meaning;
        }
        return rows;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds the solution file, so the depth
    /// of the build output does not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Robocity.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository: no Robocity.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The first cell has to open with a backtick and two dashes, and cannot contain a pipe.
    /// </summary>
    [GeneratedRegex(@"^\| (?<options>`--[^|]+) \| (?<meaning>.+) \|\s*$")]
    private static partial Regex Row();

    /// <summary>
    /// Captures the text between the backticks, argument included, so a cell with two options gives
    /// two names.
    /// </summary>
    [GeneratedRegex(@"`(--[^`]+)`")]
    private static partial Regex Cell();
}
