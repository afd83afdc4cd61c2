namespace Robocity;

/// <summary>Where the game keeps the player's data: preferences, the log, screenshots, the synthesised music.</summary>
internal static class DataFolder
{
    public const string PreferencesFile = "prefs.json";
    public const string LogFile = "robocity.log";

    /// <summary>Synthesised music kept between runs (remade when missing, damaged or from another build).</summary>
    public const string SoundCacheFolder = "sounds";

    /// <summary>
    /// The folder given on the command line, else the platform's usual place: $XDG_DATA_HOME/robocity
    /// (only when it is an absolute path, as the XDG rules require), else ~/.local/share/robocity on
    /// Linux; the per-user application-data folder on Windows and macOS.
    /// </summary>
    public static string Resolve(string? commandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Robocity");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Robocity");
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "robocity");
        return Path.Combine(home, ".local", "share", "robocity");
    }
}
