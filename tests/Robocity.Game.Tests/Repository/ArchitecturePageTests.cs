/*
 * Compares the project table in docs/ARCHITECTURE.md with the project files in the repository.
 * Both sides become a dictionary from project name to its referenced names, sorted ordinally so
 * that the order in the page or the project file does not matter. A project added, removed or
 * given another reference must therefore be changed in the page too.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Robocity.Game.Tests.Repository;

/// <summary>The architecture page's table of projects and their references says what the project files say.</summary>
public partial class ArchitecturePageTests
{
    /// <summary>
    /// Matches only rows of exactly two cells with the project in backticks and nothing after the
    /// closing bar.
    /// </summary>
    [GeneratedRegex(@"^\| `(?<project>Robocity[\w.]*)` \| (?<refs>[^|]*) \|$", RegexOptions.Multiline)]
    private static partial Regex ProjectRow();

    /// <summary>
    /// Takes just the backticked names from the second cell, so a cell with plain words yields an
    /// empty list.
    /// </summary>
    [GeneratedRegex(@"`(Robocity[\w.]*)`")]
    private static partial Regex Name();

    [Fact]
    public void Every_project_and_its_references_are_as_the_architecture_page_states()
    {
        string root = RepositoryRoot();
        var stated = ProjectRow().Matches(File.ReadAllText(Path.Combine(root, "docs", "ARCHITECTURE.md")))
            .ToDictionary(m => m.Groups["project"].Value,
                m => Name().Matches(m.Groups["refs"].Value).Select(n => n.Groups[1].Value).Order(StringComparer.Ordinal).ToArray());

        var actual = Directory.GetFiles(root, "*.csproj", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToDictionary(p => Path.GetFileNameWithoutExtension(p), References);

        // Comparing the names first guarantees that the lookup in stated below finds every
        // project.
        Assert.Equal(actual.Keys.Order(StringComparer.Ordinal), stated.Keys.Order(StringComparer.Ordinal));
        foreach (var (project, references) in actual)
            Assert.True(references.SequenceEqual(stated[project]),
                $"{project} references {string.Join(", ", references)}; the page says {string.Join(", ", stated[project])}.");
    }

    /// <summary>
    /// Backslashes in Include are turned into the platform's separator, because elsewhere than on
    /// Windows the whole path would count as the file name.
    /// </summary>
    private static string[] References(string projectFile) => XDocument.Load(projectFile).Descendants("ProjectReference")
        .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value.Replace('\\', Path.DirectorySeparatorChar)))
        .Order(StringComparer.Ordinal).ToArray();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Robocity.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Robocity.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
