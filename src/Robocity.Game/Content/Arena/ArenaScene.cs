using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.City;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Content.Level;
using Robocity.Game.Effects;
using Robocity.Game.Input;
using Robocity.Game.Play;

namespace Robocity.Game.Content;

/// <summary>
/// What makes the level scene the Arena: a small city round a plaza, level settings that leave the
/// countdown to end the fight, zombies coming round the plaza (more kinds after a minute), creatures at
/// the corners (twice from the fifth arena level), the countdown, the kill-count picture, the opening and
/// "more of them" pop-ups, and the result panel that leads back.
/// </summary>
public static class ArenaScene
{
    /// <summary>Objects that tests reach after a build.</summary>
    public sealed class Parts
    {
        public required Zombie_Respawn Zombies { get; init; }
        public required SpawnEnemy Creatures { get; init; }
        public required TimerUI Countdown { get; init; }
        public required TotalKilledImages KillPicture { get; init; }
        public required GameObject Intro { get; init; }
        public required GameObject MoreNotice { get; init; }
        public required GameObject ResultPanel { get; init; }
        public required ArenaEnd End { get; init; }
    }

    /// <summary>What the last arena build in the current engine made.</summary>
    public static Parts? Last => GameEngine.Current?.GetService<Parts>();

    public static CityLayout Layout(ContentSet content)
    {
        var a = content.Arena;
        var c = content.City;
        return new CityLayout(a.blocks, a.blockSize, a.streetWidth)
        {
            WallHeight = c.wallHeight,
            WallThickness = c.wallThickness,
            BarrierHeight = c.barrierHeight,
            MinimapRadius = c.minimapRadius,
            FlyingHeight = c.flyingHeight,
            ParkedCars = 0,
            CentrePlaza = true,
            Starts = a.startPoints.Select(p => new GridStart(p.i, p.j, p.heading)).ToArray(),
            Spawns = a.creaturePoints.Select(p => new GridSpot(p.i, p.j)).ToArray(),
        };
    }

    /// <summary>
    /// One level object for every level index a mode may have stored: the Arena is chosen by its own list,
    /// so whatever level the street modes last played opens the same fight. The points target is out of
    /// reach and the limit outlasts the countdown, so the countdown is what ends it.
    /// </summary>
    public static GameObject Levels(ContentSet content)
    {
        string message = GameText.Get(GameText.ArenaObjective);
        var levels = new GameObject("Levels");
        for (int i = 0; i < GameModes.LevelCount; i++)
        {
            var level = new GameObject("Level" + (i + 1).ToString(CultureInfo.InvariantCulture), levels.Transform);
            var stats = level.AddComponent<LevelStats>();
            stats.time = content.Arena.countdownSeconds + 60f;
            stats.pointsToWin = int.MaxValue;
            // The panel's close turns the sound on; without it the first levels would stay silent.
            stats.showtext = true;
            stats.message = message;
            stats.freemode = message;
            level.SetActive(false);
        }
        return levels;
    }

    public static void Build(ArenaFile arena, LevelHud hud, CityBuilder.Result city, EnemyTemplates enemies)
    {
        var engine = GameEngine.Current!;
        // Points only: the street levels' target bar means nothing here. Its count-up never wakes
        // inside the hidden bar, so it is given its text here.
        hud.CountUpText.GetComponent<CounnterEffect>()!.ScoreCounttext = hud.CountUpText;
        hud.LevelBar.SetActive(false);
        hud.FreeModeBar.SetActive(true);

        var zombies = new GameObject("Zombie_Respawn");
        zombies.Transform.Position = city.Layout.PlazaCentre;
        var respawn = zombies.AddComponent<Zombie_Respawn>();
        respawn.enemies.AddRange(ArenaZombies.Kinds());
        respawn.SpawnValues = new Vector3(arena.zombieSpread, 0f, arena.zombieSpread);
        respawn.StartWait = arena.zombieStartWait;
        respawn.LeastWait = arena.zombieLeastWait;
        respawn.MostWait = arena.zombieMostWait;

        var creatures = new GameObject("SpawnEnemy").AddComponent<SpawnEnemy>();
        creatures.LionPrefab = ArenaZombies.Creature(enemies);
        creatures.waitTime = arena.creatureWait;
        for (int i = 0; i < city.SpawnPoints.Transform.ChildCount; i++) creatures.LionPosition.Add(city.SpawnPoints.Transform.GetChild(i));

        var canvas = hud.CommonCanvas.Transform;
        var clock = UiFactory.CreatePanel(canvas, "ArenaClock", LevelHud.Panel);
        clock.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -120), new Vector2(260, 70));
        clock.CornerRadius = 14f;
        var clockText = UiFactory.CreateText(clock.Transform, "timertxt", string.Empty, 44f);
        clockText.RectTransform.Stretch(4f);
        var countdown = clock.GameObject.AddComponent<TimerUI>();
        countdown.myTime = arena.countdownSeconds;
        countdown.timertxt = clockText;
        // The clock stands while the mission panel is read; the announcer starts it with the fight.
        countdown.Enabled = false;
        int total = (int)arena.countdownSeconds;
        clockText.Content = string.Create(CultureInfo.InvariantCulture, $"{total / 60:00} : {total % 60:00}");

        var picture = UiFactory.CreateImage(canvas, "TotalKilled", Color.White, new Vector2(96, 96));
        picture.RectTransform.Place(AnchorPreset.Top, new Vector2(-275, -16), new Vector2(96, 96));
        picture.PreserveAspect = true;
        var kills = picture.GameObject.AddComponent<TotalKilledImages>();
        for (int tier = 0; tier < 4; tier++) kills.totalKilled.Add(ArenaPictures.KillTier(tier));
        // The later arena levels have no picture of their own and keep this one.
        picture.Sprite = kills.totalKilled[^1];

        var intro = Notice(hud.ScreensCanvas.Transform, "ArenaIntro", GameText.Get(GameText.ArenaIntro), 0f);
        intro.AddComponent<HideOnSpecifictime>().time = arena.introSeconds;
        intro.SetActive(false);
        var more = Notice(hud.ScreensCanvas.Transform, "MoreZombies", GameText.Get(GameText.ArenaMoreZombies), 160f);
        more.SetActive(false);
        more.AddComponent<enablefalseinfo>();
        var announcer = zombies.AddComponent<ArenaAnnouncer>();
        announcer.intro = intro;
        announcer.more = more;
        announcer.spawner = respawn;
        announcer.objective = hud.ObjectivePanel;
        announcer.countdown = countdown;
        announcer.levelText = hud.LevelNumberText;

        var (panel, levelsButton, menuButton, againButton, cityButton) = ResultPanel(hud.ScreensCanvas.Transform);
        var end = panel.AddComponent<ArenaEnd>();
        end.countdown = countdown;
        end.panel = panel.Transform.GetChild(0).GameObject;
        end.hideWithIt = [hud.RobotCanvas.GameObject, hud.TigerCanvas.GameObject, hud.CarCanvas.GameObject, hud.DragonCanvas.GameObject, clock.GameObject];
        levelsButton.OnClick.AddListener(end.ArenaLevels);
        menuButton.OnClick.AddListener(end.MainMenu);
        againButton.OnClick.AddListener(end.PlayAgain);
        cityButton.OnClick.AddListener(end.ToCity);

        engine.SetService(new Parts { Zombies = respawn, Creatures = creatures, Countdown = countdown, KillPicture = kills, Intro = intro, MoreNotice = more, ResultPanel = end.panel, End = end });
    }

    private static GameObject Notice(Transform parent, string name, string text, float below)
    {
        var n = UiFactory.CreatePanel(parent, name, LevelHud.Panel);
        n.RectTransform.Place(AnchorPreset.Center, new Vector2(0, 150 - below), new Vector2(820, 90));
        n.CornerRadius = 18f;
        n.RaycastTarget = false;
        var t = UiFactory.CreateText(n.Transform, "Text", text, 40f);
        t.RectTransform.Stretch(6f);
        t.Color = Color.FromHex("#FFE066");
        return n.GameObject;
    }

    /// <summary>The panel (inactive, under an always-active holder that watches the countdown) and its two buttons.</summary>
    private static (GameObject Holder, Button Levels, Button Menu, Button Again, Button City) ResultPanel(Transform parent)
    {
        var holder = UiFactory.CreateRect(parent, "ArenaResult").Stretch().GameObject;
        var panel = UiFactory.CreatePanel(holder.Transform, "Panel", new Color(0f, 0f, 0f, 0.6f));
        panel.RectTransform.Stretch();
        var box = UiFactory.CreatePanel(panel.Transform, "Box", LevelHud.Panel);
        box.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(900, 600));
        box.CornerRadius = 28f;
        var title = UiFactory.CreateText(box.Transform, "Title", GameText.Get(GameText.HudTimeUp), 72f);
        title.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -40), new Vector2(800, 100));
        title.Color = LevelHud.Accent;
        var info = UiFactory.CreateText(box.Transform, "Info", GameText.Get(GameText.ArenaSurvived), 36f);
        info.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -150), new Vector2(800, 80));
        var again = UiFactory.CreateButton(box.Transform, "ArenaAgain", GameText.Get(GameText.ArenaAgain), new Vector2(340, 100), LevelHud.Accent, 34f);
        again.RectTransform.Place(AnchorPreset.Bottom, new Vector2(-190, 170), new Vector2(340, 100));
        again.Action = GameInput.Action(GameActions.Restart);
        var city = UiFactory.CreateButton(box.Transform, "ArenaToCity", GameText.Get(GameText.ArenaCity), new Vector2(340, 100), LevelHud.Cool, 34f);
        city.RectTransform.Place(AnchorPreset.Bottom, new Vector2(190, 170), new Vector2(340, 100));
        var levels = UiFactory.CreateButton(box.Transform, "ArenaLevels", GameText.Get(GameText.ArenaLevels), new Vector2(340, 100), LevelHud.Good, 34f);
        levels.RectTransform.Place(AnchorPreset.Bottom, new Vector2(-190, 50), new Vector2(340, 100));
        levels.Action = GameInput.Action(GameActions.Next);
        var menu = UiFactory.CreateButton(box.Transform, "ArenaMenu", GameText.Get(GameText.HudMenu), new Vector2(340, 100), LevelHud.Cool, 34f);
        menu.RectTransform.Place(AnchorPreset.Bottom, new Vector2(190, 50), new Vector2(340, 100));
        menu.Action = GameInput.Action(GameActions.Menu);
        panel.GameObject.SetActive(false);
        return (holder, levels, menu, again, city);
    }
}
