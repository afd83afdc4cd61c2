/*
 * Pins how AdUtility reads the operating system description and answers device and internet
 * questions. The parsing tests call its static methods with plain strings; the others start a
 * KitFixture on a NullPlatformBackend and change that backend or the engine's switch between
 * questions. The instance property follows the thread's current engine, so each test reads it
 * after creating the fixture it means.
 */
using Robocity.Engine.Platform;
using Robocity.Kits.Toasts;

namespace Robocity.Kits.Tests;

public class AdUtilityTests
{
    /// <summary>
    /// The match is a case-sensitive prefix: a lower-case "android" or release 8.1.1 is valid, and
    /// so is an empty description.
    /// </summary>
    [Theory]
    [InlineData("Android OS 8.1.0 / API-27 (OPM1.171019)", false)]
    [InlineData("Android OS 8.1.0", false)]
    [InlineData("Android OS 8.1.1 / API-27", true)]
    [InlineData("android OS 8.1.0 / API-27", true)]
    [InlineData("Android OS 9 / API-28", true)]
    [InlineData("Linux 6.1.0-18-amd64", true)]
    [InlineData("Android", true)]
    [InlineData("", true)]
    public void Only_a_description_beginning_with_the_one_unserved_release_is_an_invalid_sdk(string description, bool valid)
        => Assert.Equal(valid, AdUtility.IsValidSdkFor(description));

    /// <summary>
    /// The three characters may include spaces or be cut short by the end of the text: "27 " gives
    /// 27, " 19" gives 19 and a lone "2" gives 2. Text that does not parse, or no text at all,
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData("Android OS 8.1.0 / API-27 (OPM1.171019)", 27)]
    [InlineData("Android OS 10 / API-29", 29)]
    [InlineData("Android OS 4.4 / API- 19x", 19)]
    [InlineData("Android OS 14 / API-34", 34)]
    [InlineData("Android OS 14 / API-100 (beta)", 100)]
    [InlineData("Android OS 7 / API-2", 2)]
    [InlineData("Linux 6.1.0-18-amd64", 0)] // "18-" is no number
    [InlineData("Windows 10", 0)] // no "-"
    [InlineData("trailing-", 0)]
    public void The_api_level_is_the_three_characters_after_the_first_dash(string description, int level)
        => Assert.Equal(level, AdUtility.ApiLevelOf(description));

    [Fact]
    public void Device_queries_and_the_internet_check_answer_from_the_engine_s_platform()
    {
        var platform = new NullPlatformBackend { Device = new DeviceInfo("Tower", "Android OS 8.1.0 / API-27 (x)", 8, 16384, "id") { Name = "desk" } };
        using var f = new KitFixture(platform: platform);
        var ads = AdUtility.instance;
        // The description set above yields both API level 27 and the invalid SDK, since it begins
        // with the unserved release.
        Assert.Equal(("desk", "Tower", 16384f, 27, false), (ads.GetDeviceName(), ads.GetDeviceModel(), ads.GetRamSizeSystem(), ads.GetapiLevel(), ads.IsValidSDK()));

        Assert.True(ads.IsInternetAvailable());
        platform.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.True(ads.IsInternetAvailable());
        // The engine's switch overrides a platform that still reports a carrier connection; it is
        // turned back before the next step so that only the platform can cause the last false.
        f.Engine.Application.InternetSwitchedOff = true;
        Assert.False(ads.IsInternetAvailable());
        f.Engine.Application.InternetSwitchedOff = false;
        platform.InternetReachability = NetworkReachability.NotReachable;
        Assert.False(ads.IsInternetAvailable());
    }

    [Fact]
    public void Each_engine_has_its_own_utility_answering_from_its_own_platform()
    {
        var offline = new NullPlatformBackend { InternetReachability = NetworkReachability.NotReachable };
        using var a = new KitFixture();
        // Must be read before b is created, because from then on instance answers for b's engine.
        var inA = AdUtility.instance;
        using var b = new KitFixture(platform: offline);
        var inB = AdUtility.instance;

        Assert.NotSame(inA, inB);
        Assert.Same(inA, AdUtility.Of(a.Engine));
        Assert.Same(inB, b.Engine.GetService<AdUtility>());
        Assert.True(inA.IsInternetAvailable()); // asked while b is the thread's engine
        Assert.False(inB.IsInternetAvailable());
    }
}
