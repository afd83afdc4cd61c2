namespace Robocity.Kits.Ads;

/// <summary>What a failed load reports.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;

    /// <summary>Why no video was loaded ("No fill", "Network error", …).</summary>
    public string Message { get; }
}

/// <summary>The reward the network reports when a video was watched to the end.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }

    public double Amount { get; }
}

/// <summary>Passed to the completion callback of <see cref="MobileAds.Initialize"/>.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(int initializeCalls) => InitializeCalls = initializeCalls;

    /// <summary>How many times the network has been asked to initialise so far (this call included).</summary>
    public int InitializeCalls { get; }
}
