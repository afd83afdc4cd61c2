namespace Robocity.Engine.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>What the game may learn about the machine it runs on.</summary>
public sealed record DeviceInfo(string Model, string OperatingSystem, int ProcessorCount, long MemoryMegabytes, string UniqueIdentifier)
{
    /// <summary>The name the machine goes by (its host name on the desktop).</summary>
    public string Name { get; init; } = "unknown";
}

/// <summary>The host's services: opening links, the network, the desktop window's state.</summary>
public interface IPlatformBackend
{
    /// <summary>Hands an already validated http(s) address to the desktop's opener.</summary>
    void OpenUrl(Uri url);

    NetworkReachability InternetReachability { get; }

    DeviceInfo Device { get; }
}

/// <summary>A platform with no desktop: records links instead of opening them; the network is as configured.</summary>
public sealed class NullPlatformBackend : IPlatformBackend
{
    public List<Uri> OpenedUrls { get; } = new();

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public DeviceInfo Device { get; set; } = new("Headless", Environment.OSVersion.ToString(), Environment.ProcessorCount, 0, "headless");

    public void OpenUrl(Uri url) => OpenedUrls.Add(url);
}

/// <summary>Application-level services for game code.</summary>
public sealed class Application
{
    private readonly IPlatformBackend _backend;
    private readonly Log _log;

    internal Application(IPlatformBackend backend, Log log, string identifier, string dataPath)
    {
        _backend = backend;
        _log = log;
        Identifier = identifier;
        PersistentDataPath = dataPath;
    }

    /// <summary>The application's package identifier (also names its store page).</summary>
    public string Identifier { get; }

    public string ProductName { get; init; } = "Robocity";

    public string Version { get; init; } = "1.0.0";

    /// <summary>The user's data folder for this game (preferences, logs, screenshots).</summary>
    public string PersistentDataPath { get; }

    /// <summary>When set, nothing may be written to the data folder (another copy of the game owns it).</summary>
    public bool DataReadOnly { get; init; }

    public bool IsMobilePlatform => false;

    public bool QuitRequested { get; private set; }

    /// <summary>Whether the window has the input focus; the desktop backend keeps it current.</summary>
    public bool IsFocused { get; internal set; } = true;

    /// <summary>Raised when focus changes (true = gained).</summary>
    public event Action<bool>? FocusChanged;

    public event Action? Quitting;

    /// <summary>Raised with the address when a link could not be opened, so the screen can show it instead.</summary>
    public event Action<string>? LinkFailed;

    /// <summary>
    /// The internet as everything in the game sees it: the platform's reachability, or none while
    /// <see cref="InternetSwitchedOff"/> is set. There is no other notion of "offline".
    /// </summary>
    public NetworkReachability InternetReachability => InternetSwitchedOff ? NetworkReachability.NotReachable : _backend.InternetReachability;

    /// <summary>Makes the game see no internet whatever the machine has (for trying the offline paths).</summary>
    public bool InternetSwitchedOff { get; set; }

    public DeviceInfo Device => _backend.Device;

    /// <summary>Whether the screen may dim while the game runs.</summary>
    public bool ScreenSleepAllowed { get; set; } = true;

    /// <summary>Locks and hides the pointer (mouse-look) when set.</summary>
    public bool CursorLocked { get; set; }

    public int TargetFrameRate { get; set; } = 60;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _log.Info("Quit requested.");
        Quitting?.Invoke();
    }

    /// <summary>Opens a web address. Only absolute http and https addresses are accepted; anything else is refused and logged.</summary>
    public bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
        {
            _log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            LinkFailed?.Invoke(url ?? string.Empty);
            return false;
        }
        try
        {
            _backend.OpenUrl(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            _log.Warning($"Could not open '{uri}': {e.Message}");
            LinkFailed?.Invoke(uri.AbsoluteUri);
            return false;
        }
    }

    /// <summary>Reports a change of the window's focus (the backend calls it; tests can too).</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }
}
