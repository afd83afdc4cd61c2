using System.Globalization;

namespace Robocity;

/// <summary>Parses the command line; every mistake comes back as one readable sentence.</summary>
internal static class CommandLine
{
    public const int MinSize = 320;
    public const int MaxSize = 7680;

    public const string Usage = """
        Usage: Robocity [options]

        Plays Robocity in a window, starting at the first scene of the build list.

        Options:
          --headless          run without a window on a simulated clock (1/60 s per frame)
          --seconds N         stop after N seconds (simulated with --headless; default there 10)
          --frames N          stop after N frames
          --scene NAME        start in scene NAME instead of the first one
          --seed N            seed of the game's random numbers (a fixed seed repeats a run)
          --data-dir DIR      keep preferences and the log in DIR
          --size WxH          window size in pixels, e.g. 1600x900 (default 1280x720)
          --windowed          open in a window (default)
          --fullscreen        open full screen
          --screenshot FILE   save a PNG of the last frame to FILE when the run ends (window only)
          --sound-log FILE    write every sound the game starts (time, name, volume, pitch) to FILE,
                              heard or not (for checking the sound without a sound card)
          --read-only         save nothing to the data folder (lets a second copy run beside the first)
          --record FILE       write the seed and every input event of the run to FILE
          --replay FILE       play a recording back frame for frame (its seed, scene and stored
                              preferences; nothing is saved)
          --autoplay          let the autoplay bot play: it fights through the levels with the
                              player's own controls and logs each kill and outcome ("Autoplay: ...")
          --help              show this text

        Exit codes: 0 done, 1 failed, 2 bad command line, 3 no display for a window,
        4 the data folder is in use by another copy.
        """;

    /// <summary>Returns the options, or null with <paramref name="error"/> set.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // "--name=value" reads the same as "--name value".
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            if (inline is not null && arg is "--help" or "--headless" or "--windowed" or "--fullscreen" or "--read-only" or "--autoplay")
                return Fail(out error, $"{arg} takes no value.");

            string? problem = null;
            switch (arg)
            {
                case "--help" or "-h" or "-?": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--windowed": o.Fullscreen = false; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--read-only": o.ReadOnly = true; break;
                case "--seconds": problem = ReadSeconds(Value(), o); break;
                case "--frames": problem = ReadFrames(Value(), o); break;
                case "--scene": problem = ReadText(Value(), "--scene needs a scene name.", v => o.Scene = v); break;
                case "--seed": problem = ReadSeed(Value(), o); break;
                case "--data-dir": problem = ReadText(Value(), "--data-dir needs a folder.", v => o.DataDir = v); break;
                case "--size": problem = ReadSize(Value(), o); break;
                case "--record": problem = ReadText(Value(), "--record needs a file name.", v => o.RecordPath = v); break;
                case "--replay": problem = ReadText(Value(), "--replay needs a recording.", v => o.ReplayPath = v); break;
                case "--screenshot": problem = ReadText(Value(), "--screenshot needs a file name.", v => o.ScreenshotPath = v); break;
                case "--sound-log": problem = ReadText(Value(), "--sound-log needs a file name.", v => o.SoundLogPath = v); break;
                default: problem = $"Unknown option '{args[i]}'."; break;
            }
            if (problem is not null) return Fail(out error, problem);
        }
        if (o.ReplayPath is not null && (o.Scene is not null || o.Seed is not null))
            return Fail(out error, "--replay takes its scene and seed from the recording; leave out --scene and --seed.");
        return o;
    }

    private static string? ReadSeconds(string? v, LaunchOptions o)
    {
        if (v is null || !float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f)
            return $"--seconds needs a positive number of seconds, got '{v}'.";
        o.Seconds = s;
        return null;
    }

    private static string? ReadFrames(string? v, LaunchOptions o)
    {
        if (v is null || !int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f <= 0)
            return $"--frames needs a positive whole number, got '{v}'.";
        o.Frames = f;
        return null;
    }

    private static string? ReadSeed(string? v, LaunchOptions o)
    {
        if (v is null || !ulong.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out ulong seed))
            return $"--seed needs a whole number from 0 to {ulong.MaxValue}, got '{v}'.";
        o.Seed = seed;
        return null;
    }

    private static string? ReadSize(string? v, LaunchOptions o)
    {
        if (!TryParseSize(v, out int w, out int h))
            return $"--size needs WIDTHxHEIGHT with each from {MinSize} to {MaxSize}, e.g. 1600x900, got '{v}'.";
        o.Width = w;
        o.Height = h;
        return null;
    }

    private static string? ReadText(string? v, string problem, Action<string> store)
    {
        if (string.IsNullOrWhiteSpace(v)) return problem;
        store(v);
        return null;
    }

    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null) return false;
        int x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSize and <= MaxSize
            && height is >= MinSize and <= MaxSize;
    }

    private static LaunchOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
