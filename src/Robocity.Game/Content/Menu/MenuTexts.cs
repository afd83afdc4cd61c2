/*
 * Gives the menus their wording: each text property looks up its own literal key through
 * GameText.Get every time it is read, and nothing is stored here. Most return the looked-up string
 * as it is. LoadingTip and PowerAbout also pass it through KeyHintText.Fill with the running
 * engine's input map, so these two need a current engine. PowerAbout then formats the result with
 * the robot's name, so whatever Fill returns must still be a valid format string, where a stray
 * brace would throw. Keys repeats the same keys by hand, and must be kept in step with the
 * properties.
 */
using Robocity.Engine;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;

namespace Robocity.Game.Content.Menu;

/// <summary>The front end's texts, read from strings.json by their "menu." keys.</summary>
public static class MenuTexts
{
    /// <summary>Every key the front end reads.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        "menu.gameTitle",
        "menu.tagline",
        "menu.loading",
        "menu.loadingTip",
        "menu.quitQuestion",
        "menu.yes",
        "menu.no",
        "menu.ok",
        "menu.back",
        "menu.next",
        "menu.select",
        "menu.play",
        "menu.quit",
        "menu.moreGames",
        "menu.rateUs",
        "menu.chooseCharacter",
        "menu.chooseMode",
        "menu.chooseAdvanced",
        "menu.chooseLevel",
        "menu.unlockHint",
        "menu.coinsHint",
        "menu.unlock",
        "menu.unlockQuestion",
        "menu.notEnoughCoins",
        "menu.coinsWord",
        "menu.powers",
        "menu.showPower",
        "menu.loadingLevel",
        "menu.loadingFreeMode",
        "menu.freeModeShortcut",
        "menu.dailyRewards",
        "menu.daily",
        "menu.claim",
        "menu.close",
        "menu.settings",
        "menu.sound",
        "menu.on",
        "menu.off",
        "menu.music",
        "menu.quality",
        "menu.fullScreen",
        "menu.controls",
        "menu.controlsOpen",
        "menu.worlds",
        "menu.story",
        "menu.cityAbout",
        "menu.arenaAbout",
        "menu.unlockWorld",
        "menu.unlockWorldQuestion",
        "menu.freeCoins",
        "menu.watchVideo",
        "menu.watch",
        "menu.controlsHint",
        "menu.pressKey",
        "menu.pressButton",
        "menu.pressFour",
        "menu.pressTwo",
        "menu.waiting",
        "menu.reset",
        "menu.skip",
        "menu.mode0",
        "menu.mode0About",
        "menu.mode1",
        "menu.mode1About",
        "menu.mode2",
        "menu.mode2About",
        "menu.mode3",
        "menu.mode3About",
        "menu.mode4",
        "menu.mode4About",
        "menu.advanced0",
        "menu.advanced0About",
        "menu.advanced1",
        "menu.advanced1About",
        "menu.advanced2",
        "menu.advanced2About",
        "menu.world0",
        "menu.world1",
        "menu.achievementDog",
        "menu.achievementDogNext",
        "menu.achievementBike",
        "menu.achievementBikeNext",
        "menu.linkFailed",
        "menu.characterLocked",
        "menu.characterLockedHint",
        "menu.noAudioDevice",
        "menu.powerAbout",
    ];

    /// <summary>
    /// The body runs on each read, unlike Keys, whose list is built once when the type is
    /// initialised. A caller that copies the string into a Text keeps that copy until it reads the
    /// property again. To add a text, put the same key in strings.json, in Keys and in a new
    /// property; the compiler checks none of these strings against each other, so a misspelt key
    /// still builds.
    /// </summary>
    public static string GameTitle => GameText.Get("menu.gameTitle");
    public static string Tagline => GameText.Get("menu.tagline");
    public static string Loading => GameText.Get("menu.loading");
    /// <summary>
    /// The achievement texts come in pairs, a plain key and the same key ending in "Next". They are
    /// two separate lookups: neither property falls back to the other, so both keys need an entry.
    /// </summary>
    public static string AchievementDog => GameText.Get("menu.achievementDog");
    public static string AchievementDogNext => GameText.Get("menu.achievementDogNext");
    public static string AchievementBike => GameText.Get("menu.achievementBike");
    public static string AchievementBikeNext => GameText.Get("menu.achievementBikeNext");
    /// <summary>
    /// Fill gets the input map of the engine current at the moment of reading, so a label set
    /// earlier does not follow a later change to the controls unless it is set again. The "!" only
    /// quiets the compiler: with no current engine this throws a NullReferenceException, while the
    /// plain lookups around it do not touch the engine themselves.
    /// </summary>
    public static string LoadingTip => KeyHintText.Fill(GameText.Get("menu.loadingTip"), GameEngine.Current!.Input.Map);
    public static string QuitQuestion => GameText.Get("menu.quitQuestion");
    /// <summary>
    /// MenuStyle.YesNo reads this and No while it builds a question's buttons, so one wording
    /// serves all the dialogs made there. The buttons receive the string as it was at that moment.
    /// </summary>
    public static string Yes => GameText.Get("menu.yes");
    public static string No => GameText.Get("menu.no");
    public static string Ok => GameText.Get("menu.ok");
    public static string Back => GameText.Get("menu.back");
    public static string Next => GameText.Get("menu.next");
    public static string Select => GameText.Get("menu.select");
    public static string Play => GameText.Get("menu.play");
    public static string Quit => GameText.Get("menu.quit");
    public static string MoreGames => GameText.Get("menu.moreGames");
    public static string RateUs => GameText.Get("menu.rateUs");
    public static string ChooseCharacter => GameText.Get("menu.chooseCharacter");
    public static string ChooseMode => GameText.Get("menu.chooseMode");
    public static string ChooseAdvanced => GameText.Get("menu.chooseAdvanced");
    public static string ChooseLevel => GameText.Get("menu.chooseLevel");
    public static string UnlockHint => GameText.Get("menu.unlockHint");
    public static string CoinsHint => GameText.Get("menu.coinsHint");
    public static string Unlock => GameText.Get("menu.unlock");
    /// <summary>
    /// Returned exactly as looked up. If the stored text holds a placeholder such as "{0}", filling
    /// it is up to the caller, as only PowerAbout formats its text in this class.
    /// </summary>
    public static string UnlockQuestion => GameText.Get("menu.unlockQuestion");
    public static string NotEnoughCoins => GameText.Get("menu.notEnoughCoins");
    /// <summary>
    /// RobotCaption.Refresh joins this after the price and a single space, so a price of 1500 gives
    /// "1500 " followed by this word. The entry should therefore hold the word alone, with no
    /// leading space or number, and it has to read well after any price.
    /// </summary>
    public static string CoinsWord => GameText.Get("menu.coinsWord");
    public static string Powers => GameText.Get("menu.powers");
    public static string ShowPower => GameText.Get("menu.showPower");
    public static string LoadingLevel => GameText.Get("menu.loadingLevel");
    public static string LoadingFreeMode => GameText.Get("menu.loadingFreeMode");
    public static string FreeModeShortcut => GameText.Get("menu.freeModeShortcut");
    public static string DailyRewards => GameText.Get("menu.dailyRewards");
    public static string Daily => GameText.Get("menu.daily");
    public static string Claim => GameText.Get("menu.claim");
    public static string Close => GameText.Get("menu.close");
    public static string Settings => GameText.Get("menu.settings");
    public static string Sound => GameText.Get("menu.sound");
    /// <summary>
    /// On and Off are whole texts of their own, not joined to Sound or another setting's name here;
    /// a caller that wants both on one line has to combine them.
    /// </summary>
    public static string On => GameText.Get("menu.on");
    public static string Off => GameText.Get("menu.off");
    public static string Music => GameText.Get("menu.music");
    public static string Quality => GameText.Get("menu.quality");
    public static string FullScreen => GameText.Get("menu.fullScreen");
    public static string Controls => GameText.Get("menu.controls");
    public static string ControlsOpen => GameText.Get("menu.controlsOpen");
    public static string Worlds => GameText.Get("menu.worlds");
    public static string Story => GameText.Get("menu.story");
    public static string CityAbout => GameText.Get("menu.cityAbout");
    public static string ArenaAbout => GameText.Get("menu.arenaAbout");
    public static string UnlockWorld => GameText.Get("menu.unlockWorld");
    public static string UnlockWorldQuestion => GameText.Get("menu.unlockWorldQuestion");
    public static string FreeCoins => GameText.Get("menu.freeCoins");
    public static string WatchVideo => GameText.Get("menu.watchVideo");
    public static string Watch => GameText.Get("menu.watch");
    /// <summary>
    /// This and the prompts below it do not go through KeyHintText.Fill, although they concern the
    /// controls. A key marker written into one of these entries would leave this class unfilled, so
    /// use the LoadingTip pattern for a text that must name a bound key.
    /// </summary>
    public static string ControlsHint => GameText.Get("menu.controlsHint");
    public static string PressKey => GameText.Get("menu.pressKey");
    public static string PressButton => GameText.Get("menu.pressButton");
    public static string PressFour => GameText.Get("menu.pressFour");
    public static string PressTwo => GameText.Get("menu.pressTwo");
    public static string Waiting => GameText.Get("menu.waiting");
    public static string Reset => GameText.Get("menu.reset");
    public static string Skip => GameText.Get("menu.skip");
    /// <summary>
    /// The digit is part of a fixed key, not an index worked out at run time. Modes run from 0 to
    /// 4, each with a name and an "About" text, so a sixth would need two new properties and two
    /// new entries in Keys. Renumbering a key here means changing it in Keys and strings.json too.
    /// </summary>
    public static string Mode0 => GameText.Get("menu.mode0");
    public static string Mode0About => GameText.Get("menu.mode0About");
    public static string Mode1 => GameText.Get("menu.mode1");
    public static string Mode1About => GameText.Get("menu.mode1About");
    public static string Mode2 => GameText.Get("menu.mode2");
    public static string Mode2About => GameText.Get("menu.mode2About");
    public static string Mode3 => GameText.Get("menu.mode3");
    public static string Mode3About => GameText.Get("menu.mode3About");
    public static string Mode4 => GameText.Get("menu.mode4");
    public static string Mode4About => GameText.Get("menu.mode4About");
    /// <summary>
    /// The advanced sets follow the same pattern as the modes but are numbered separately from 0 to
    /// 2, so Advanced0 and Mode0 read unrelated keys.
    /// </summary>
    public static string Advanced0 => GameText.Get("menu.advanced0");
    public static string Advanced0About => GameText.Get("menu.advanced0About");
    public static string Advanced1 => GameText.Get("menu.advanced1");
    public static string Advanced1About => GameText.Get("menu.advanced1About");
    public static string Advanced2 => GameText.Get("menu.advanced2");
    public static string Advanced2About => GameText.Get("menu.advanced2About");
    /// <summary>
    /// Worlds have only a name under their number; their descriptions are not numbered "About" keys
    /// as for the modes, so code that pairs a name with its description by number cannot be reused
    /// for them.
    /// </summary>
    public static string World0 => GameText.Get("menu.world0");
    public static string World1 => GameText.Get("menu.world1");
    public static string LinkFailed => GameText.Get("menu.linkFailed");
    public static string CharacterLocked => GameText.Get("menu.characterLocked");
    public static string CharacterLockedHint => GameText.Get("menu.characterLockedHint");
    public static string NoAudioDevice => GameText.Get("menu.noAudioDevice");

    /// <summary>What the POWERS page says about the robot shown ("{0}" is its name).</summary>
    public static string PowerAbout(string robot)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, KeyHintText.Fill(GameText.Get("menu.powerAbout"), GameEngine.Current!.Input.Map), robot);
}
