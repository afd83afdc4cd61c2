/*
 * Builds the level selection page of the main menu together with its achievement badges and two
 * loading dialogs. BuildLevels lays out one tile per level in a locked state, then hands
 * LevelSelection four arrays that share one index, through which the tiles are reached afterwards.
 * Clicks go straight to LevelSelection, which receives the level number counted from 1. The page,
 * the dialogs and the badges all start inactive, so building them shows nothing.
 */
using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.FrontEnd;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Menu;

public static partial class MainMenuScene
{
    /// <summary>
    /// Sets both column and row of a tile. It is tied to the grid size below: ten steps of 156 fill
    /// the width of 1560, so another value needs another step or grid width.
    /// </summary>
    private const int LevelColumns = 10;
    private static readonly Color StarLook = Color.FromHex("#4A505C");
    private static readonly Color LockedTileTint = new(0.42f, 0.44f, 0.5f, 1f);

    private static GameObject BuildLevels(Transform root, MianmenuUimanager menu, LevelSelection levels, Text title)
    {
        _ = menu;
        var page = MenuStyle.Page(root, "Levelselection", new Color(0.03f, 0.04f, 0.08f, 0.7f));
        var band = UiFactory.CreateImage(page.Transform, "TitleBacking", MenuStyle.TitleBacking, new Vector2(900, 160));
        band.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -26), new Vector2(900, 160));
        band.CornerRadius = 28f;
        band.RaycastTarget = false;
        // The title arrives as a child of some other object. It is moved first and placed
        // afterwards, because its anchor and offset are meant relative to this page.
        title.Transform.SetParent(page.Transform, false);
        title.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -40), new Vector2(1400, 90));
        title.Bold = true;
        title.Color = MenuStyle.Accent;
        MenuStyle.Label(page.Transform, "Subtitle", MenuTexts.ChooseLevel, 36f, AnchorPreset.Top, new Vector2(0, -130), new Vector2(1200, 50)).Color = MenuStyle.TextMuted;

        var grid = UiFactory.CreateRect(page.Transform, "Grid", new Vector2(1560, 700));
        grid.Place(AnchorPreset.Center, new Vector2(0, -30), new Vector2(1560, 700));
        // Tiles step down 140 per row in a grid 700 high, so five rows, or 50 levels, fit; a
        // higher count would run past the bottom edge.
        int count = GameModes.LevelCount;
        // In all four arrays index i belongs to level i + 1. They must keep the same length and
        // order, or a tile would show another level's lock or stars.
        var buttons = new Button[count];
        var texts = new GameObject[count];
        var stars = new GameObject[count];
        var locks = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            // Declared inside the loop so that each click handler keeps its own number; capturing
            // i would give all of them its final value. For i = 12 this is level 13 in column 2,
            // row 1, placed at (322, -150), with negative y pointing down.
            int levelNo = i + 1;
            int col = i % LevelColumns, row = i / LevelColumns;
            var face = UiFactory.CreateImage(grid.Transform, "Level" + levelNo.ToString(CultureInfo.InvariantCulture), MenuStyle.ButtonFace, new Vector2(136, 120));
            face.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(col * 156f + 10f, -(row * 140f + 10f)), new Vector2(136, 120));
            face.CornerRadius = 16f;
            var button = face.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            // A locked tile is darker but stays opaque: at the usual half alpha the city read through it.
            button.Colors = ColorBlock.Default with { Disabled = LockedTileTint };
            button.OnClick.AddListener(() => levels.SelectLevel(levelNo));
            var number = MenuStyle.Label(face.Transform, "BtnText", levelNo.ToString(CultureInfo.InvariantCulture), 48f, AnchorPreset.Center, new Vector2(0, 12), new Vector2(130, 70));
            number.Bold = true;
            // The number is hidden while the padlock stays active. Together with Interactable =
            // false below, that is the locked state in which each tile starts, level 1 included;
            // opening a tile means changing all three.
            number.GameObject.SetActive(false);
            var padlock = UiFactory.CreateRect(face.Transform, "Lock", new Vector2(80, 80));
            padlock.Place(AnchorPreset.Center, new Vector2(0, 12), new Vector2(80, 80));
            Padlock(padlock.Transform, 46f);
            // A locked tile still names its level, in its corner, so the player sees how far the list goes.
            var lockedNo = MenuStyle.Label(padlock.Transform, "Number", levelNo.ToString(CultureInfo.InvariantCulture), 30f, AnchorPreset.TopLeft, new Vector2(-26, 6), new Vector2(60, 36), TextAnchor.MiddleLeft);
            lockedNo.Bold = true;
            lockedNo.Color = MenuStyle.TextLight;
            var starRow = UiFactory.CreateRect(face.Transform, "Stars", new Vector2(80, 30));
            starRow.Place(AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(80, 30));
            // Two stars of 26 at -18 and 18 leave a gap of 10 between them. Both hang under
            // starRow, so the single object kept in the stars array shows or hides the pair. The
            // radius of 13 is half the size, which makes them round.
            for (int s = 0; s < 2; s++)
            {
                var star = UiFactory.CreateImage(starRow.Transform, "Star" + s.ToString(CultureInfo.InvariantCulture), StarLook, new Vector2(26, 26));
                star.RectTransform.Place(AnchorPreset.Center, new Vector2(s == 0 ? -18 : 18, 0), new Vector2(26, 26));
                star.CornerRadius = 13f;
                star.RaycastTarget = false;
            }
            button.Interactable = false;
            buttons[i] = button;
            texts[i] = number.GameObject;
            stars[i] = starRow.GameObject;
            locks[i] = padlock.GameObject;
        }
        levels.levelBtns = buttons;
        levels.BtnText = texts;
        levels.levelstars = stars;
        levels.levelLocks = locks;
        BackButton(page.Transform, levels.BackToMenu);
        BuildAchievements(page.Transform);
        MenuStyle.Button(page.Transform, "FreeMode", MenuTexts.FreeModeShortcut, AnchorPreset.BottomRight, new Vector2(-60, 50), new Vector2(360, 86), levels.FreeMode, fontSize: 32f);

        (levels.LoadingDailog, levels.LoadingFiller) = LoadingDialog(root, "LoadingDailog", MenuTexts.LoadingLevel);
        (levels.LoadingDailog_freemode, levels.LoadingFiller_freemode) = LoadingDialog(root, "LoadingDailog_freemode", MenuTexts.LoadingFreeMode);
        // Only the level page is hidden here, as LoadingDialog hides its own pages. The dialogs
        // are children of root rather than of this page, so they can be shown after the page has
        // been switched off.
        page.SetActive(false);
        return page;
    }

    /// <summary>The campaign's companion badges between Back and Free mode, shown by <see cref="AchievementButton"/>.</summary>
    private static void BuildAchievements(Transform page)
    {
        // Badges come in pairs at the same spot, one in the earned look and one in the locked
        // look, so only one of each pair should be active at a time. With a width of 500 and
        // centres at -262 and 262, the pairs span -512 to -12 and 12 to 512, inside the row's
        // 1040.
        var row = UiFactory.CreateRect(page, "Achievements", new Vector2(1040, 84));
        row.Place(AnchorPreset.Bottom, new Vector2(0, 52), new Vector2(1040, 84));
        var achievements = row.GameObject.AddComponent<AchievementButton>();
        achievements.dogLockButton = Badge(row.Transform, "dogLockButton", MenuTexts.AchievementDog, -262f, true);
        achievements.SampledogUnLockButton = Badge(row.Transform, "SampledogUnLockButton", MenuTexts.AchievementDogNext, -262f, false);
        achievements.bikeLockButton = Badge(row.Transform, "bikeLockButton", MenuTexts.AchievementBike, 262f, true);
        achievements.SamplebikeUnLockButton = Badge(row.Transform, "SamplebikeUnLockButton", MenuTexts.AchievementBikeNext, 262f, false);
    }

    /// <summary>
    /// The earned flag only picks the colours; it neither reads nor stores progress. The badge is
    /// returned inactive.
    /// </summary>
    private static GameObject Badge(Transform parent, string name, string label, float x, bool earned)
    {
        var face = UiFactory.CreateImage(parent, name, earned ? MenuStyle.Gold : MenuStyle.Locked, new Vector2(500, 84));
        face.RectTransform.Place(AnchorPreset.Center, new Vector2(x, 0), new Vector2(500, 84));
        face.CornerRadius = 24f;
        face.RaycastTarget = false;
        var text = MenuStyle.Label(face.Transform, "Label", label, 24f, AnchorPreset.Center, Vector2.Zero, new Vector2(470, 80));
        text.Bold = true;
        text.WordWrap = true;
        text.Color = earned ? MenuStyle.OnGold : MenuStyle.TextLight;
        face.GameObject.SetActive(false);
        return face.GameObject;
    }

    /// <summary>
    /// Returns the page and its bar's image as a pair, which the caller unpacks into the matching
    /// dialog and filler fields of LevelSelection. The page gets a focus scope without a cancel
    /// action, so nothing here lets the player back out of a load.
    /// </summary>
    private static (GameObject, Image) LoadingDialog(Transform root, string name, string text)
    {
        var page = MenuStyle.Page(root, name, new Color(0.03f, 0.04f, 0.07f, 0.97f));
        page.AddComponent<FocusScope>();
        MenuStyle.Title(page.Transform, "Title", text, 80f, new Vector2(0, 90), AnchorPreset.Center);
        var bar = MenuStyle.Bar(page.Transform, "Bar", AnchorPreset.Center, new Vector2(0, -40), new Vector2(1100, 44));
        page.SetActive(false);
        return (page, bar);
    }
}
