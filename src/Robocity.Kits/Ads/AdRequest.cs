namespace Robocity.Kits.Ads;

/// <summary>
/// One request for an ad. The game sends empty requests; keywords are kept for completeness and
/// ignored by the simulated network.
/// </summary>
public sealed class AdRequest
{
    private readonly string[] _keywords;

    public AdRequest() => _keywords = [];

    private AdRequest(string[] keywords) => _keywords = keywords;

    public IReadOnlyList<string> Keywords => _keywords;

    /// <summary>Builds a request: <c>new AdRequest.Builder().Build()</c> gives an empty one.</summary>
    public sealed class Builder
    {
        private readonly List<string> _keywords = new();

        public Builder AddKeyword(string keyword)
        {
            if (!string.IsNullOrWhiteSpace(keyword)) _keywords.Add(keyword);
            return this;
        }

        public AdRequest Build() => new([.. _keywords]);
    }
}
