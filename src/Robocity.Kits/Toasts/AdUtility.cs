using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Platform;

namespace Robocity.Kits.Toasts;

/// <summary>
/// The internet check and the device queries; one instance for the run, made on first use. Every
/// answer comes from the calling thread's engine (its platform), so engines side by side stay apart.
/// </summary>
public sealed class AdUtility
{
    // The description that marks the one system release the ad network does not serve.
    private const string InvalidSdkPrefix = "Android OS 8.1.0";
    private const int ApiLevelLength = 3;

    private static AdUtility? _instance;

    private AdUtility()
    {
    }

    public static AdUtility instance => _instance ??= new AdUtility();

    /// <summary>True when the engine reports any reachability other than none (the one meaning of "online").</summary>
    public bool IsInternetAvailable()
    {
        var engine = GameEngine.Current;
        return engine is not null && engine.Application.InternetReachability != NetworkReachability.NotReachable;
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

    private static DeviceInfo? Device => GameEngine.Current?.Application.Device;
}
