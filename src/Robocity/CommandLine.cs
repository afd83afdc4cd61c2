/*
 * Turns the program's arguments into a LaunchOptions and builds the help text. Parse walks the
 * arguments once, splits off an inline value, and hands each value to a small reader that either
 * stores it in the options or returns a sentence naming the problem. The first problem ends the
 * parse through Fail, so a caller gets either options or an error. The help text comes from the
 * Options table, while the switch in Parse is separate, so a new option must be added to both.
 */
using System.Globalization;

namespace Robocity;

/// <summary>Parses the command line; every mistake comes back as one readable sentence.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Both limits are inclusive and apply to width and height alike; the --size error message
    /// quotes them too.
    /// </summary>
    public const int MinSize = 320;
    public const int MaxSize = 7680;

    /// <summary>One option as --help and the README's table list it.</summary>
    public readonly record struct OptionHelp(string Name, string? Argument, string Meaning);

    /// <summary>
    /// Every option, in the order --help lists them. The README's options table gives the same options with the same
    /// meanings (a test holds the two together); it may say more after the meaning.
    /// </summary>
    public static readonly OptionHelp[] Options =
    [
        new("--headless", null, "run without a window on a simulated clock (1/60 s per frame)"),
        new("--seconds", "N", "stop after N seconds (simulated when headless, where the default is 10)"),
        new("--frames", "N", "stop after N frames"),
        new("--scene", "NAME", "start in scene NAME instead of the first one"),
        new("--seed", "N", "seed of the game's random numbers; a fixed seed repeats a run"),
        new("--data-dir", "DIR", "keep preferences and the log in DIR"),
        new("--size", "WxH", "window size, e.g. 1600x900 (default 1280x720)"),
        new("--windowed", null, "start in a window (default)"),
        new("--fullscreen", null, "start full screen"),
        new("--screenshot", "FILE", "save a PNG of the last frame when the run ends (window only)"),
        new("--sound-log", "FILE", "write a line to FILE for every sound the game starts, heard or not: real seconds since start, sound name, volume, pitch, and whether it loops"),
        new("--read-only", null, "save nothing to the data folder (lets a second copy run beside the first)"),
        new("--record", "FILE", "write the seed, the stored preferences and every input event of the run to FILE"),
        new("--replay", "FILE", "play a recording back frame for frame, with its seed, scene and preferences (nothing is saved)"),
        new("--verbose", null, "also write the behaviours' diagnostic lines to the log; the default log leaves them out"),
        new("--autoplay", null, "the autoplay bot plays with the player's own controls and logs each kill and outcome (\"Autoplay: ...\")"),
        new("--version", null, "print the game's version and stop"),
        new("--help", null, "show this text"),
    ];

    /// <summary>The text --help prints, made from <see cref="Options"/>.</summary>
    public static string Usage { get; } = MakeUsage();

    /// <summary>
    /// Runs during static initialisation and reads Options, so Options must stay declared above
    /// Usage; otherwise the table would still be null here.
    /// </summary>
    private static string MakeUsage()
    {
        // Meanings start at column 22 and wrap so that no line passes 100 characters unless a
        // single word is too long to fit.
        const int Column = 22, Width = 100;
        var b = new System.Text.StringBuilder();
        b.Append("Usage: Robocity [options]\n\nPlays Robocity in a window. With no options it starts as a player would, at the consent screen and the menu; the\noptions below are for choosing how it runs, for testing and for recording.\n\nOptions:\n");
        foreach (var o in Options)
        {
            string head = o.Argument is null ? o.Name : $"{o.Name} {o.Argument}";
            // Two leading spaces plus padding to 20 bring the text to column 22; a head longer
            // than 20 would push the meaning right without col knowing it.
            b.Append("  ").Append(head.PadRight(Column - 2));
            int col = Column;
            foreach (string word in o.Meaning.Split(' '))
            {
                // The extra 1 is the space before the word: at col 95 a four-letter word ends
                // exactly at 100 and stays, a five-letter one wraps. The first word on a line is
                // never wrapped, which avoids an empty line.
                if (col > Column && col + 1 + word.Length > Width)
                {
                    b.Append('\n').Append(' ', Column);
                    col = Column;
                }
                else if (col > Column)
                {
                    b.Append(' ');
                    col++;
                }
                b.Append(word);
                col += word.Length;
            }
            b.Append('\n');
        }
        b.Append("\nExit codes: 0 done, 1 failed, 2 bad command line, 3 no display for a window,\n4 the data folder is in use by another copy.");
        return b.ToString();
    }

    /// <summary>Returns the options, or null with <paramref name="error"/> set.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Options not named in the arguments keep the defaults of LaunchOptions. When an option is
        // repeated, the later one overwrites the earlier, so --fullscreen followed by --windowed
        // gives a window.
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // "--name=value" reads the same as "--name value".
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so a value may itself contain one. Requiring eq > 2 means
            // there is a name after the dashes; "--=x" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Call this at most once per option, because taking the next argument moves i past it.
            // It returns null when no value follows, which the readers turn into their error.
            string? Value()
            {
                if (inline is not null) return inline;
                // A following argument that starts with "--" counts as the next option, not a
                // value; "-5" is still taken, so the number readers can reject it by name. The
                // inline form can pass a value that starts with "--".
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            // Without this check "--headless=false" would silently turn headless on, since the
            // switch ignores inline for flags.
            if (inline is not null && arg is "--help" or "--version" or "--headless" or "--windowed" or "--fullscreen" or "--read-only" or "--autoplay" or "--verbose")
                return Fail(out error, $"{arg} takes no value.");

            string? problem = null;
            switch (arg)
            {
                case "--help" or "-h" or "-?": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--windowed": o.Fullscreen = false; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--read-only": o.ReadOnly = true; break;
                case "--verbose": o.Verbose = true; break;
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
                // Uses args[i] rather than arg so the message shows what was typed, including any
                // "=value". Bare words without dashes end up here as well.
                default: problem = $"Unknown option '{args[i]}'."; break;
            }
            if (problem is not null) return Fail(out error, problem);
        }
        // Checked after the loop so the order of the options makes no difference.
        if (o.ReplayPath is not null && (o.Scene is not null || o.Seed is not null))
            return Fail(out error, "--replay takes its scene and seed from the recording; leave out --scene and --seed.");
        return o;
    }

    private static string? ReadSeconds(string? v, LaunchOptions o)
    {
        // The finite test is needed because "NaN" parses and is not <= 0, and "Infinity" would
        // pass as positive. The invariant culture makes the decimal sign a dot on every machine.
        if (v is null || !float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f)
            return $"--seconds needs a positive number of seconds, got '{v}'.";
        o.Seconds = s;
        return null;
    }

    private static string? ReadFrames(string? v, LaunchOptions o)
    {
        // Fractions such as "1.5" and numbers beyond the int range fail the parse; zero and
        // negatives fail the second test.
        if (v is null || !int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f <= 0)
            return $"--frames needs a positive whole number, got '{v}'.";
        o.Frames = f;
        return null;
    }

    private static string? ReadSeed(string? v, LaunchOptions o)
    {
        // Zero is a valid seed; negative numbers and those too big for ulong fail the parse.
        if (v is null || !ulong.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out ulong seed))
            return $"--seed needs a whole number from 0 to {ulong.MaxValue}, got '{v}'.";
        o.Seed = seed;
        return null;
    }

    private static string? ReadSize(string? v, LaunchOptions o)
    {
        // Width and height are stored only when both are valid, so a bad size never changes just
        // one of them.
        if (!TryParseSize(v, out int w, out int h))
            return $"--size needs WIDTHxHEIGHT with each from {MinSize} to {MaxSize}, e.g. 1600x900, got '{v}'.";
        o.Width = w;
        o.Height = h;
        return null;
    }

    private static string? ReadText(string? v, string problem, Action<string> store)
    {
        // A blank value, as in "--scene=", counts as missing; anything else is stored untrimmed.
        if (string.IsNullOrWhiteSpace(v)) return problem;
        store(v);
        return null;
    }

    public static bool TryParseSize(string? text, out int width, out int height)
    {
        // Use the outputs only when the result is true: "100x900" returns false but leaves 100 and
        // 900 in them.
        width = height = 0;
        if (text is null) return false;
        int x = text.IndexOfAny(['x', 'X']);
        // For "1600x900" x is 4, giving "1600" and "900". A missing or leading separator fails x >
        // 0, and a second one, as in "800x600x2", fails the height parse. NumberStyles.None allows
        // digits only, so signs and spaces are refused.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSize and <= MaxSize
            && height is >= MinSize and <= MaxSize;
    }

    /// <summary>
    /// Sets the error and yields the null result together, so Parse can leave in one return
    /// statement.
    /// </summary>
    private static LaunchOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
