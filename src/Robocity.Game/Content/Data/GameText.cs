/*
 * Names the game's texts by key, so callers pass a constant while the wording stays in the content
 * set. Get resolves a key at the moment of the call: it takes GameEngine.Current, finds that
 * engine's ContentSet and indexes its Strings, and it throws InvalidOperationException when no
 * engine is current. FilledWith and All hold no wording but describe the keys: FilledWith gives
 * the meaning of the values a text takes, in placeholder order, and All joins the constants with
 * the keys of two menu classes. Both are built once, when the class is initialised.
 */
using Robocity.Engine;

namespace Robocity.Game.Content.Data;

/// <summary>
/// The keys of the player-facing texts in strings.json (English by default; a translated copy in the
/// data folder's content folder replaces it). Builders read texts of the engine being built with <see cref="Get"/>.
/// </summary>
public static class GameText
{
    /// <summary>
    /// The constant holds the key, not the wording, and its spelling must match the entry in
    /// strings.json and in a translated copy, so a changed value here has to change there too. As a
    /// compile-time constant it is copied into the code that uses it: another assembly keeps the
    /// old key until it is rebuilt.
    /// </summary>
    public const string HudHealth = "hud.health";
    public const string HudPoints = "hud.points";
    public const string HudTime = "hud.time";
    public const string HudAltitude = "hud.altitude";
    public const string HudEngine = "hud.engine";
    public const string HudPassengerDelivered = "hud.passengerDelivered";
    public const string HudLevel = "hud.level";
    public const string HudStarCollected = "hud.starCollected";
    public const string HudDiamondCollected = "hud.diamondCollected";
    public const string HudToBeast = "hud.toBeast";
    public const string HudToCar = "hud.toCar";
    public const string HudToDragon = "hud.toDragon";
    public const string HudToRobot = "hud.toRobot";
    public const string HudMission = "hud.mission";
    public const string HudGo = "hud.go";
    public const string HudPaused = "hud.paused";
    public const string HudResume = "hud.resume";
    public const string HudRestart = "hud.restart";
    public const string HudMenu = "hud.menu";
    public const string HudLevelComplete = "hud.levelComplete";
    public const string HudEnemiesDestroyed = "hud.enemiesDestroyed";
    public const string HudLevelBonus = "hud.levelBonus";
    public const string HudTotal = "hud.total";
    public const string HudNext = "hud.next";
    public const string HudLevelFailed = "hud.levelFailed";
    public const string HudRetry = "hud.retry";
    public const string HudTimeUp = "hud.timeUp";
    public const string HudRobotDestroyed = "hud.robotDestroyed";
    public const string HudVictory = "hud.victory";
    public const string HudLoading = "hud.loading";
    public const string HudBeastPower = "hud.beastPower";
    /// <summary>
    /// The part before the dot only groups keys for a reader. Get hands the whole string to Strings
    /// as one key and splits nothing.
    /// </summary>
    public const string ArenaObjective = "arena.objective";
    public const string ArenaIntro = "arena.intro";
    public const string ArenaMoreZombies = "arena.moreZombies";
    public const string ArenaSurvived = "arena.survived";
    public const string ArenaLevels = "arena.levels";
    public const string ArenaTitle = "arena.title";
    public const string ArenaTagline = "arena.tagline";
    public const string ArenaModes = "arena.modes";
    public const string ArenaChooseRobot = "arena.chooseRobot";
    public const string ArenaSurvival = "arena.survival";
    public const string ArenaPrivacy = "arena.privacy";
    /// <summary>
    /// Filled with one value, as FilledWith records: {0} is the coins. A text for this key that
    /// used {1} would fail Placeholders.Problem, since index 1 is not below the count of 1. Code
    /// that fills in another value must extend the FilledWith entry as well, in the same order.
    /// </summary>
    public const string ArenaCoinsEarned = "arena.coinsEarned";
    public const string ArenaReady = "arena.ready";
    public const string ArenaToCity = "arena.toCity";
    public const string ArenaAgain = "arena.again";
    public const string ArenaCity = "arena.city";
    /// <summary>
    /// Takes the points as {0}, by its FilledWith entry.
    /// </summary>
    public const string ArenaScore = "arena.score";
    public const string ArenaCoinsPaid = "arena.coinsPaid";
    /// <summary>
    /// Takes the level's number as {0}; ArenaAllOpen has no entry in FilledWith, so no value is
    /// declared for it.
    /// </summary>
    public const string ArenaLevelOpen = "arena.levelOpen";
    public const string ArenaAllOpen = "arena.allOpen";
    public const string AttackPunch = "attack.punch";
    public const string AttackKick = "attack.kick";
    public const string AttackSpin = "attack.spin";
    public const string AttackSmash = "attack.smash";
    public const string AttackUpper = "attack.upper";
    public const string AttackAura = "attack.aura";
    public const string AttackStomp = "attack.stomp";
    public const string AttackThunder = "attack.thunder";
    public const string AttackFire = "attack.fire";
    public const string CarGuns = "car.guns";
    public const string CarMissiles = "car.missiles";
    public const string CarLaser = "car.laser";
    public const string HudDiamonds = "hud.diamonds";
    /// <summary>
    /// Unlike ArenaCoinsEarned, this key has no entry in FilledWith, so a {0} in its text is not
    /// described there. Don't treat the two as interchangeable.
    /// </summary>
    public const string HudCoinsEarned = "hud.coinsEarned";
    public const string HudCoinsWhy = "hud.coinsWhy";
    public const string HudLevelUp = "hud.levelUp";
    public const string HudFares = "hud.fares";
    public const string VideoWatch = "video.watch";
    public const string VideoNotReady = "video.notReady";
    public const string VideoOffline = "video.offline";
    public const string VideoPlaying = "video.playing";
    public const string TutorialWalk = "tutorial.walk";
    public const string TutorialToBeast = "tutorial.toBeast";
    public const string TutorialBeast = "tutorial.beast";
    public const string TutorialToCar = "tutorial.toCar";
    public const string TutorialCar = "tutorial.car";
    public const string TutorialToDragon = "tutorial.toDragon";
    public const string TutorialTakeOff = "tutorial.takeOff";
    public const string TutorialFly = "tutorial.fly";
    public const string TutorialRobot = "tutorial.robot";
    public const string TutorialBackFromBeast = "tutorial.backFromBeast";
    public const string TutorialBackFromCar = "tutorial.backFromCar";
    public const string TutorialBackFromDragon = "tutorial.backFromDragon";
    public const string TutorialFight = "tutorial.fight";
    public const string TutorialFightBeast = "tutorial.fightBeast";
    public const string TutorialFightCar = "tutorial.fightCar";
    public const string TutorialFightDragon = "tutorial.fightDragon";

    /// <summary>Every key the game reads; strings.json must give each, and no other.</summary>
    /// <summary>The texts the game fills in with values ({0}, {1}, …): what each value is, in order.</summary>
    public static IReadOnlyDictionary<string, string[]> FilledWith { get; } = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [ArenaCoinsEarned] = ["the coins"],
        ["menu.unlockQuestion"] = ["the robot's name", "its price"],
        ["menu.unlockWorld"] = ["the price"],
        ["menu.unlockWorldQuestion"] = ["the price"],
        ["menu.watchVideo"] = ["the coins"],
        ["menu.notEnoughCoins"] = ["the coins still missing"],
        ["menu.linkFailed"] = ["the address"],
        ["menu.characterLocked"] = ["the price"],
        [ArenaScore] = ["the points"],
        [ArenaCoinsPaid] = ["the coins"],
        [ArenaLevelOpen] = ["the level's number"],
        ["controls.gasKeys"] = ["the move key"],
        ["controls.inUse"] = ["the key", "the action using it"],
    };

    /// <summary>
    /// The list is kept by hand: a new constant joins it only when its name is added here, because
    /// nothing gathers the constants by reflection. The keys FilledWith spells out as literals,
    /// such as "menu.unlockWorld", are not taken from that table either; they appear here only if
    /// one of the two spread lists holds them. The spreads copy those lists during initialisation,
    /// so later additions to them don't show, and repeated keys are not removed. If either menu
    /// class read All from its own static initialiser, it could find null.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        HudHealth, HudPoints, HudTime, HudAltitude, HudEngine, HudPassengerDelivered, HudLevel, HudStarCollected, HudDiamondCollected, HudToBeast, HudToCar, HudToDragon, HudToRobot, HudMission, HudGo, HudPaused, HudResume, HudRestart, HudMenu, HudLevelComplete, HudEnemiesDestroyed, HudLevelBonus, HudTotal, HudNext, HudLevelFailed, HudRetry, HudTimeUp, HudRobotDestroyed, HudVictory, HudLoading, HudBeastPower, ArenaObjective, ArenaIntro, ArenaMoreZombies, ArenaSurvived, ArenaLevels, ArenaTitle, ArenaTagline, ArenaModes, ArenaChooseRobot, ArenaSurvival, ArenaPrivacy, ArenaCoinsEarned, ArenaReady, ArenaToCity, ArenaAgain, ArenaCity, ArenaScore, ArenaCoinsPaid, ArenaLevelOpen, ArenaAllOpen, AttackPunch, AttackKick, AttackSpin, AttackSmash, AttackUpper, AttackAura, AttackStomp, AttackThunder, AttackFire, CarGuns, CarMissiles, CarLaser, HudDiamonds, HudCoinsEarned, HudCoinsWhy, HudLevelUp, HudFares, VideoWatch, VideoNotReady, VideoOffline, VideoPlaying, TutorialWalk, TutorialToBeast, TutorialBeast, TutorialToCar, TutorialCar, TutorialToDragon, TutorialTakeOff, TutorialFly, TutorialRobot, TutorialBackFromBeast, TutorialBackFromCar, TutorialBackFromDragon, TutorialFight, TutorialFightBeast, TutorialFightCar, TutorialFightDragon,
        .. Menu.MenuTexts.Keys,
        .. Menu.ControlsPage.TextKeys,
    ];

    /// <summary>The text of a key in the content set of the engine being built.</summary>
    public static string Get(string key)
        => ContentSet.Of(GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread.")).Strings[key];
}
