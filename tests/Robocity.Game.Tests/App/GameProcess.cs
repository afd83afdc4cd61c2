/*
 * Launches the game's dll under the .NET host as a child process and collects both output streams
 * while it runs. Start builds the command line, and the private constructor begins reading at
 * once, so a test only has to read Output and Errors; these copy the text under a lock because the
 * handlers append from other threads. A test waits for the exit or for text in a file, may send a
 * Unix signal, and must dispose the object, which kills a process that is still running.
 */
using System.Diagnostics;
using System.Text;

namespace Robocity.Game.Tests.App;

/// <summary>The real game as a separate process (headless), with its output captured.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    private GameProcess(Process process)
    {
        Process = process;
        // When a stream closes, the handler is called once more with null data, which AppendLine
        // writes as an empty line; captured text can therefore end in a blank line.
        process.OutputDataReceived += (_, e) => { lock (_stdout) _stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (_stderr) _stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public int Id => Process.Id;

    public string Output
    {
        get { lock (_stdout) return _stdout.ToString(); }
    }

    public string Errors
    {
        get { lock (_stderr) return _stderr.ToString(); }
    }

    /// <summary>The executable next to the tests, run by the same .NET host.</summary>
    public static GameProcess Start(params string[] args)
    {
        // The dotnet command line sets this variable for its children, so the game runs on the
        // host that runs the tests; otherwise "dotnet" is looked up on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Robocity.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException("The game did not start."));
    }

    /// <summary>Waits for the exit and returns the exit code; fails the test after the time-out.</summary>
    public int WaitForExit(double seconds = 60)
    {
        if (!Process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            Kill();
            throw new Xunit.Sdk.XunitException($"The game did not exit within {seconds} s.\n{Output}\n{Errors}");
        }
        // The timed overload can return true before the last lines reach the handlers, and a test
        // reading Output right after it could miss them.
        Process.WaitForExit(); // drains the output
        return Process.ExitCode;
    }

    /// <summary>Waits until the file exists and contains the text (the process's own pace: it must not have exited).</summary>
    public void WaitForFileText(string path, string text, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            try
            {
                if (File.Exists(path) && ReadShared(path).Contains(text, StringComparison.Ordinal)) return;
            }
            catch (IOException) { /* being written */ }
            // Doubles as the 20 ms pause between polls, and turns an early exit into an immediate
            // failure with the exit code instead of a long time-out.
            if (Process.WaitForExit(20))
                throw new Xunit.Sdk.XunitException($"The game exited ({Process.ExitCode}) before '{text}' appeared in {path}.\n{Output}\n{Errors}");
        }
        throw new Xunit.Sdk.XunitException($"'{text}' did not appear in {path} within {seconds} s.");
    }

    public static string ReadShared(string path)
    {
        // The share flags allow the game to go on writing, or to rename or delete the file, while
        // it is open here.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }

    public void Signal(int signal)
    {
        // Needs the Unix kill command. The wait is for that command, not for the game, so the
        // caller follows with WaitForExit.
        using var kill = Process.Start("kill", [$"-{signal}", Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public void Kill()
    {
        // Returns without waiting for the process to end; call WaitForExit before relying on it
        // being gone.
        try { Process.Kill(); }
        catch (InvalidOperationException) { /* already gone */ }
    }

    public void Dispose()
    {
        if (!Process.HasExited) Kill();
        Process.Dispose();
    }
}
