namespace Robocity.Game.Content.Data;

/// <summary>frontend.json: the front end's amounts and addresses.</summary>
public sealed record FrontEndFile
{
    /// <summary>Coins paid for a claim of day 1, 2, … of the daily reward calendar (the calendar has as many days).</summary>
    public required IReadOnlyList<int> dailyCoins { get; init; }

    /// <summary>Coins that open the Arena in the Worlds panel, once.</summary>
    public required int worldsPrice { get; init; }

    /// <summary>Coins a watched video pays in the Worlds panel.</summary>
    public required int worldsVideoCoins { get; init; }

    /// <summary>The developer's page ("more games").</summary>
    public required string moreGamesUrl { get; init; }

    /// <summary>The game's store page without the application identifier, which is added at the click.</summary>
    public required string storePagePrefix { get; init; }
}
