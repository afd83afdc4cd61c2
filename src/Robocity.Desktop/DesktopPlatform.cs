using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using Robocity.Engine.Platform;

namespace Robocity.Desktop;

/// <summary>
/// The desktop's own answers to the platform questions: links open in the user's browser, the
/// internet is reachable when a network interface other than loopback is up, and the device is
/// this machine.
/// </summary>
public sealed class DesktopPlatform : IPlatformBackend
{
    // Asking the system for its interfaces reads several files; the answer is kept this long.
    private static readonly long RecheckTicks = Stopwatch.Frequency * 2;

    private NetworkReachability _reachability;
    private long _checkedAt = long.MinValue;

    public DesktopPlatform() => Device = ReadDevice();

    public DeviceInfo Device { get; }

    public NetworkReachability InternetReachability
    {
        get
        {
            long now = Stopwatch.GetTimestamp();
            if (now - _checkedAt >= RecheckTicks || _checkedAt == long.MinValue)
            {
                _checkedAt = now;
                _reachability = ReadReachability();
            }
            return _reachability;
        }
    }

    public void OpenUrl(Uri url)
    {
        // The shell's opener (xdg-open, open, or the Windows shell) picks the user's browser.
        using var process = Process.Start(new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true });
    }

    private static NetworkReachability ReadReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    private static DeviceInfo ReadDevice()
    {
        long memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024L * 1024L);
        string name = Environment.MachineName;
        return new DeviceInfo(Model(), RuntimeInformation.OSDescription, Environment.ProcessorCount, memory, Fingerprint(name)) { Name = name };
    }

    private static string Model()
    {
        const string LinuxProduct = "/sys/class/dmi/id/product_name";
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists(LinuxProduct))
            {
                string product = File.ReadAllText(LinuxProduct).Trim();
                if (product.Length > 0) return product;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not readable here: fall back to the architecture.
        }
        return "Desktop " + RuntimeInformation.OSArchitecture.ToString();
    }

    // A stable, non-reversible identifier of this machine (FNV-1a of its name).
    private static string Fingerprint(string name)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }
}
