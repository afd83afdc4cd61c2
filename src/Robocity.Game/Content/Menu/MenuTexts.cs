namespace Robocity.Game.Content.Menu;

/// <summary>The front end's texts, in one place.</summary>
public static class MenuTexts
{
    public const string GameTitle = "ROBOCITY";
    public const string Tagline = "Transform. Fight. Take back the city.";
    public const string Loading = "LOADING";
    public const string LoadingTip = "Tip: press 1, 2 or 3 in a level to transform.";
    public const string QuitQuestion = "Do you really want to quit?";
    public const string Yes = "YES";
    public const string No = "NO";
    public const string Ok = "OK";
    public const string Back = "◂ BACK";
    public const string Next = "NEXT ▸";
    public const string Select = "SELECT ▸";
    public const string Play = "PLAY";
    public const string Quit = "QUIT";
    public const string MoreGames = "MORE GAMES";
    public const string RateUs = "RATE US";
    public const string ChooseCharacter = "CHOOSE YOUR CHARACTER";
    public const string ChooseMode = "CHOOSE A MODE";
    public const string ChooseAdvanced = "ADVANCED MODE";
    public const string ChooseLevel = "Choose a level";
    public const string UnlockHint = "Unlock robots with coins.";
    public const string CoinsHint = "Coins come from levels, pickups and daily rewards.";
    public const string Unlock = "UNLOCK";
    public const string UnlockQuestion = "Unlock {0} for {1} coins?";
    public const string NotEnoughCoins = "Not enough coins yet. Play levels and claim daily rewards to earn more.";
    public const string CoinsWord = "coins";
    public const string Powers = "POWERS";
    public const string ShowPower = "SHOW POWER";
    public const string LoadingLevel = "LOADING LEVEL";
    public const string LoadingFreeMode = "ENTERING FREE MODE";
    public const string FreeModeShortcut = "FREE MODE ▸";
    public const string DailyRewards = "DAILY REWARDS";
    public const string Daily = "DAILY REWARD";
    public const string Claim = "CLAIM";
    public const string Close = "CLOSE";
}
