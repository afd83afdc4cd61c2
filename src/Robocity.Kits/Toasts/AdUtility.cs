using Robocity.Engine;
using Robocity.Engine.Platform;

namespace Robocity.Kits.Toasts;

/// <summary>The internet check and device queries; one instance for the run.</summary>
public sealed class AdUtility
{
    private static AdUtility? _instance;

    public static AdUtility instance => _instance ??= new AdUtility();

    /// <summary>Forces the check to report no internet (a setting for trying the offline paths).</summary>
    public static bool ForceOffline { get; set; }

    public bool IsInternetAvailable()
    {
        if (ForceOffline) return false;
        var engine = GameEngine.Current;
        return engine is not null && engine.Application.InternetReachability != NetworkReachability.NotReachable;
    }

    public string GetDeviceModel() => GameEngine.Current?.Application.Device.Model ?? "unknown";

    public string GetOperatingSystem() => GameEngine.Current?.Application.Device.OperatingSystem ?? "unknown";
}
