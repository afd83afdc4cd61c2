using System.Diagnostics;
using System.Text;

namespace Robocity.Game.Tests.App;

/// <summary>
/// The executable started on a data folder whose stored files a careless or hostile hand has been at: every one of
/// them gives a start, with one line saying what was wrong, and nothing outside the folder is touched.
/// </summary>
public sealed class StoredFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("robocity-stored-");

    private string Data => Path.Combine(_dir.FullName, "data");

    private string Prefs => Path.Combine(Data, "prefs.json");

    public void Dispose() => _dir.Delete(recursive: true);

    private static byte[] Values(string values) => Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{" + values + "}}");

    private static byte[] With(byte[] start, byte[] bad, byte[] end) => [.. start, .. bad, .. end];

    /// <summary>What stands at prefs.json, what the log must say, and whether the file is kept aside as .corrupt.</summary>
    public static TheoryData<string, string, bool> BadStoredFiles => new()
    {
        { "invalid UTF-8 in a value", "it is not valid UTF-8 text", true },
        { "invalid UTF-8 in a key", "it is not valid UTF-8 text", true },
        { "a lone surrogate in a key", "lone surrogate", true },
        { "a lone surrogate in a value", "lone surrogate", true },
        { "a link to a FIFO", "which is not a regular file; nothing is read from it or saved to it", false },
        { "a link to a character device", "which is not a regular file; nothing is read from it or saved to it", false },
        { "a claim time at the calendar's end", "lies too near an end of the calendar", false },
    };

    [Theory]
    [MemberData(nameof(BadStoredFiles))]
    public void A_bad_stored_file_gives_a_start_with_one_line_and_touches_nothing_outside_the_folder(string what, string said, bool keptAside)
    {
        Directory.CreateDirectory(Data);
        string? target = null;
        switch (what)
        {
            case "invalid UTF-8 in a value": File.WriteAllBytes(Prefs, With(Values("\"name\":{\"t\":\"s\",\"v\":\"a"), [0xFF, 0xFE], "\"}"u8.ToArray())); break;
            case "invalid UTF-8 in a key": File.WriteAllBytes(Prefs, With(Values("\"na"), [0xC3, 0x28], "me\":{\"t\":\"i\",\"v\":1}"u8.ToArray())); break;
            case "a lone surrogate in a key": File.WriteAllBytes(Prefs, Values("\"\\ud800\":{\"t\":\"i\",\"v\":1}")); break;
            case "a lone surrogate in a value": File.WriteAllBytes(Prefs, Values("\"name\":{\"t\":\"s\",\"v\":\"x\\udc00\"}")); break;
            case "a link to a FIFO":
                target = Path.Combine(_dir.FullName, "pipe");
                Run("mkfifo", target);
                File.CreateSymbolicLink(Prefs, target);
                break;
            case "a link to a character device":
                // A device of the test's own where the system lets it make one; else the system's, which only root could replace.
                target = Path.Combine(_dir.FullName, "zero");
                if (!Run("mknod", target, "c", "1", "5")) target = "/dev/zero";
                File.CreateSymbolicLink(Prefs, target);
                break;
            case "a claim time at the calendar's end": File.WriteAllBytes(Prefs, Values("\"LastRewardTime\":{\"t\":\"s\",\"v\":\"9999-12-31T23:00:00.0000000+00:00\"}")); break;
            default: throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
        byte[]? before = target is null ? File.ReadAllBytes(Prefs) : null;

        Assert.Equal(0, Program.Main(["--headless", "--frames", "120", "--scene", "MainMenu", "--data-dir", Data]));

        string log = File.ReadAllText(Path.Combine(Data, "robocity.log"));
        Assert.Equal(1, CountOf(log, said));
        Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
        Assert.Equal(keptAside, File.Exists(Prefs + ".corrupt"));
        if (keptAside) Assert.Equal(before, File.ReadAllBytes(Prefs + ".corrupt"));
        if (target is not null)
        {
            // The link is left as it was, and what it leads to is still no regular file.
            Assert.Equal(target, new FileInfo(Prefs).LinkTarget);
            Assert.True(Robocity.Engine.Prefs.RegularFile.IsSomethingElse(target), $"{target} was replaced");
        }
    }

    private static int CountOf(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    private static bool Run(string tool, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
