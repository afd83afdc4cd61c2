namespace Robocity.Game.Ads;

/// <summary>The label of a rewarded price tier; it only names the tier in diagnostic messages.</summary>
public enum AdsPriceType
{
    None = 0,
    High = 1,
    Medium = 2,
    AllPrices = 3,
}
