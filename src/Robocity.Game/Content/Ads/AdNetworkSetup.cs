/*
 * Copies the ad data field by field onto the settings of the given engine's simulated network,
 * overwriting whatever those fields held before.
 */
using Robocity.Engine;
using Robocity.Game.Content.Data;
using Robocity.Kits.Ads;

namespace Robocity.Game.Content.Ads;

/// <summary>Gives an engine's simulated rewarded-video network the behaviour ads.json asks for.</summary>
public static class AdNetworkSetup
{
    public static void Apply(GameEngine engine, AdNetworkData data)
    {
        var settings = SimulatedAdNetwork.For(engine).Settings;
        settings.FillRate = data.fillRate;
        settings.LoadLatencySeconds = data.loadLatencySeconds;
        settings.ForceFailure = data.forceFailure;
        settings.InternetOff = data.internetOff;
        settings.VideoLengthSeconds = data.videoLengthSeconds;
        settings.EndCardSeconds = data.endCardSeconds;
        settings.SponsorName = data.sponsorName;
        // An empty address is stored as null, so readers of the setting need only test for null,
        // not for an empty string.
        settings.SponsorUrl = data.sponsorUrl.Length > 0 ? data.sponsorUrl : null;
    }
}
