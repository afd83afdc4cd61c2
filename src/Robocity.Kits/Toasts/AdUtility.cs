using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Platform;

namespace Robocity.Kits.Toasts;

/// <summary>
/// The internet check and the device queries of one engine (its platform), kept as that engine's service
/// and made on first use, so engines side by side stay apart and none outlives its engine.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1024", Justification = "The query names the game's ad code calls.")]
public sealed class AdUtility
{
    // The description that marks the one system release the ad network does not serve.
    private const string InvalidSdkPrefix = "Android OS 8.1.0";
    private const int ApiLevelLength = 3;

    // Answers "offline" and "unknown" where no engine runs.
    private static readonly AdUtility Detached = new(null);

    private readonly GameEngine? _engine;

    private AdUtility(GameEngine? engine) => _engine = engine;

    /// <summary>The utility of <paramref name="engine"/>, made and registered with it on first use.</summary>
    public static AdUtility Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var utility = engine.GetService<AdUtility>();
        if (utility is null) engine.SetService(utility = new AdUtility(engine));
        return utility;
    }

    /// <summary>The utility of the calling thread's engine (the name the game's ad code uses).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The name the game's ad code calls.")]
    public static AdUtility instance => GameEngine.Current is { } engine ? Of(engine) : Detached;

    /// <summary>True when the engine reports any reachability other than none (the one meaning of "online").</summary>
    public bool IsInternetAvailable()
    {
        return _engine is not null && _engine.Application.InternetReachability != NetworkReachability.NotReachable;
    }

    /// <summary>The machine's system memory in megabytes.</summary>
    public float GetRamSizeSystem() => Device?.MemoryMegabytes ?? 0L;

    public string GetDeviceName() => Device?.Name ?? "unknown";

    public string GetDeviceModel() => Device?.Model ?? "unknown";

    public string GetOperatingSystem() => Device?.OperatingSystem ?? "unknown";

    /// <summary>The system's API level read from its description (see <see cref="ApiLevelOf"/>).</summary>
    public int GetapiLevel() => ApiLevelOf(GetOperatingSystem());

    /// <summary>False only on the one release the network does not serve (see <see cref="IsValidSdkFor"/>).</summary>
    public bool IsValidSDK() => IsValidSdkFor(GetOperatingSystem());

    /// <summary>
    /// The three characters after the first "-", parsed as a whole number with white space around
    /// the digits allowed; 0 when there is no "-" or the characters are not a number.
    /// </summary>
    public static int ApiLevelOf(string? description)
    {
        if (string.IsNullOrEmpty(description)) return 0;
        int dash = description.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0) return 0;
        var digits = description.AsSpan(dash + 1, Math.Min(ApiLevelLength, description.Length - dash - 1));
        return int.TryParse(digits, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int level) ? level : 0;
    }

    /// <summary>False exactly when the first 16 characters are "Android OS 8.1.0"; a shorter description is valid.</summary>
    public static bool IsValidSdkFor(string? description)
        => description is null || !description.StartsWith(InvalidSdkPrefix, StringComparison.Ordinal);

    private DeviceInfo? Device => _engine?.Application.Device;
}
