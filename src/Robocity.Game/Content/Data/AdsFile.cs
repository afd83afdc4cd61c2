using Robocity.Game.Ads;

namespace Robocity.Game.Content.Data;

/// <summary>ads.json: the consent screen, the ad manager, the rewarded-video button and the simulated network.</summary>
public sealed record AdsFile
{
    public required ConsentData consent { get; init; }
    public required AdManagerData manager { get; init; }
    public required RewardedButtonData button { get; init; }
    public required AdNetworkData network { get; init; }
}

public sealed record ConsentData
{
    /// <summary>Build index loaded when the consent screen is done.</summary>
    public required int nextSceneIndex { get; init; }

    /// <summary>Addresses of the privacy policy and the terms (http or https).</summary>
    public required string privacyPolicyLink { get; init; }

    public required string termConditionsLink { get; init; }
}

public sealed record AdManagerData
{
    public required bool dontDestroyOnload { get; init; }

    /// <summary>Writes the manager's and the tiers' diagnostic messages to the log.</summary>
    public required bool useToastTestMode { get; init; }

    /// <summary>Real seconds a request pass waits before its first request and after each.</summary>
    public required float initDelay { get; init; }

    /// <summary>The price tiers, in the order they are requested and offered.</summary>
    public required IReadOnlyList<RewardedTierData> tiers { get; init; }
}

public sealed record RewardedTierData
{
    public required string rewardedId { get; init; }
    public required AdsPriceType adPriceType { get; init; }
}

public sealed record RewardedButtonData
{
    public required int coins { get; init; }
    public required bool giveCoin { get; init; }
    public required bool admobPriority { get; init; }
    public required bool useToastTestMode { get; init; }

    /// <summary>Grants the reward on press without a video.</summary>
    public required bool testMode { get; init; }
}

/// <summary>How the desktop's simulated network behaves (see the kit's network settings).</summary>
public sealed record AdNetworkData
{
    /// <summary>Share of loads that find a video, 0 to 1.</summary>
    public required float fillRate { get; init; }

    public required float loadLatencySeconds { get; init; }

    /// <summary>Every load fails, to try the failure path.</summary>
    public required bool forceFailure { get; init; }

    /// <summary>The game sees no internet, whatever the machine has.</summary>
    public required bool internetOff { get; init; }

    public required float videoLengthSeconds { get; init; }

    /// <summary>Seconds the "reward earned" card stays up.</summary>
    public required float endCardSeconds { get; init; }

    public required string sponsorName { get; init; }

    /// <summary>Where "Learn more" leads (http or https); empty opens nothing.</summary>
    public required string sponsorUrl { get; init; }
}
